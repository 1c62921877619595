namespace Clearance.App;

/// <summary>What the command line asked for; the composition root hands it to the game.</summary>
public sealed record ClearanceOptions
{
    /// <summary>The --data-dir given, or null for the default place (<see cref="DataDirectory.Default"/>).</summary>
    public string? DataDir { get; init; }
    public double? ScreenshotAfterSeconds { get; init; }
    public string? ScreenshotPath { get; init; }
    public double? QuitAfterSeconds { get; init; }
    public int? Seed { get; init; }
    public bool Offline { get; init; }
    public string? ServerUrl { get; init; }
    public string? Scene { get; init; }
    public int? Level { get; init; }
    /// <summary>The window's size in pixels; null keeps the remembered one.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
    /// <summary>Fullscreen or not at start; null keeps the remembered state.</summary>
    public bool? Fullscreen { get; init; }
    public bool Help { get; init; }
    /// <summary>Where to record the session, from its first frame.</summary>
    public string? RecordPath { get; init; }
    /// <summary>A recording to play back instead of taking input.</summary>
    public string? ReplayPath { get; init; }
    /// <summary>With <see cref="ReplayPath"/>: play it in the headless host, with no window, as fast as it goes.</summary>
    public bool Headless { get; init; }
}
