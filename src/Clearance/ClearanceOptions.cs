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
    public string? VideoPath { get; init; }
    public bool Help { get; init; }
}
