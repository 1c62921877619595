using System.Numerics;

namespace Clearance.Engine;

/// <summary>
/// A collider's shape in world space. Spheres are capsules whose segment has no length, so every
/// round shape is "a segment plus a radius".
/// </summary>
internal struct ColliderShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;
    public Vector3 P0, P1;
    public float Radius;
    public Bounds Bounds;

    public static ColliderShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var s = new ColliderShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            HalfExtents = Vector3.Abs(halfExtents),
        };
        s.P0 = s.P1 = center;
        var h = s.HalfExtents;
        var e = new Vector3(
            MathF.Abs(s.AxisX.X) * h.X + MathF.Abs(s.AxisY.X) * h.Y + MathF.Abs(s.AxisZ.X) * h.Z,
            MathF.Abs(s.AxisX.Y) * h.X + MathF.Abs(s.AxisY.Y) * h.Y + MathF.Abs(s.AxisZ.Y) * h.Z,
            MathF.Abs(s.AxisX.Z) * h.X + MathF.Abs(s.AxisY.Z) * h.Y + MathF.Abs(s.AxisZ.Z) * h.Z);
        s.Bounds = Bounds.FromCenter(center, e);
        return s;
    }

    public static ColliderShape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        radius = MathF.Abs(radius);
        var r = new Vector3(radius);
        return new ColliderShape
        {
            Kind = ShapeKind.Capsule,
            Center = (p0 + p1) * 0.5f,
            AxisX = Vector3.UnitX, AxisY = Vector3.UnitY, AxisZ = Vector3.UnitZ,
            P0 = p0, P1 = p1, Radius = radius,
            Bounds = new Bounds(Vector3.Min(p0, p1) - r, Vector3.Max(p0, p1) + r),
        };
    }

    /// <summary>A capsule sized in the local space of <paramref name="t"/>: <paramref name="height"/> from end to end
    /// (caps included) along the world direction <paramref name="up"/>, the radius taken at the wider horizontal scale.</summary>
    public static ColliderShape Capsule(Transform t, Vector3 center, float radius, float height, Vector3 up)
    {
        var s = Vector3.Abs(t.LossyScale);
        float r = radius * MathF.Max(s.X, s.Z);
        float half = MathF.Max(0f, height * s.Y * 0.5f - r);
        var c = t.TransformPoint(center);
        var axis = up * half;
        return Capsule(c - axis, c + axis, r);
    }

    public static ColliderShape Sphere(Vector3 center, float radius) => Capsule(center, center, radius);

    public readonly Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 ToLocalDirection(Vector3 dir) =>
        new(Vector3.Dot(dir, AxisX), Vector3.Dot(dir, AxisY), Vector3.Dot(dir, AxisZ));

    public readonly Vector3 FromLocal(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 Axis(int i) => i switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };
}
