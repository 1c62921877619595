namespace Clearance.Game.Tests.Reliability;

/// <summary>Every file and folder under a root with its size and write time, to tell what a run created, changed or removed.</summary>
public sealed class FolderSnapshot
{
    private readonly Dictionary<string, (long Size, DateTime Written)> _entries;

    private FolderSnapshot(string root, Dictionary<string, (long, DateTime)> entries)
    {
        Root = root;
        _entries = entries;
    }

    public string Root { get; }

    public static FolderSnapshot Take(string root)
    {
        var entries = new Dictionary<string, (long, DateTime)>(StringComparer.Ordinal);
        var options = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0, IgnoreInaccessible = true };
        foreach (var info in new DirectoryInfo(root).EnumerateFileSystemInfos("*", options))
            entries[info.FullName] = (info is FileInfo file ? file.Length : -1, info.LastWriteTimeUtc);
        return new FolderSnapshot(root, entries);
    }

    /// <summary>Paths created, changed or removed since <paramref name="before"/>, outside <paramref name="allowed"/> (a folder and all below it).</summary>
    public IReadOnlyList<string> ChangesSince(FolderSnapshot before, string allowed)
    {
        string prefix = Path.TrimEndingDirectorySeparator(Path.GetFullPath(allowed));
        bool Allowed(string path) => path == prefix || path.StartsWith(prefix + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        var changes = new List<string>();
        foreach (var (path, now) in _entries)
        {
            if (Allowed(path)) continue;
            if (!before._entries.TryGetValue(path, out var then)) changes.Add("created " + path);
            // A folder's write time moves whenever an entry inside it comes or goes, which the entries themselves show.
            else if (now.Size >= 0 && now != then) changes.Add("changed " + path);
        }
        foreach (var path in before._entries.Keys)
            if (!Allowed(path) && !_entries.ContainsKey(path)) changes.Add("removed " + path);
        return changes;
    }
}
