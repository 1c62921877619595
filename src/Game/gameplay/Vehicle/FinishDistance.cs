using System.Globalization;
using System.Numerics;
using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>Tells the driver how far the finish point is and which way to turn.</summary>
public sealed class FinishDistance : Behaviour
{
    public Transform? Car;
    public Text? Label;

    private Transform? _finish;
    private string _shown = "";

    protected override void LateUpdate()
    {
        if (Car == null || Label == null) return;
        if (EngineObject.IsNullOrDestroyed(_finish)) _finish = GameObject.FindWithTag(carCollision.FinishTag)?.Transform;
        string text = _finish == null ? "" : Describe(Car, _finish.Position);
        if (text == _shown) return;
        _shown = text;
        Label.Value = text;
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
