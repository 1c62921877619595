using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// Swings a passport's front cover about its spine: open (the cover flat beside the pages, the photograph
/// page up) or closed. <see cref="Opening"/> and <see cref="Closing"/> are the two controllers a passport swaps between.
/// </summary>
public sealed class PassportBookController : StateMachineController
{
    public const float SwingSeconds = 0.6f;

    private readonly float _from;
    private readonly float _to;

    private PassportBookController(bool open)
    {
        _from = open ? 0f : PassportModelBuilder.OpenAngle;
        _to = open ? PassportModelBuilder.OpenAngle : 0f;
        Name = open ? "PassportOpen" : "PassportClose";
        AddState(open ? "Opening" : "Closing", SwingSeconds, open ? "Open" : "Closed");
        AddState(open ? "Open" : "Closed", float.PositiveInfinity);
    }

    public static PassportBookController Opening() => new(true);

    public static PassportBookController Closing() => new(false);

    protected override void Pose(Animator animator, string state, float stateTime)
    {
        var cover = animator.Transform.Find(PassportModelBuilder.CoverName);
        if (cover == null) return;
        float t = state is "Open" or "Closed" ? 1f : MathUtil.Clamp01(stateTime / SwingSeconds);
        float e = t * t * (3f - 2f * t);
        PassportModelBuilder.SetCoverAngle(cover, _from + (_to - _from) * e);
    }
}
