using System.Numerics;
using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>An ordered list of waypoints a passenger walks.</summary>
public sealed class PassengerRoute
{
    public string Name = "";
    public List<Transform> Waypoints = new();

    public PassengerRoute() { }

    public PassengerRoute(string name, IEnumerable<Transform> waypoints)
    {
        Name = name;
        Waypoints = waypoints.ToList();
    }

    public int Count => Waypoints.Count;

    /// <summary>Waypoint <paramref name="index"/>, held at the ends of the route.</summary>
    public Vector3 PositionAt(int index) => Waypoints[Math.Clamp(index, 0, Waypoints.Count - 1)].Position;

    public static bool IsUsable(PassengerRoute? route) => route != null && route.Waypoints.Count > 0 && route.Waypoints.All(w => !EngineObject.IsNullOrDestroyed(w));

    public override string ToString() => $"{Name} ({Count} waypoints)";
}
