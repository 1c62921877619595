using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// Opens or closes the bag's "Lid" with an eased swing, then holds it; raises "LidOpened" or "LidClosed"
/// when the swing ends. <see cref="Opening"/> and <see cref="Closing"/> are the two controllers a bag swaps between.
/// </summary>
public sealed class BagLidController : StateMachineController
{
    public const string OpenedEvent = "LidOpened";
    public const string ClosedEvent = "LidClosed";
    public const float SwingSeconds = 0.7f;

    private readonly float _from;
    private readonly float _to;

    private BagLidController(bool open)
    {
        _from = open ? 0f : BagModelBuilder.LidOpenAngle;
        _to = open ? BagModelBuilder.LidOpenAngle : 0f;
        Name = open ? "BagOpen" : "BagClose";
        AddState(open ? "Opening" : "Closing", SwingSeconds, open ? "Open" : "Closed", open ? OpenedEvent : ClosedEvent);
        AddState(open ? "Open" : "Closed", float.PositiveInfinity);
    }

    public static BagLidController Opening() => new(true);

    public static BagLidController Closing() => new(false);

    protected override void Pose(Animator animator, string state, float stateTime)
    {
        var lid = animator.Transform.Find(BagModelBuilder.LidName) ?? animator.Transform.FindDeep(BagModelBuilder.LidName);
        if (lid == null) return;
        float t = state is "Open" or "Closed" ? 1f : MathUtil.Clamp01(stateTime / SwingSeconds);
        // Ease out with a small overshoot, as a sprung lid settles.
        float e = 1f - MathF.Pow(1f - t, 3f) + 0.06f * MathF.Sin(MathF.PI * t);
        BagModelBuilder.SetLidAngle(lid, _from + (_to - _from) * e);
    }
}
