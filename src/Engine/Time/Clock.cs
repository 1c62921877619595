namespace Clearance.Engine;

/// <summary>The engine's one clock: scaled and real time, advanced only by the host.</summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    /// <summary>Wall-clock instant at which this world's real time is zero.</summary>
    public DateTime StartUtc { get; set; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>
    /// While set, scaled time runs at this scale whatever <see cref="TimeScale"/> says; writes to
    /// <see cref="TimeScale"/> meanwhile are kept and take effect when the hold is lifted. For something
    /// that stops the whole app from outside the game (a full-screen ad), so the game's own pauses and
    /// resumes during it are not lost.
    /// </summary>
    public float? HeldScale { get; set; }

    /// <summary>The scale scaled time advances at this frame.</summary>
    public float EffectiveScale => HeldScale is { } held ? Math.Max(0f, held) : _timeScale;

    public DateTime UtcNow => StartUtc.AddSeconds(UnscaledTime);

    /// <summary>
    /// Longest step of scaled time one frame may take, so a stall does not throw objects across the level. Real
    /// time is never cut: it follows the host's wall clock, and real-time timers fire when they are due.
    /// </summary>
    public float MaxGameStep { get; set; } = float.PositiveInfinity;

    internal void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta)) unscaledDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = Math.Min(unscaledDelta, MaxGameStep) * EffectiveScale;
        UnscaledTime += unscaledDelta;
        Time += DeltaTime;
    }
}
