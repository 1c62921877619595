using System.Numerics;

namespace Clearance.Engine;

/// <summary>
/// An upright capsule moved by script: <see cref="Move"/> walks it through the world, stopping at
/// solid colliders and sliding along them, and climbs ledges up to <see cref="StepOffset"/> high
/// while on the ground.
/// </summary>
public sealed class CharacterController : Collider
{
    private const float Gravity = -9.81f;
    private const float GroundNormalY = 0.5f;

    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private float _fallSpeed;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }

    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    public float Height { get => _height; set { _height = value; ShapeChanged(); } }

    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Contacts this close that oppose a move still count as blocking it.</summary>
    public float SkinWidth { get; set; } = 0.08f;

    public bool IsGrounded { get; private set; }

    /// <summary>Speed of the last move (displacement over the frame's scaled time).</summary>
    public Vector3 Velocity { get; private set; }

    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Stays upright whatever the object's rotation.</summary>
    internal override ColliderShape ComputeShape() => ColliderShape.Capsule(Transform, _center, _radius, _height, Vector3.UnitY);

    /// <summary>Moves by <paramref name="motion"/> with collisions and reports where it was blocked.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var physics = Proxy?.Owner;
        if (physics == null || !IsLive || !MathUtil.IsFinite(motion))
        {
            Velocity = Vector3.Zero;
            return CollisionFlags.None;
        }
        var shape = physics.ShapeOf(this);
        var sweep = physics.Sweep;
        sweep.Begin(shape, MathF.Max(0f, SkinWidth));
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        float lift = StepOffset > 0f && IsGrounded && horizontal.LengthSquared() > 1e-12f ? StepOffset : 0f;

        var reach = shape.Bounds.Union(shape.Bounds.Translated(motion)).Expanded(lift + sweep.Skin + 0.01f);
        physics.GatherObstacles(reach, this, sweep.Obstacles);

        if (lift > 0f)
        {
            float before = sweep.Position.Y;
            sweep.Move(new Vector3(0f, lift, 0f));
            lift = sweep.Position.Y - before;
        }
        var flags = sweep.Move(horizontal);
        flags |= sweep.Move(new Vector3(0f, motion.Y - lift, 0f));

        var displacement = sweep.Position - shape.Center;
        sweep.Obstacles.Clear();
        Transform.Position += displacement;
        float dt = Time.DeltaTime;
        Velocity = dt > 0f ? displacement / dt : Vector3.Zero;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }

    /// <summary>Moves at a horizontal speed (units per second) with gravity; true when grounded.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Time.DeltaTime;
        _fallSpeed = IsGrounded ? Gravity * dt : _fallSpeed + Gravity * dt;
        Move(new Vector3(speed.X * dt, _fallSpeed * dt, speed.Z * dt));
        return IsGrounded;
    }

    internal static CollisionFlags Classify(Vector3 normal) =>
        normal.Y >= GroundNormalY ? CollisionFlags.Below :
        normal.Y <= -GroundNormalY ? CollisionFlags.Above : CollisionFlags.Sides;
}
