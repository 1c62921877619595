namespace Clearance.Engine;

/// <summary>
/// Code that poses an object over time. The animator hands it pending triggers and parameters each
/// frame; it consumes the triggers it acts on and moves the object's children.
/// </summary>
public abstract class AnimatorController
{
    public string Name { get; init; } = "Controller";

    /// <summary>Called when the controller becomes the animator's; set up the starting state here.</summary>
    public virtual void Bind(Animator animator) { }

    /// <summary>Advance by <paramref name="deltaTime"/> seconds (scaled time).</summary>
    public abstract void Evaluate(Animator animator, float deltaTime);
}
