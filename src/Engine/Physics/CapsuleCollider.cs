using System.Numerics;

namespace Clearance.Engine;

/// <summary>
/// A capsule along the object's local Y: <see cref="Height"/> from end to end (including the
/// rounded caps), <see cref="Radius"/> across.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }

    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    public float Height { get => _height; set { _height = value; ShapeChanged(); } }

    internal override ColliderShape ComputeShape()
    {
        var t = Transform;
        var s = Vector3.Abs(t.LossyScale);
        float r = _radius * MathF.Max(s.X, s.Z);
        float half = MathF.Max(0f, _height * s.Y * 0.5f - r);
        var c = t.TransformPoint(_center);
        var axis = Vector3.Transform(Vector3.UnitY, t.Rotation) * half;
        return ColliderShape.Capsule(c - axis, c + axis, r);
    }
}
