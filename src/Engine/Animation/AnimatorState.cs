namespace Clearance.Engine;

/// <summary>
/// One state of a <see cref="StateMachineController"/>: how long it lasts, whether it loops, the event
/// raised when it ends and the state that follows. A state without a next state holds its last pose.
/// </summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, float duration)
    {
        Name = name;
        Duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
    }

    public string Name { get; }

    /// <summary>Seconds at speed 1; <see cref="float.PositiveInfinity"/> for a pose held until a trigger.</summary>
    public float Duration { get; }

    /// <summary>Starts over at its end (a walk cycle); the end event is raised at every turn.</summary>
    public bool Loop { get; set; }

    public string? Next { get; set; }

    /// <summary>Animation event raised when the state reaches its end.</summary>
    public string? EndEvent { get; set; }

    /// <summary>Float parameter that multiplies this state's speed (1 while the animator has none).</summary>
    public string? SpeedParameter { get; set; }
}
