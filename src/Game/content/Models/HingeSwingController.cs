using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// Swings one hinged part between shut (0°) and its open angle with an eased motion, then holds it:
/// an "Opening"/"Closing" state of <c>seconds</c> leading into an endless "Open"/"Closed".
/// </summary>
public abstract class HingeSwingController : StateMachineController
{
    private readonly float _from;
    private readonly float _to;
    private readonly float _seconds;

    protected HingeSwingController(bool open, float openAngle, float seconds, string name, string? endEvent = null)
    {
        _from = open ? 0f : openAngle;
        _to = open ? openAngle : 0f;
        _seconds = seconds;
        Name = name;
        AddState(open ? "Opening" : "Closing", seconds, open ? "Open" : "Closed", endEvent);
        AddState(open ? "Open" : "Closed", float.PositiveInfinity);
    }

    protected abstract Transform? FindPart(Transform root);

    /// <summary>The share of the swing shown at <paramref name="t"/> (0 to 1) of its time.</summary>
    protected abstract float Ease(float t);

    protected abstract void SetAngle(Transform part, float degrees);

    protected sealed override void Pose(Animator animator, string state, float stateTime)
    {
        var part = FindPart(animator.Transform);
        if (part == null) return;
        float t = state is "Open" or "Closed" ? 1f : MathUtil.Clamp01(stateTime / _seconds);
        SetAngle(part, _from + (_to - _from) * Ease(t));
    }
}
