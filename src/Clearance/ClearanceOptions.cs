namespace Clearance.App;

/// <summary>What the command line asked for; the composition root hands it to the game.</summary>
public sealed record ClearanceOptions
{
    public string DataDir { get; init; } = DefaultDataDir();
    public double? ScreenshotAfterSeconds { get; init; }
    public string? ScreenshotPath { get; init; }
    public double? QuitAfterSeconds { get; init; }
    public int? Seed { get; init; }
    public bool Offline { get; init; }
    public string? ServerUrl { get; init; }
    public string? Scene { get; init; }
    public int? Level { get; init; }
    public string? VideoPath { get; init; }
    /// <summary>The window's size in pixels; null keeps the remembered one.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
    /// <summary>Fullscreen or not at start; null keeps the remembered state.</summary>
    public bool? Fullscreen { get; init; }
    public bool Help { get; init; }

    /// <summary>$XDG_DATA_HOME/Clearance, or ~/.local/share/Clearance when it is not set.</summary>
    public static string DefaultDataDir()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Clearance");
    }
}
