using System.Globalization;
using Clearance.Engine;

namespace Clearance.CrossPromo;

/// <summary>
/// The cross-promotion files under the data folder: each promoted project keeps its files in the folder
/// named after its id. File links come from the server, so a link is only ever joined to the data folder
/// when it stays inside its own project's folder.
/// </summary>
public sealed class AdFileCache
{
    /// <summary>A file this old or older is downloaded again.</summary>
    public static readonly TimeSpan MaxAge = TimeSpan.FromHours(168);

    /// <summary>
    /// Written into each project folder the cache creates. The data folder may be one the player named, with
    /// numbered folders of their own in it: only a folder carrying this mark is ever pruned.
    /// </summary>
    public const string MarkerName = ".crosspromo-cache";

    private readonly string _folderPrefix;

    public AdFileCache(string dataFolder)
    {
        DataFolder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder));
        _folderPrefix = DataFolder + Path.DirectorySeparatorChar;
    }

    public string DataFolder { get; }

    /// <summary>A cached picture bigger than this is not decoded.</summary>
    public const long MaxPictureBytes = 32 << 20;

    public string ProjectFolder(int project) => Path.Combine(DataFolder, project.ToString(CultureInfo.InvariantCulture));

    /// <summary>Project ids are positive; the client skips any other it is sent, and no folder is named after one.</summary>
    public static bool IsProjectId(int project) => project > 0;

    /// <summary>
    /// Where <paramref name="fileLink"/> of <paramref name="project"/> is stored, or null when the link is empty,
    /// rooted, a URL, uses backslashes or a drive, contains "..", or would land outside the project's folder.
    /// </summary>
    public string? PathOf(string? fileLink, int project)
    {
        if (!IsProjectId(project) || string.IsNullOrEmpty(fileLink) || fileLink.Contains("..", StringComparison.Ordinal)) return null;
        if (fileLink.IndexOfAny(['\\', ':', '\0']) >= 0 || fileLink.StartsWith('/') || Path.IsPathRooted(fileLink)) return null;
        var segments = fileLink.Split('/');
        if (segments.Any(s => s.Length == 0 || s == ".")) return null;
        string full = Path.GetFullPath(Path.Combine(DataFolder, Path.Combine(segments)));
        string folder = ProjectFolder(project) + Path.DirectorySeparatorChar;
        return full.StartsWith(folder, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>True for a path inside some project folder of this cache (a folder named by a project id right under the data folder).</summary>
    public bool IsCachePath(string? path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        string full = Path.GetFullPath(path);
        if (!full.StartsWith(_folderPrefix, StringComparison.Ordinal)) return false;
        string rest = full[_folderPrefix.Length..];
        int slash = rest.IndexOf(Path.DirectorySeparatorChar);
        return slash > 0 && slash < rest.Length - 1 && IsProjectFolderName(rest[..slash]);
    }

    /// <summary>
    /// A file that exists and was written less than <see cref="MaxAge"/> before <paramref name="now"/>. A time
    /// after now (a clock set back, a copied file) says nothing about its age, so such a file counts as stale
    /// instead of fresh for ever.
    /// </summary>
    public static bool IsFresh(string path, DateTime now)
    {
        if (!File.Exists(path)) return false;
        var age = now - File.GetLastWriteTimeUtc(path);
        return age >= TimeSpan.Zero && age < MaxAge;
    }

    /// <summary>
    /// Creates the project's folder with the cache's mark; a link in its place is replaced by a real folder, so
    /// downloads stay in the cache. A real folder that was already there is left unmarked: it is not the cache's.
    /// </summary>
    public void EnsureProjectFolder(int project)
    {
        if (!IsProjectId(project)) throw new IOException($"Not a project id: {project}");
        string folder = ProjectFolder(project);
        if (Directory.Exists(folder) && new DirectoryInfo(folder).LinkTarget == null) return;
        if (StoreFile.CreateFolder(DataFolder, folder) is { } problem) throw new IOException(problem);
        File.WriteAllText(Path.Combine(folder, MarkerName), "Cross-promotion files of project " + project.ToString(CultureInfo.InvariantCulture) + "\n");
    }

    /// <summary>
    /// Makes the way to <paramref name="path"/> safe to write: its own project's folder made (a link in its place
    /// replaced by a real, marked folder) and no link between that folder and the file, so the resolved path is
    /// inside the cache and not only its text.
    /// </summary>
    public void PrepareFolderFor(string path)
    {
        if (!IsCachePath(path)) throw new IOException($"Not a cross-promotion cache path: {path}");
        string name = Path.GetFullPath(path)[_folderPrefix.Length..].Split(Path.DirectorySeparatorChar)[0];
        if (!int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int project)) throw new IOException($"Not a project folder: {name}");
        EnsureProjectFolder(project);
        if (StoreFile.LinkOnTheWay(DataFolder, path) is { } problem) throw new IOException(problem);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>
    /// Replaces the file at once and stamps it with the engine's time, which is what its age is read against. The
    /// path must be in the cache once links are resolved, not only by its text: a link standing as its project's
    /// folder is replaced by a real folder, and a link deeper down refuses the write.
    /// </summary>
    public void Write(string path, byte[] bytes, DateTime now)
    {
        if (!IsCachePath(path)) throw new IOException($"Not a cross-promotion cache path: {path}");
        PrepareFolderFor(path);
        if (StoreFile.Write(DataFolder, path, bytes) is { } problem) throw new IOException(problem);
        File.SetLastWriteTimeUtc(path, now);
    }

    /// <summary>The bytes of a cached picture, or null (with the reason) when it is not a regular file within the cap.</summary>
    public static byte[]? ReadPicture(string path, out string? problem)
    {
        var read = StoreFile.Read(path, MaxPictureBytes);
        problem = read.Problem;
        return read.IsRead ? read.Bytes : null;
    }

    /// <summary>Dates a file a download just stored with the engine's time, which is what its age is read against.</summary>
    public void Stamp(string path, DateTime now)
    {
        if (!IsCachePath(path)) throw new IOException($"Not a cross-promotion cache path: {path}");
        File.SetLastWriteTimeUtc(path, now);
    }

    /// <summary>Deletes a cached file that turned out unusable, so the next request fetches it again.</summary>
    public bool Discard(string path)
    {
        if (!IsCachePath(path) || !File.Exists(path)) return false;
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not delete the unusable ad file {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Deletes every project folder the cache made (named by a project id, carrying <see cref="MarkerName"/>)
    /// whose project is not in <paramref name="promoted"/>. Anything else in the data folder is not the cache's:
    /// folders without the mark, and links, which the cache never makes, are left as they are.
    /// </summary>
    public List<int> Prune(IReadOnlyCollection<int> promoted)
    {
        var removed = new List<int>();
        if (!Directory.Exists(DataFolder)) return removed;
        foreach (string dir in Directory.EnumerateDirectories(DataFolder))
        {
            string name = Path.GetFileName(dir);
            if (!IsProjectFolderName(name)) continue;
            int id = int.Parse(name, NumberStyles.None, CultureInfo.InvariantCulture);
            if (promoted.Contains(id)) continue;
            try
            {
                if (new DirectoryInfo(dir).LinkTarget != null || !File.Exists(Path.Combine(dir, MarkerName))) continue;
                Directory.Delete(dir, recursive: true);
                removed.Add(id);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not remove the cached ads of project {name}: {e.Message}");
            }
        }
        return removed;
    }

    /// <summary>The name <see cref="ProjectFolder"/> gives some project id: its plain decimal form, sign included.</summary>
    private static bool IsProjectFolderName(string name) =>
        int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int id)
        && IsProjectId(id) && name == id.ToString(CultureInfo.InvariantCulture);
}
