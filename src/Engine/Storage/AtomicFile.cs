using System.Globalization;
using System.Text.RegularExpressions;

namespace Clearance.Engine;

/// <summary>Writes a file so that a crash at any moment leaves either the old or the new content.</summary>
public static partial class AtomicFile
{
    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        string temp = Path.Combine(dir, $".{Path.GetFileName(path)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            // The rename lives in the directory: until that is on disk, a power cut can bring back the old file.
            NativeFile.SyncDirectory(dir);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    // The writer's process id is in every temp name, so a sweep can tell a dead writer's file from a live one's.
    [GeneratedRegex(@"^\..+\.(\d+)\.([0-9a-f]{32}\.tmp|[0-9a-f]{8}\.part)$")]
    private static partial Regex TempName();

    /// <summary>The name a download streams into beside <paramref name="destination"/> before it is moved into place.</summary>
    public static string PartialName(string destination) =>
        $".{Path.GetFileName(destination)}.{Environment.ProcessId}.{Guid.NewGuid().ToString("N")[..8]}.part";

    /// <summary>
    /// Deletes the temp files that writers and downloads killed mid-write left under <paramref name="dir"/>: those of processes
    /// that no longer run, and this process's own (at start-up none of them is in flight). Links are not followed.
    /// Returns how many went.
    /// </summary>
    public static int SweepStale(string dir)
    {
        int swept = 0;
        var options = new EnumerationOptions
        {
            RecurseSubdirectories = true,
            IgnoreInaccessible = true,
            AttributesToSkip = FileAttributes.ReparsePoint,
            MaxRecursionDepth = 4,
        };
        try
        {
            foreach (string file in Directory.EnumerateFiles(dir, ".*", options))
            {
                var match = TempName().Match(Path.GetFileName(file));
                if (!match.Success || !int.TryParse(match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) continue;
                if (pid != Environment.ProcessId && IsRunning(pid)) continue;
                try
                {
                    File.Delete(file);
                    swept++;
                }
                catch (Exception e) when (StoreFile.IsDiskFault(e))
                {
                    Log.Warning($"Could not remove the left-over temp file {file}: {e.Message}");
                }
            }
        }
        catch (Exception e) when (StoreFile.IsDiskFault(e))
        {
            Log.Warning($"Could not look for left-over temp files in {dir}: {e.Message}");
        }
        if (swept > 0) Log.Info($"Removed {swept} temp file(s) left by interrupted saves in {dir}");
        return swept;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
