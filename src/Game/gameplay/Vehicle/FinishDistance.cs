using System.Globalization;
using System.Numerics;
using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>
/// Tells the driver how far the finish point is and which way to turn, and, when the car crosses the
/// gate's line beside the gate, by how many metres it missed; while the car is pressed against something,
/// how to get it free.
/// </summary>
public sealed class FinishDistance : Behaviour
{
    private const float MissShownSeconds = 4f;
    public const string HeldAhead = "Blocked: back up with S, then steer";
    public const string HeldBehind = "Blocked: drive on with W, then steer";

    /// <summary>What the banner says while the car is pressed against something ahead, or behind: it names the controls shown.</summary>
    public string HeldAheadText = HeldAhead;
    public string HeldBehindText = HeldBehind;

    public Transform? Car;
    public Text? Label;
    public carCollision? Finish;

    private Transform? _finish;
    private VehicleController? _controller;
    private string _shown = "";
    private float _lastSide;
    private float _missedBy;
    private float _missShownUntil = -1f;

    /// <summary>Metres beside the gate the car last crossed its line, 0 when it has not missed.</summary>
    public float MissedBy => _missShownUntil > Time.time ? _missedBy : 0f;

    protected override void LateUpdate()
    {
        if (Car == null || Label == null) return;
        if (EngineObject.IsNullOrDestroyed(_finish)) _finish = GameObject.FindWithTag(carCollision.FinishTag)?.Transform;
        if (_finish != null) WatchTheLine(_finish);
        _controller ??= Car.GetComponent<VehicleController>();
        int held = _controller?.HeldBy ?? 0;
        string text = _finish == null ? ""
            : Finish is { reached: true } ? "FINISH"
            : held > 0 ? HeldAheadText
            : held < 0 ? HeldBehindText
            : MissedBy > 0f ? string.Create(CultureInfo.InvariantCulture, $"Missed the gate by {MathF.Max(1f, MissedBy):0} m: turn round")
            : Describe(Car, _finish.Position);
        if (text == _shown) return;
        _shown = text;
        Label.Value = text;
    }

    private void WatchTheLine(Transform finish)
    {
        var local = finish.InverseTransformPoint(Car!.Position);
        float side = MathF.Sign(local.Z);
        float halfWidth = (finish.GameObject.GetComponent<BoxCollider>()?.Size.X ?? 0f) / 2f;
        if (side != 0f && _lastSide != 0f && side != _lastSide && MathF.Abs(local.X) > halfWidth && Finish is not { reached: true })
        {
            _missedBy = MathF.Abs(local.X) - halfWidth;
            _missShownUntil = Time.time + MissShownSeconds;
        }
        if (side != 0f) _lastSide = side;
    }

    public static string Describe(Transform car, Vector3 finish)
    {
        var d = finish - car.Position;
        d.Y = 0f;
        float metres = d.Length();
        if (metres < 1f) return "FINISH";
        var local = car.InverseTransformDirection(d / metres);
        // Forward is -Z: the angle from straight ahead, positive to the right.
        float angle = MathF.Atan2(local.X, -local.Z) * MathUtil.Rad2Deg;
        string way = MathF.Abs(angle) < 25f ? "ahead" : MathF.Abs(angle) > 150f ? "behind you" : angle > 0 ? "to the right" : "to the left";
        return string.Create(CultureInfo.InvariantCulture, $"Finish {metres:0} m {way}");
    }
}
