namespace Clearance.Engine;

/// <summary>
/// The data directory as a session found it: its files go into the recording at start and are laid out again,
/// in a fresh directory, before a replay. Links, devices, the engine's own scratch files and what grows without
/// bound (the event log, the product server's copy of its campaign) are left out.
/// </summary>
public static class ReplayDataDirectory
{
    private const long MaxFileBytes = 8L << 20;
    private static readonly string[] SkippedFolders = ["analytics", "product-server"];

    public static void Snapshot(ReplayWriter writer, string dataDir, params string[] skippedFiles)
    {
        long total = 0;
        int count = 0;
        foreach (var (rel, full) in Files(dataDir, dataDir, 0))
        {
            if (skippedFiles.Contains(rel) || IsScratch(rel)) continue;
            var read = StoreFile.Read(full, MaxFileBytes);
            if (!read.IsRead) { Log.Warning($"Recording without the data file {rel}: {read.Problem}"); continue; }
            if (++count > ReplayFormat.MaxDataFiles || (total += read.Bytes.Length) > ReplayFormat.MaxDataBytes)
            {
                Log.Warning($"Recording without the data file {rel} and those after it: the data directory is larger than a replay carries");
                return;
            }
            string hash = writer.Blob(read.Bytes);
            var p = writer.Begin();
            p.String(rel);
            p.Bytes(Convert.FromHexString(hash));
            writer.End(ReplayFormat.Kind.DataFile);
        }
    }

    private static bool IsScratch(string rel)
    {
        string name = rel[(rel.LastIndexOf('/') + 1)..];
        return name.EndsWith(".tmp", StringComparison.Ordinal) || name.EndsWith(".part", StringComparison.Ordinal)
            || name.Contains(".bad-", StringComparison.Ordinal);
    }

    private static IEnumerable<(string Rel, string Full)> Files(string root, string dir, int depth)
    {
        if (depth >= 8) yield break;
        string[] entries;
        try { entries = Directory.GetFileSystemEntries(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { yield break; }
        Array.Sort(entries, StringComparer.Ordinal);
        foreach (var full in entries)
        {
            string rel = Path.GetRelativePath(root, full).Replace(Path.DirectorySeparatorChar, '/');
            FileSystemInfo info = new FileInfo(full);
            if (info.Attributes.HasFlag(FileAttributes.Directory)) info = new DirectoryInfo(full);
            if (info.LinkTarget != null || !ReplayReader.IsSafeRelativePath(rel)) continue;
            if (info is DirectoryInfo)
            {
                if (depth == 0 && SkippedFolders.Contains(rel)) continue;
                foreach (var f in Files(root, full, depth + 1)) yield return f;
            }
            else if (StoreFile.KindOf(full) == FileKind.Regular) yield return (rel, full);
        }
    }

    /// <summary>Writes the recorded files under <paramref name="dataDir"/>, an empty directory made for the replay.</summary>
    public static void Restore(ReplayFile file, string dataDir)
    {
        string root = Path.GetFullPath(dataDir);
        foreach (var (rel, hash) in file.DataFiles)
        {
            // The reader checked every path already; the full path is checked once more where it is used.
            string full = Path.GetFullPath(Path.Combine(root, rel));
            if (!ReplayReader.IsSafeRelativePath(rel) || !full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                throw new ReplayException($"the replay names a data file outside the data directory: {rel}");
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                File.WriteAllBytes(full, file.Blobs[hash]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new ReplayException($"the replay's data file {rel} cannot be laid out in {root}: {e.Message}");
            }
        }
    }
}
