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

    internal override ColliderShape ComputeShape() =>
        ColliderShape.Capsule(Transform, _center, _radius, _height, Vector3.Transform(Vector3.UnitY, Transform.Rotation));
}
