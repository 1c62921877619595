namespace Clearance.App;

/// <summary>Where saves and settings live when no --data-dir is given, and making sure that place exists.</summary>
public static class DataDirectory
{
    /// <summary>
    /// $XDG_DATA_HOME/Clearance, else HOME's .local/share/Clearance, else the same under the home the user database
    /// records; only absolute paths count, since a relative one would give a new save per launch folder. Null with
    /// the reason when none of them is absolute.
    /// </summary>
    public static string? Default(Func<string, string?> environment, Func<string?> userDatabaseHome, out string? error)
    {
        error = null;
        string? xdg = environment("XDG_DATA_HOME");
        if (IsAbsolute(xdg)) return Path.Combine(xdg!, "Clearance");
        string? home = environment("HOME");
        if (!IsAbsolute(home)) home = userDatabaseHome();
        if (IsAbsolute(home)) return Path.Combine(home!, ".local", "share", "Clearance");
        error = "no home folder: HOME is not an absolute path and the user database records no home for this user; " +
                "give --data-dir DIR or set XDG_DATA_HOME";
        return null;
    }

    /// <summary>Creates the directory; false with one line naming it and the cause when that cannot be done.</summary>
    public static bool Prepare(string dir, out string? error)
    {
        error = null;
        try
        {
            if (File.Exists(dir)) throw new IOException("a file is in its place");
            if (FileOnTheWay(dir) is { } file) throw new IOException($"{file} is a file, not a folder");
            Directory.CreateDirectory(dir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = $"the data directory {dir} cannot be created: {FirstLine(e.Message)}";
            return false;
        }
    }

    private static string? FileOnTheWay(string dir)
    {
        for (string? parent = Path.GetDirectoryName(Path.GetFullPath(dir)); parent != null; parent = Path.GetDirectoryName(parent))
        {
            if (Directory.Exists(parent)) return null;
            if (File.Exists(parent)) return parent;
        }
        return null;
    }

    private static bool IsAbsolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path);

    private static string FirstLine(string text) => text.Split('\n', 2)[0].Trim();
}
