using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>A passenger's animation switch: one movement trigger pending at a time.</summary>
public sealed class PlayerStatsHandler : Behaviour
{
    public Animator? animator;

    protected override void Awake() => animator ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>(includeInactive: true);

    public void changeAnimationStates(AnimationStates states)
    {
        switch (states)
        {
            case AnimationStates.Idle:
            case AnimationStates.Walk:
            case AnimationStates.Run:
            case AnimationStates.Sit:
                setAnimatorTrigger(states.ToString());
                break;
        }
    }

    /// <summary>Clears every pending trigger first, so an older movement never overtakes this one.</summary>
    public void setAnimatorTrigger(string TriggerName)
    {
        if (animator == null) return;
        animator.ResetAllTriggers();
        animator.SetTrigger(TriggerName);
    }
}
