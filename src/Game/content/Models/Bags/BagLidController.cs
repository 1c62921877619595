using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// Opens or closes the bag's "Lid" with an eased swing, then holds it; raises "LidOpened" or "LidClosed"
/// when the swing ends. <see cref="Opening"/> and <see cref="Closing"/> are the two controllers a bag swaps between.
/// </summary>
public sealed class BagLidController : HingeSwingController
{
    public const string OpenedEvent = "LidOpened";
    public const string ClosedEvent = "LidClosed";
    public const float SwingSeconds = 0.7f;

    private BagLidController(bool open)
        : base(open, BagModelBuilder.LidOpenAngle, SwingSeconds, open ? "BagOpen" : "BagClose", open ? OpenedEvent : ClosedEvent) { }

    public static BagLidController Opening() => new(true);

    public static BagLidController Closing() => new(false);

    protected override Transform? FindPart(Transform root) => root.Find(BagModelBuilder.LidName) ?? root.FindDeep(BagModelBuilder.LidName);

    // Ease out with a small overshoot, as a sprung lid settles.
    protected override float Ease(float t) => 1f - MathF.Pow(1f - t, 3f) + 0.06f * MathF.Sin(MathF.PI * t);

    protected override void SetAngle(Transform part, float degrees) => BagModelBuilder.SetLidAngle(part, degrees);
}
