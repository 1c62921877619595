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

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, TypeInfoResolver = DesktopJson.Default };

    /// <summary>A placement is a handful of numbers; a bigger file is not one.</summary>
    public const long MaxFileBytes = 64 << 10;

    private readonly string _dataDir;

    public WindowPlacementFile(string dataDir)
    {
        _dataDir = dataDir;
        Path = System.IO.Path.Combine(dataDir, FileName);
    }

    public string Path { get; }

    /// <summary>The remembered placement, or null when there is none that can be read.</summary>
    public WindowPlacement? Load()
    {
        var read = StoreFile.Read(Path, MaxFileBytes);
        if (read.Status == StoreReadStatus.Missing) return null;
        try
        {
            if (!read.IsRead) throw new IOException(read.Problem);
            var p = JsonSerializer.Deserialize(read.Text(), CompiledJson.Of<WindowPlacement>(Json));
            if (p == null || p.Width <= 0 || p.Height <= 0) throw new JsonException("no window size in it");
            return p;
        }
        catch (Exception e) when (e is IOException or JsonException or NotSupportedException or ArgumentException)
        {
            Log.Warning($"The window's size and position could not be read from {Path}, so the defaults are used: {e.Message}");
            return null;
        }
    }

    public bool Save(WindowPlacement placement)
    {
        string? problem = StoreFile.WriteText(_dataDir, Path, JsonSerializer.Serialize(placement, CompiledJson.Of<WindowPlacement>(Json)));
        if (problem == null) return true;
        Log.Warning($"The window's size and position could not be saved to {Path}: {problem}");
        return false;
    }
}
