using System.Numerics;
using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>
/// Leads the driver through the cone course: a marker stands over the next gate of cones (at the screen
/// edge, pointing the way, while it is out of view) and moves on as the car reaches or passes it; the last
/// point is the finish gate. Once the finish is reached the marker goes.
/// </summary>
public sealed class CourseGuide : Behaviour
{
    public Transform? Car;
    public carCollision? Finish;
    /// <summary>The course's points in driving order, the finish gate last.</summary>
    public Vector3[] Points = [];
    public ScreenMarker? Marker;
    /// <summary>Ground distance at which a point counts as reached.</summary>
    public float Reach = 8f;

    private Transform? _target;

    /// <summary>Index of the point the marker stands over.</summary>
    public int Next { get; private set; }

    protected override void Awake()
    {
        _target = new GameObject("Course Target", Transform).Transform;
        if (Marker != null) Marker.Target = _target;
    }

    protected override void Update()
    {
        if (Car == null || Marker == null || _target == null) return;
        bool done = Finish is { reached: true } || Points.Length == 0;
        if (Marker.GameObject.ActiveSelf == done) Marker.GameObject.SetActive(!done);
        if (done) return;
        while (Next < Points.Length - 1 && (Flat(Points[Next] - Car.Position) < Reach || Passed(Next))) Next++;
        _target.Position = Points[Next];
    }

    /// <summary>The car is beyond the point along the course (the way from the point before it to the one after).</summary>
    private bool Passed(int i)
    {
        var before = i > 0 ? Points[i - 1] : Points[i] - (Points[Math.Min(i + 1, Points.Length - 1)] - Points[i]);
        var after = Points[Math.Min(i + 1, Points.Length - 1)];
        var along = after - before;
        along.Y = 0f;
        var from = Car!.Position - Points[i];
        from.Y = 0f;
        return along.LengthSquared() > 1e-4f && Vector3.Dot(from, along) > 0f;
    }

    private static float Flat(Vector3 d) => new Vector2(d.X, d.Z).Length();
}
