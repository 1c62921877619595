/*
 * Keeps application settings and the quit request, and prepares the data folder when constructed.
 */
namespace Clearance.Engine;

public sealed class ApplicationState
{
    internal ApplicationState(string persistentDataPath)
    {
        PersistentDataPath = persistentDataPath;
        // Has no effect on an existing folder; it precedes the sweep, which works in that folder.
        Directory.CreateDirectory(persistentDataPath);
        AtomicFile.SweepStale(persistentDataPath);
    }

    public string PersistentDataPath { get; }
    public int TargetFrameRate { get; set; } = -1;
    public bool IsFocused { get; internal set; } = true;
    public bool QuitRequested { get; private set; }
    public string Platform { get; set; } = "Desktop";
    public string Version { get; set; } = "1.0.0";
    public string Identifier { get; set; } = "com.clearance.game";
    public string ProductName { get; set; } = "Clearance";

    /// <summary>
    /// Only sets a flag, which nothing clears again.
    /// </summary>
    public void Quit() => QuitRequested = true;
}
