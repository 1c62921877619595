namespace Clearance.Engine;

/// <summary>Static view of the current world's clock.</summary>
public static class Time
{
    private static Clock C => World.Current.Clock;

    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    /// <summary>Scaled seconds since the world started.</summary>
    public static float time => (float)C.Time;
    public static double TimeAsDouble => C.Time;
    public static float UnscaledTime => (float)C.UnscaledTime;
    public static double UnscaledTimeAsDouble => C.UnscaledTime;
    public static float RealtimeSinceStartup => (float)C.UnscaledTime;
    public static long FrameCount => C.FrameCount;
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
    /// <summary>See <see cref="Clock.HeldScale"/>.</summary>
    public static float? HeldScale { get => C.HeldScale; set => C.HeldScale = value; }
    /// <summary>Wall-clock time that follows the engine's real time (tests move it).</summary>
    public static DateTime UtcNow => C.UtcNow;
}
