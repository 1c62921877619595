using Clearance.Engine;

namespace Clearance.Core;

/// <summary>
/// The fade overlay's animation: "FadeOut" darkens the overlay's canvas group to opaque and raises
/// "OnFadeCompleted", "FadeIn" clears it again. It runs on real time, so a fade started while the game
/// is slowed to the pause scale still takes a moment. Its state lives on the animator and the canvas
/// group, so one controller serves every copy of an overlay.
/// </summary>
public sealed class FadeController : AnimatorController
{
    public const string Clear = "Clear";
    public const string FadingOut = "FadingOut";
    public const string Covered = "Covered";
    public const string FadingIn = "FadingIn";

    /// <summary>Seconds of one fade at speed 1.</summary>
    public const float FadeSeconds = 1f;

    public override void Bind(Animator animator)
    {
        animator.CurrentState = Clear;
        var group = animator.GetComponent<CanvasGroup>();
        if (group != null) SetAlpha(group, 0f);
    }

    public override void Evaluate(Animator animator, float deltaTime)
    {
        var group = animator.GetComponent<CanvasGroup>();
        if (group == null) return;
        float speed = animator.GetFloat(FadeSystem.SpeedParameter);
        if (speed <= 0f) speed = 1f;
        float step = Time.UnscaledDeltaTime * animator.Speed * speed / FadeSeconds;

        switch (animator.CurrentState)
        {
            case FadingOut:
                // A second request while fading out is served by this same fade-out.
                animator.ConsumeTrigger(FadeSystem.FadeOutTrigger);
                SetAlpha(group, group.Alpha + step);
                if (group.Alpha >= 1f)
                {
                    animator.CurrentState = Covered;
                    animator.RaiseEvent(FadeEvents.FadeCompletedEvent);
                }
                break;
            case Covered:
                // Already covered: a new request is served at once.
                if (animator.ConsumeTrigger(FadeSystem.FadeOutTrigger)) animator.RaiseEvent(FadeEvents.FadeCompletedEvent);
                else if (animator.ConsumeTrigger(FadeSystem.FadeInTrigger)) animator.CurrentState = FadingIn;
                break;
            case FadingIn:
                if (animator.ConsumeTrigger(FadeSystem.FadeOutTrigger))
                {
                    animator.CurrentState = FadingOut;
                    break;
                }
                // The arriving screen is built and showing through: its buttons take presses from the start of the
                // fade-in, as its shortcut keys already do, rather than swallow the clicks of a player who sees it.
                SetAlpha(group, group.Alpha - step, blocksPresses: false);
                if (group.Alpha <= 0f) animator.CurrentState = Clear;
                break;
            default:
                if (animator.ConsumeTrigger(FadeSystem.FadeOutTrigger)) animator.CurrentState = FadingOut;
                break;
        }
    }

    private static void SetAlpha(CanvasGroup group, float alpha, bool blocksPresses = true)
    {
        group.Alpha = alpha;
        // A clear overlay must not swallow clicks meant for the screen below it.
        group.BlocksRaycasts = blocksPresses && group.Alpha > 0f;
        group.Interactable = false;
    }
}
