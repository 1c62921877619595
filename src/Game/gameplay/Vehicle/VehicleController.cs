using System.Numerics;
using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>
/// An arcade car on flat ground: "Vertical" is throttle (forward) and brake then reverse (back),
/// "Horizontal" steers, Space is the handbrake; the on-screen pedals add to the keys. Steering ramps in
/// over a fraction of a second and springs back to centre faster, as arcade racers do, so a tap of a key
/// nudges the car rather than swinging it round. It turns like a bicycle about its rear axle with its
/// turn rate capped, bumps off solid colliders (with a knock) instead of driving through them, and spins
/// and steers its wheels.
/// </summary>
public sealed class VehicleController : Behaviour
{
    public float MaxForwardSpeed = 14f;
    public float MaxReverseSpeed = 5f;
    public float Acceleration = 7f;
    public float BrakeDeceleration = 16f;
    public float CoastDeceleration = 2.5f;
    public float MaxSteerAngle = 32f;
    /// <summary>Steering travel per second while a key is held (0 to full lock in 1 / this).</summary>
    public float SteerRampIn = 2.2f;
    /// <summary>Steering travel per second back to centre, or through it when the other way is held.</summary>
    public float SteerRecentre = 6f;
    /// <summary>The fastest the car turns, degrees per second, whatever the speed and lock.</summary>
    public float MaxYawRate = 70f;
    /// <summary>Sideways grip: the turn rate is held to what this acceleration allows at the current speed.</summary>
    public float MaxLateralAcceleration = 12f;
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
    /// <summary>Played when the car runs into something at more than walking pace.</summary>
    public AudioClip? BumpCue;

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
    /// <summary>Knocks against obstacles so far.</summary>
    public int Bumps { get; private set; }

    /// <summary>Seconds of pushing against something before <see cref="HeldBy"/> tells the driver.</summary>
    public float HeldNoticeSeconds = 1f;

    /// <summary>
    /// +1 when the throttle has pressed the car against something ahead for <see cref="HeldNoticeSeconds"/>, −1 when
    /// reversing into something behind, 0 otherwise. Pressed nose-on it cannot turn either, so only the other
    /// pedal frees it, which a newcomer holding the throttle is not told by the car standing still.
    /// </summary>
    public int HeldBy => _heldFor >= HeldNoticeSeconds ? _pushing : 0;

    private float _spin;
    private float _heldFor;
    private float _sinceBlocked = float.PositiveInfinity;
    private int _pushing;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        bool driving = !LookCursor.PointerNeeded();
        float throttle = driving ? Math.Clamp(Input.GetAxis("Vertical") + TouchThrottle, -1f, 1f) : 0f;
        float steerInput = driving ? Math.Clamp(Input.GetAxis("Horizontal") + TouchSteer, -1f, 1f) : 0f;
        bool handbrake = !driving || Input.GetKey(KeyCode.Space) || TouchBrake;

        Speed = NextSpeed(Speed, throttle, handbrake, dt);
        Steer = NextSteer(Steer, steerInput, dt);
        Drive(dt);
        WatchHeld(throttle, handbrake, dt);
        PoseWheels(dt);
    }

    /// <summary>Held: the pedal down, the car at a crawl and knocked back by the same side within a moment.</summary>
    private void WatchHeld(float throttle, bool handbrake, float dt)
    {
        _sinceBlocked = Blocked ? 0f : _sinceBlocked + dt;
        int pushing = handbrake || MathF.Abs(throttle) < 0.01f ? 0 : MathF.Sign(throttle);
        bool held = pushing != 0 && pushing == _pushing && MathF.Abs(Speed) < 1f && _sinceBlocked < 0.3f;
        _heldFor = held ? _heldFor + dt : 0f;
        _pushing = pushing;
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

    /// <summary>Towards the input at the ramp rate; back towards (and across) centre at the faster re-centre rate.</summary>
    public float NextSteer(float steer, float input, float dt)
    {
        bool held = MathF.Abs(input) > 0.01f;
        if (held && (MathF.Abs(steer) < 1e-4f || MathF.Sign(input) == MathF.Sign(steer)))
            return MathUtil.MoveTowards(steer, input, (MathF.Abs(input) > MathF.Abs(steer) ? SteerRampIn : SteerRecentre) * dt);
        return MathUtil.MoveTowards(steer, 0f, SteerRecentre * dt);
    }

    private float SteerAngle => Steer * MaxSteerAngle * (1f - 0.45f * MathF.Min(1f, MathF.Abs(Speed) / MaxForwardSpeed));

    private void Drive(float dt)
    {
        var t = Transform;
        var startPos = t.Position;
        var startRot = t.Rotation;
        // Bicycle model: yaw rate = v / L · tan(steer); steering right (positive) turns clockwise seen from above.
        float yawRate = Speed / WheelBase * MathF.Tan(SteerAngle * MathUtil.Deg2Rad);
        float grip = MathF.Min(MaxLateralAcceleration / MathF.Max(1f, MathF.Abs(Speed)), MaxYawRate * MathUtil.Deg2Rad);
        yawRate = Math.Clamp(yawRate, -grip, grip);
        var rot = Quaternion.Normalize(MathUtil.Euler(0f, -yawRate * dt * MathUtil.Rad2Deg, 0f) * startRot);
        var forward = Vector3.Transform(-Vector3.UnitZ, rot);
        var pos = startPos + forward * Speed * dt;
        t.SetPositionAndRotation(pos, rot);
        Blocked = HitsObstacle(pos, forward) || !OnGround(pos, forward);
        if (!Blocked) return;
        t.SetPositionAndRotation(startPos, startRot);
        if (MathF.Abs(Speed) > 1.5f)
        {
            Bumps++;
            GameCue.Play(BumpCue, MathF.Min(1f, MathF.Abs(Speed) / 10f));
        }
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
