/*
 * Forwards the global pause flag to the current world's audio system.
 */
namespace Clearance.Engine;

public static class AudioListener
{
    /// <summary>Global audio pause.</summary>
    public static bool Pause
    {
        get => World.Current.Audio.Paused;
        set => World.Current.Audio.Paused = value;
    }
}
