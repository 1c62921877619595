namespace Clearance.Engine;

/// <summary>
/// A controller made of named states. A trigger moves the animator from any state to the state bound
/// to it (the trigger is consumed; a trigger for the state it is already in is consumed and changes
/// nothing); a state lasts its duration, then raises its end event and goes on to its next state.
/// Derived controllers pose the object in <see cref="Pose"/>. The per-animator progress lives on the
/// animator, so one controller instance can serve many copies of an object.
/// </summary>
public abstract class StateMachineController : AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = new();
    private readonly List<(string Trigger, string State)> _transitions = new();

    /// <summary>State an animator enters when it is given this controller; the first added by default.</summary>
    public string? InitialState { get; set; }

    public IReadOnlyCollection<AnimatorState> States => _states.Values;

    /// <summary>Trigger names this controller acts on, in the order their transitions were added.</summary>
    public IReadOnlyList<string> Triggers => _transitions.Select(t => t.Trigger).Distinct().ToList();

    public AnimatorState? GetState(string name) => _states.GetValueOrDefault(name);

    public AnimatorState AddState(string name, float duration, string? next = null, string? endEvent = null)
    {
        var state = new AnimatorState(name, duration) { Next = next, EndEvent = endEvent };
        _states[name] = state;
        InitialState ??= name;
        return state;
    }

    public AnimatorState AddLoop(string name, float cycleSeconds)
    {
        var state = AddState(name, cycleSeconds);
        state.Loop = true;
        return state;
    }

    /// <summary>From any state, <paramref name="trigger"/> enters <paramref name="state"/>.</summary>
    public void AddTransition(string trigger, string state) => _transitions.Add((trigger, state));

    public override void Bind(Animator animator)
    {
        if (InitialState != null) Enter(animator, InitialState);
    }

    public override void Evaluate(Animator animator, float deltaTime)
    {
        if (!_states.ContainsKey(animator.CurrentState))
        {
            if (InitialState == null) return;
            Enter(animator, InitialState);
        }

        // One transition per frame; other pending triggers wait for the next.
        foreach (var (trigger, target) in _transitions)
        {
            if (!animator.ConsumeTrigger(trigger)) continue;
            if (target != animator.CurrentState && _states.ContainsKey(target)) Enter(animator, target);
            else if (!_states.ContainsKey(target)) Log.Warning($"Animator {animator.Name}: trigger \"{trigger}\" leads to unknown state \"{target}\"");
            break;
        }

        var state = _states[animator.CurrentState];
        float speed = state.SpeedParameter != null && animator.HasFloat(state.SpeedParameter)
            ? MathF.Max(0f, animator.GetFloat(state.SpeedParameter))
            : 1f;
        animator.StateTime += MathF.Max(0f, deltaTime) * speed;

        if (animator.StateTime < state.Duration)
        {
            Pose(animator, state.Name, animator.StateTime);
            return;
        }

        if (state.Loop && state.Duration > 0f)
        {
            animator.StateTime %= state.Duration;
            Pose(animator, state.Name, animator.StateTime);
            if (state.EndEvent != null) animator.RaiseEvent(state.EndEvent);
            return;
        }

        animator.StateTime = state.Duration;
        Pose(animator, state.Name, state.Duration);
        if (animator.StateEndHandled) return;
        animator.StateEndHandled = true;
        if (state.EndEvent != null)
        {
            animator.RaiseEvent(state.EndEvent);
            // A subscriber may have swapped the controller or moved the state on.
            if (animator.Controller != this || animator.CurrentState != state.Name || !animator.StateEndHandled) return;
        }
        if (state.Next == null) return;
        if (!_states.ContainsKey(state.Next))
        {
            Log.Warning($"Animator {animator.Name}: state \"{state.Name}\" goes on to unknown state \"{state.Next}\"");
            return;
        }
        Enter(animator, state.Next);
        Pose(animator, state.Next, 0f);
    }

    /// <summary>Poses the animator's object for <paramref name="stateTime"/> seconds into <paramref name="state"/>.</summary>
    protected abstract void Pose(Animator animator, string state, float stateTime);

    private static void Enter(Animator animator, string state)
    {
        animator.CurrentState = state;
        animator.StateTime = 0f;
        animator.StateEndHandled = false;
    }
}
