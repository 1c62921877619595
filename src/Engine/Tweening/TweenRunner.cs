namespace Clearance.Engine;

/// <summary>Runs move and rotate tweens on scaled time.</summary>
public sealed class TweenRunner
{
    internal void Tick(World world)
    {
    }

    internal void KillFor(Component c)
    {
    }
}
