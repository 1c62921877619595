using System.Numerics;

namespace Clearance.Engine;

/// <summary>A sphere in the object's local space; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }

    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    internal override ColliderShape ComputeShape()
    {
        var t = Transform;
        var s = Vector3.Abs(t.LossyScale);
        return ColliderShape.Sphere(t.TransformPoint(_center), _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
