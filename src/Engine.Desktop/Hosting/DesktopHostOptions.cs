namespace Clearance.Engine.Desktop;

public sealed record DesktopHostOptions
{
    /// <summary>The window's size in pixels; null opens it as it was when last closed (1280×720 at first).</summary>
    public (int Width, int Height)? WindowSize { get; init; }
    /// <summary>Fullscreen or windowed at start; null keeps the state it was last closed in.</summary>
    public bool? Fullscreen { get; init; }
    public string Title { get; init; } = "Clearance";
    /// <summary>Frames are capped here while the game asks for no particular rate (target frame rate ≤ 0).</summary>
    public int DefaultFrameRate { get; init; } = 60;
    /// <summary>Longest step of scaled game time per frame, so a stall does not throw objects across the level; real time is not cut.</summary>
    public float MaxDeltaSeconds { get; init; } = 0.1f;
    public double? ScreenshotAfterSeconds { get; init; }
    public string? ScreenshotPath { get; init; }
    public double? QuitAfterSeconds { get; init; }
    /// <summary>
    /// Called with the new world before the game is set up: where a recording or a playback attaches (a playback
    /// ends the run once its last frame has run).
    /// </summary>
    public Action<World>? Prepare { get; init; }
}
