using Clearance.Engine;

namespace Clearance.Core;

/// <summary>Sits on a fade overlay and passes its animation's end-of-fade-out event to the fader.</summary>
public sealed class FadeEvents : Behaviour
{
    public const string FadeCompletedEvent = "OnFadeCompleted";

    private Animator? _animator;

    protected override void OnEnable()
    {
        _animator = GetComponent<Animator>();
        if (_animator != null) _animator.AnimationEvent += OnAnimationEvent;
    }

    protected override void OnDisable()
    {
        if (_animator != null) _animator.AnimationEvent -= OnAnimationEvent;
        _animator = null;
    }

    private void OnAnimationEvent(string name)
    {
        if (name == FadeCompletedEvent) OnFadeCompleted();
    }

    /// <summary>Calls every listener of the fader's <see cref="FadeSystem.OnSceneLoaded"/>.</summary>
    public void OnFadeCompleted() => FadeSystem.Instance?.OnSceneLoaded?.Invoke();
}
