namespace Clearance.ProductServer.Data;

/// <summary>The folder the answers come from: six record files and the creative files under "ads".</summary>
internal sealed class DataFolder
{
    public static readonly string[] RecordFiles =
    [
        ProjectsFile.FileName, PlacementsFile.FileName, MediationFile.FileName,
        PrivacyFile.FileName, CampaignsFile.FileName, AdFilesFile.FileName,
    ];

    public DataFolder(string root)
    {
        Root = Path.GetFullPath(root);
        AdsRoot = Path.Combine(Root, "ads");
    }

    public string Root { get; }

    public string AdsRoot { get; }

    public string PathOf(string recordFile) => Path.Combine(Root, recordFile);

    /// <summary>Copies each record file the folder lacks from the shipped sample, leaving present ones alone.</summary>
    public void SeedFrom(string sampleDirectory, Action<string> log)
    {
        Directory.CreateDirectory(Root);
        foreach (var name in RecordFiles)
        {
            var target = PathOf(name);
            if (File.Exists(target))
            {
                continue;
            }
            var source = Path.Combine(sampleDirectory, name);
            if (!File.Exists(source))
            {
                log("Product server: no sample " + name + " in " + sampleDirectory);
                continue;
            }
            File.Copy(source, target);
        }
    }

    /// <summary>
    /// Maps a file link to a path inside the ads folder, or null when the link could leave it
    /// (rooted, drive or backslash paths, "..", empty segments).
    /// </summary>
    public string? ResolveAdFile(string? fileLink)
    {
        if (string.IsNullOrEmpty(fileLink) || fileLink.Contains('\\') || fileLink.Contains(':') || fileLink.Contains('\0'))
        {
            return null;
        }
        var segments = fileLink.Split('/');
        foreach (var segment in segments)
        {
            if (segment.Length == 0 || segment == "." || segment == "..")
            {
                return null;
            }
        }
        var full = Path.GetFullPath(Path.Combine(AdsRoot, Path.Combine(segments)));
        var root = AdsRoot.EndsWith(Path.DirectorySeparatorChar) ? AdsRoot : AdsRoot + Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
    }
}
