using System.Numerics;
using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>
/// An arcade car on flat ground: "Vertical" is throttle (forward) and brake then reverse (back),
/// "Horizontal" steers, Space is the handbrake; the on-screen pedals add to the keys. It turns like a
/// bicycle about its rear axle, bumps off solid colliders instead of driving through them, and spins
/// and steers its wheels.
/// </summary>
public sealed class VehicleController : Behaviour
{
    public float MaxForwardSpeed = 16f;
    public float MaxReverseSpeed = 5f;
    public float Acceleration = 7f;
    public float BrakeDeceleration = 16f;
    public float CoastDeceleration = 2.5f;
    public float MaxSteerAngle = 32f;
    public float SteerResponse = 5f;
    /// <summary>Sideways grip: the turn rate is held to what this acceleration allows at the current speed.</summary>
    public float MaxLateralAcceleration = 9f;
    public float WheelBase = 2.5f;
    /// <summary>Radius of the two spheres (front and rear) that test the body against obstacles.</summary>
    public float BodyRadius = 0.95f;
    public float BodyProbeOffset = 1.05f;
    /// <summary>Height of the spheres' centres: more than their radius, so the ground itself is no obstacle.</summary>
    public float BodyProbeHeight = 1.15f;
    /// <summary>How far above the wheels the ground test starts (below the body's own collider top).</summary>
    public float GroundProbeHeight = 0.3f;
    /// <summary>Share of the speed kept, backwards, after a bump.</summary>
    public float Bounce = 0.25f;
    public int ObstacleMask = Physics.AllLayers;

    public Transform? FrontLeftWheel;
    public Transform? FrontRightWheel;
    public Transform? RearLeftWheel;
    public Transform? RearRightWheel;
    public float WheelRadius = 0.34f;

    /// <summary>Pedal and steering input of the on-screen controls, −1…1.</summary>
    public float TouchThrottle;
    public float TouchSteer;
    public bool TouchBrake;

    /// <summary>Signed speed along the car's forward direction, units per second.</summary>
    public float Speed { get; private set; }
    /// <summary>Smoothed steering, −1 (left) … 1 (right).</summary>
    public float Steer { get; private set; }
    public bool Blocked { get; private set; }

    private float _spin;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        bool driving = !LookCursor.PointerNeeded();
        float throttle = driving ? Math.Clamp(Input.GetAxis("Vertical") + TouchThrottle, -1f, 1f) : 0f;
        float steerInput = driving ? Math.Clamp(Input.GetAxis("Horizontal") + TouchSteer, -1f, 1f) : 0f;
        bool handbrake = !driving || Input.GetKey(KeyCode.Space) || TouchBrake;

        Speed = NextSpeed(Speed, throttle, handbrake, dt);
        Steer = MathUtil.MoveTowards(Steer, steerInput, SteerResponse * dt);
        Drive(dt);
        PoseWheels(dt);
    }

    /// <summary>Throttle forward accelerates; against the motion it brakes first, then reverses from a stop.</summary>
    public float NextSpeed(float speed, float throttle, bool handbrake, float dt)
    {
        if (handbrake) return MathUtil.MoveTowards(speed, 0f, BrakeDeceleration * dt);
        if (throttle > 0.01f)
            speed = speed < -0.05f ? MathUtil.MoveTowards(speed, 0f, BrakeDeceleration * dt) : speed + Acceleration * throttle * dt;
        else if (throttle < -0.01f)
            speed = speed > 0.05f ? MathUtil.MoveTowards(speed, 0f, BrakeDeceleration * dt) : speed + Acceleration * 0.6f * throttle * dt;
        else speed = MathUtil.MoveTowards(speed, 0f, CoastDeceleration * dt);
        return Math.Clamp(speed, -MaxReverseSpeed, MaxForwardSpeed);
    }

    private float SteerAngle => Steer * MaxSteerAngle * (1f - 0.45f * MathF.Min(1f, MathF.Abs(Speed) / MaxForwardSpeed));

    private void Drive(float dt)
    {
        var t = Transform;
        var startPos = t.Position;
        var startRot = t.Rotation;
        // Bicycle model: yaw rate = v / L · tan(steer); steering right (positive) turns clockwise seen from above.
        float yawRate = Speed / WheelBase * MathF.Tan(SteerAngle * MathUtil.Deg2Rad);
        float grip = MaxLateralAcceleration / MathF.Max(1f, MathF.Abs(Speed));
        yawRate = Math.Clamp(yawRate, -grip, grip);
        var rot = Quaternion.Normalize(MathUtil.Euler(0f, -yawRate * dt * MathUtil.Rad2Deg, 0f) * startRot);
        var forward = Vector3.Transform(-Vector3.UnitZ, rot);
        var pos = startPos + forward * Speed * dt;
        t.SetPositionAndRotation(pos, rot);
        Blocked = HitsObstacle(pos, forward) || !OnGround(pos, forward);
        if (!Blocked) return;
        t.SetPositionAndRotation(startPos, startRot);
        Speed = -Speed * Bounce;
    }

    private bool HitsObstacle(Vector3 pos, Vector3 forward)
    {
        var up = new Vector3(0f, BodyProbeHeight, 0f);
        return Touches(pos + up + forward * BodyProbeOffset) || Touches(pos + up - forward * BodyProbeOffset);
    }

    /// <summary>Both axles stand over something solid: the car never drives off the edge of the world.</summary>
    private bool OnGround(Vector3 pos, Vector3 forward) =>
        GroundUnder(pos + forward * WheelBase / 2f) && GroundUnder(pos - forward * WheelBase / 2f);

    private bool GroundUnder(Vector3 point) =>
        Physics.Raycast(point + Vector3.UnitY * GroundProbeHeight, -Vector3.UnitY, GroundProbeHeight + 0.5f, ObstacleMask);

    private bool Touches(Vector3 centre)
    {
        foreach (var c in Physics.OverlapSphere(centre, BodyRadius, ObstacleMask))
            if (!c.Transform.IsChildOf(Transform)) return true;
        return false;
    }

    private void PoseWheels(float dt)
    {
        _spin = MathUtil.WrapSigned(_spin - Speed * dt / MathF.Max(0.05f, WheelRadius) * MathUtil.Rad2Deg);
        float steer = -SteerAngle;
        if (FrontLeftWheel != null) FrontLeftWheel.LocalRotation = MathUtil.Euler(_spin, steer, 0f);
        if (FrontRightWheel != null) FrontRightWheel.LocalRotation = MathUtil.Euler(_spin, steer, 0f);
        if (RearLeftWheel != null) RearLeftWheel.LocalRotation = MathUtil.Euler(_spin, 0f, 0f);
        if (RearRightWheel != null) RearRightWheel.LocalRotation = MathUtil.Euler(_spin, 0f, 0f);
    }
}
