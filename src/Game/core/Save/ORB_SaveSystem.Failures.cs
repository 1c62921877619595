using System.Globalization;
using Clearance.Engine;
using Clearance.Platform;

namespace Clearance.Core;

/// <summary>What the save system does when the disk does not cooperate: keep what it cannot read, keep the evidence of a reset, and tell the player.</summary>
public static partial class ORB_SaveSystem
{
    public const string UnreadableTitle = "Progress cannot be read";
    public const string SaveFailedTitle = "Progress cannot be saved";
    public const string BadFileMarker = ".bad-";

    /// <summary>How many set-aside bad files are kept; older ones go.</summary>
    public const int BadFilesKept = 3;

    private static bool _held;
    private static bool _failureTold;

    static ORB_SaveSystem() => ProcessReset.Register(() => _held = _failureTold = false);

    /// <summary>True while the save file could not be read this session: nothing is written over it.</summary>
    public static bool IsHeld => _held;

    private static void HoldSaving(string path, string problem)
    {
        _held = true;
        _failureTold = true;
        Tell(UnreadableTitle,
            $"Your progress file cannot be read: {path} ({problem}). This session starts from the beginning, and progress will not be saved until the file is fixed.");
    }

    private static void TellSaveFailed(string problem)
    {
        if (_failureTold) return;
        _failureTold = true;
        Tell(SaveFailedTitle, $"Your progress cannot be saved to {GetSavePath()}: {problem}. You can play on, but what you win this session is lost when the game closes.");
    }

    private static void Tell(string title, string message)
    {
        if (!World.HasCurrent || PlatformServices.Dialogs == null) return;
        PlatformServices.Dialogs.ShowMessage(title, message, "Ok");
    }

    /// <summary>
    /// Moves a file that is about to be reset to "SavedGame.json.bad-&lt;UTC time&gt;", so the record that was lost can
    /// still be looked at, and keeps only the newest few. False when it could not be moved.
    /// </summary>
    private static bool MoveAside(string path)
    {
        string stamp = Time.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = path + BadFileMarker + stamp;
        // A second reset within the same second gets the next number, so the newest always sorts last.
        int taken = BadFiles(path).Where(f => f.Stamp == stamp).Select(f => f.Number).DefaultIfEmpty(0).Max();
        if (taken > 0) target += "-" + (taken + 1).ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, target);
            SharedUtils.ShowWarning_ORB("Game save file could not be used and was kept as " + target);
        }
        catch (Exception e) when (StoreFile.IsDiskFault(e))
        {
            SharedUtils.ShowError_ORB("Game save file could not be set aside: " + e.Message);
            return false;
        }
        PruneBadFiles(path);
        return true;
    }

    private static void PruneBadFiles(string path)
    {
        try
        {
            var old = BadFiles(path)
                .OrderByDescending(f => f.Stamp, StringComparer.Ordinal).ThenByDescending(f => f.Number)
                .Skip(BadFilesKept);
            foreach (var f in old) File.Delete(f.Path);
        }
        catch (Exception e) when (StoreFile.IsDiskFault(e))
        {
            SharedUtils.ShowError_ORB("Old set-aside save files could not be removed: " + e.Message);
        }
    }

    /// <summary>The set-aside files beside <paramref name="path"/>: their time stamp and their number within it (1 for none).</summary>
    private static IEnumerable<(string Path, string Stamp, int Number)> BadFiles(string path)
    {
        string prefix = Path.GetFileName(path) + BadFileMarker;
        foreach (string file in Directory.EnumerateFiles(Path.GetDirectoryName(path)!, prefix + "*"))
        {
            string rest = Path.GetFileName(file)[prefix.Length..];
            int dash = rest.IndexOf('-');
            if (dash < 0) yield return (file, rest, 1);
            else if (int.TryParse(rest[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int n)) yield return (file, rest[..dash], n);
        }
    }
}
