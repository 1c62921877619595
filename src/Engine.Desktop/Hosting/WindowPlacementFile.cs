using System.Text.Json;

namespace Clearance.Engine.Desktop;

/// <summary>
/// Keeps the <see cref="WindowPlacement"/> as "window.json" in the data directory. A missing file is a first
/// start; an unreadable or broken one is warned about and the defaults are used, and a failed write is
/// warned about and skipped: the window is never worth stopping the game for.
/// </summary>
public sealed class WindowPlacementFile
{
    public const string FileName = "window.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    public WindowPlacementFile(string dataDir) => Path = System.IO.Path.Combine(dataDir, FileName);

    public string Path { get; }

    /// <summary>The remembered placement, or null when there is none that can be read.</summary>
    public WindowPlacement? Load()
    {
        try
        {
            if (!File.Exists(Path)) return null;
            var p = JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(Path), Json);
            if (p == null || p.Width <= 0 || p.Height <= 0) throw new JsonException("no window size in it");
            return p;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Log.Warning($"The window's size and position could not be read from {Path}, so the defaults are used: {e.Message}");
            return null;
        }
    }

    public bool Save(WindowPlacement placement)
    {
        try
        {
            AtomicFile.WriteAllText(Path, JsonSerializer.Serialize(placement, Json));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window's size and position could not be saved to {Path}: {e.Message}");
            return false;
        }
    }
}
