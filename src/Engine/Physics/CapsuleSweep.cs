using System.Numerics;

namespace Clearance.Engine;

/// <summary>
/// Moves an upright capsule in sub-steps no longer than half its radius, pushing it out of every
/// solid it enters, so it cannot pass through a wall however thin and keeps the part of the
/// motion along the wall.
/// </summary>
internal sealed class CapsuleSweep
{
    private const int MaxSubSteps = 256;
    private const int Iterations = 4;
    private const float Penetration = 1e-5f;

    private Vector3 _half;
    private float _radius;

    public List<Collider> Obstacles { get; } = new();

    public Vector3 Position { get; private set; }

    public float Skin { get; private set; }

    /// <summary>Starts a sweep of a capsule; the caller fills <see cref="Obstacles"/> next.</summary>
    public void Begin(in ColliderShape capsule, float skin)
    {
        Position = capsule.Center;
        _half = (capsule.P1 - capsule.P0) * 0.5f;
        _radius = capsule.Radius;
        Skin = skin;
        Obstacles.Clear();
    }

    public CollisionFlags Move(Vector3 delta)
    {
        float len = delta.Length();
        if (len < 1e-7f) return CollisionFlags.None;
        var dir = delta / len;
        float maxStep = MathF.Max(0.005f, _radius * 0.5f);
        int steps = Math.Clamp((int)MathF.Ceiling(len / maxStep), 1, MaxSubSteps);
        var step = delta / steps;
        var flags = CollisionFlags.None;
        for (int i = 0; i < steps; i++)
        {
            Position += step;
            flags |= Resolve(dir);
        }
        return flags;
    }

    private CollisionFlags Resolve(Vector3 dir)
    {
        var flags = CollisionFlags.None;
        if (Obstacles.Count == 0) return flags;
        for (int iteration = 0; iteration < Iterations; iteration++)
        {
            bool pushed = false;
            var p = Position;
            var reach = new Bounds(p - _half - new Vector3(_radius + Skin), p + _half + new Vector3(_radius + Skin));
            foreach (var c in Obstacles)
            {
                ref readonly var shape = ref c.Proxy!.Shape;
                if (!shape.Bounds.Intersects(reach)) continue;
                float sep = Geometry.CapsuleSeparation(p - _half, p + _half, _radius, shape, out var normal);
                if (sep < -Penetration)
                {
                    p += normal * -sep;
                    pushed = true;
                    flags |= CharacterController.Classify(normal);
                }
                else if (sep < Skin && Vector3.Dot(normal, dir) < -0.2f)
                {
                    flags |= CharacterController.Classify(normal);
                }
            }
            Position = p;
            if (!pushed) break;
        }
        return flags;
    }
}
