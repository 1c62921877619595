namespace Clearance.Engine;

/// <summary>Trigger and float parameters read by a swappable controller; raises animation events.</summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? _controller;
    private HashSet<string> _triggers = new();
    private Dictionary<string, float> _floats = new();

    public AnimatorController? Controller
    {
        get => _controller;
        set { _controller = value; value?.Bind(this); }
    }

    /// <summary>Name of the state the controller is in (for tests and debugging).</summary>
    public string CurrentState { get; set; } = "";

    /// <summary>Seconds spent in <see cref="CurrentState"/>, kept here so one controller can drive many animators.</summary>
    public float StateTime { get; set; }

    /// <summary>Whether the current state's end was handled (its event raised, its next state entered).</summary>
    internal bool StateEndHandled { get; set; }

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Raised by the controller at marked moments of an animation (a fade finishing, a lid opening).</summary>
    public event Action<string>? AnimationEvent;

    public IReadOnlyCollection<string> PendingTriggers => _triggers;

    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public void ResetAllTriggers() => _triggers.Clear();
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Controllers call this when they act on a trigger.</summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public void RaiseEvent(string name) => AnimationEvent?.Invoke(name);

    protected internal override void OnAttached() => World.Current.Animators.Add(this);
    protected internal override void OnDetached() => World.Current.Animators.Remove(this);

    protected internal override void OnCloned(Component original)
    {
        var o = (Animator)original;
        _triggers = new HashSet<string>(o._triggers);
        _floats = new Dictionary<string, float>(o._floats);
        AnimationEvent = null;
    }

    internal void Advance(float dt)
    {
        if (_controller != null) _controller.Evaluate(this, dt * Speed);
    }
}
