/*
 * Tests the cache that keeps promotion files in one numbered folder per project inside the data
 * directory. PathOf turns a server's link into a path or refuses it with null, EnsureProjectFolder
 * creates and marks the folder, Write and PrepareFolderFor check the way to a file again, and
 * Prune removes marked folders of projects no longer promoted. The tests work on real files below
 * a unique temporary root, with links and foreign folders set up beside the cache's own, and check
 * both what the cache does and what it leaves untouched.
 */
using Clearance.CrossPromo;

namespace Clearance.Game.Tests.CrossPromo;

public sealed class AdFileCacheTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "clearance-adcache-" + Guid.NewGuid().ToString("N"));
    private readonly string _data;
    private readonly AdFileCache _cache;

    public AdFileCacheTests()
    {
        // The data directory lies deep in the root so that a path climbing out of it still ends
        // where Dispose cleans up: "../../escape.png" would land in the root's folder "a".
        _data = Path.Combine(_root, "a", "b", "data");
        Directory.CreateDirectory(_data);
        _cache = new AdFileCache(_data);
    }

    [Theory]
    [InlineData("101/icon.png", "101/icon.png")]
    [InlineData("101/video/clip.mp4", "101/video/clip.mp4")]
    public void A_link_below_its_project_folder_is_stored_there(string link, string expected) =>
        Assert.Equal(Path.Combine(_data, expected), _cache.PathOf(link, 101));

    /// <summary>
    /// Staying inside the cache is not enough: "102/icon.png" and "101/../102/icon.png" belong to
    /// another project. "101" and "101/" name no file, and "101/icon..png" is refused for its two
    /// dots although it climbs nowhere.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("/etc/passwd")]
    [InlineData("../../escape.png")]
    [InlineData("101/../../escape.png")]
    [InlineData("101/../102/icon.png")]
    [InlineData("https://attacker.example/payload.png")]
    [InlineData("//attacker.example/payload.png")]
    [InlineData("C:\\Windows\\System32\\payload.png")]
    [InlineData("C:payload.png")]
    [InlineData("101\\..\\..\\payload.png")]
    [InlineData("102/icon.png")]
    [InlineData("icon.png")]
    [InlineData("101")]
    [InlineData("101/")]
    [InlineData("101//icon.png")]
    [InlineData("./101/icon.png")]
    [InlineData("101/icon..png")]
    public void A_link_that_could_leave_its_project_folder_is_refused(string? link) => Assert.Null(_cache.PathOf(link, 101));

    /// <summary>
    /// The limit is exclusive: 167.999 hours is fresh and 168 is not. A negative age is a file
    /// stamped later than now, and it counts as stale even when only 36 seconds ahead (-0.01
    /// hours).
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(167.999, true)]
    [InlineData(168, false)]
    [InlineData(500, false)]
    [InlineData(-0.01, false)]
    [InlineData(-10000, false)]
    public void A_cached_file_is_reused_for_less_than_168_hours(double ageHours, bool fresh)
    {
        var now = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        string path = _cache.PathOf("101/icon.png", 101)!;
        _cache.EnsureProjectFolder(101);
        // Write stamps the file with the time it is given and IsFresh takes its own now, so ages
        // are tested without waiting.
        _cache.Write(path, [1, 2, 3], now.AddHours(-ageHours));
        Assert.Equal(fresh, AdFileCache.IsFresh(path, now));
        // A file that does not exist is not fresh, so callers need no separate check for it.
        Assert.False(AdFileCache.IsFresh(_cache.PathOf("101/other.png", 101)!, now));
    }

    [Fact]
    public void Pruning_removes_only_folders_the_cache_made_for_projects_no_longer_promoted()
    {
        foreach (int id in new[] { 12, 101, int.MaxValue })
        {
            _cache.EnsureProjectFolder(id);
            File.WriteAllText(Path.Combine(_cache.ProjectFolder(id), "icon.png"), "x");
        }
        // The player's own folders in a data directory they chose, numbered or not.
        foreach (string name in new[] { "999", "abc", "12a", "+12", "007", "-3" })
            File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(_data, name)).FullName, "keep.txt"), name);
        // Marked, yet not a name the cache gives a folder: not its own either.
        File.WriteAllText(Path.Combine(_data, "-3", AdFileCache.MarkerName), "");
        File.WriteAllText(Path.Combine(_data, "13"), "a file, not a folder");
        string outside = Directory.CreateDirectory(Path.Combine(_root, "outside")).FullName;
        // Seen through the link "77" this marker would make the folder look like the cache's own,
        // so Prune must notice the link and not just the marker.
        File.WriteAllText(Path.Combine(outside, AdFileCache.MarkerName), "");
        Directory.CreateSymbolicLink(Path.Combine(_data, "77"), outside);

        var removed = _cache.Prune([101]);

        // Sorted before comparing, because the order in which folders are listed is not fixed.
        Assert.Equal([12, int.MaxValue], removed.Order());
        Assert.True(File.Exists(Path.Combine(_data, "101", "icon.png")));
        foreach (string kept in new[] { "999", "abc", "12a", "+12", "007", "-3" })
            Assert.True(File.Exists(Path.Combine(_data, kept, "keep.txt")), kept);
        Assert.True(File.Exists(Path.Combine(_data, "13")));
        Assert.True(Directory.Exists(Path.Combine(_data, "77")));
        Assert.True(File.Exists(Path.Combine(outside, AdFileCache.MarkerName)));
    }

    /// <summary>
    /// EnsureProjectFolder marks a folder only when it creates it. Without the marker Prune leaves
    /// it alone, even here, where no project is promoted at all.
    /// </summary>
    [Fact]
    public void A_folder_that_was_there_before_the_cache_is_used_but_never_marked()
    {
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(_data, "999")).FullName, "keep.txt"), "mine");
        _cache.EnsureProjectFolder(999);
        Assert.False(File.Exists(Path.Combine(_data, "999", AdFileCache.MarkerName)));
        Assert.Empty(_cache.Prune([]));
        Assert.True(File.Exists(Path.Combine(_data, "999", "keep.txt")));
    }

    [Fact]
    public void Only_paths_inside_a_project_folder_are_written_or_discarded()
    {
        string outside = Path.Combine(_root, "a", "escape.png");
        File.WriteAllText(outside, "original");
        Assert.Throws<IOException>(() => _cache.Write(outside, [1], new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc)));
        // Lying in the data directory is not enough either: this path is in no project folder.
        Assert.Throws<IOException>(() => _cache.Write(Path.Combine(_data, "notes.txt"), [1], new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc)));
        // Discard answers false for a foreign path, where Write throws.
        Assert.False(_cache.Discard(outside));
        Assert.Equal("original", File.ReadAllText(outside));
    }

    [Fact]
    public void A_linked_project_folder_is_replaced_before_a_download_lands_and_its_target_is_untouched()
    {
        string elsewhere = Path.Combine(_root, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        File.WriteAllText(Path.Combine(elsewhere, "keep.txt"), "not the game's");
        Directory.CreateSymbolicLink(_cache.ProjectFolder(101), elsewhere);
        string icon = _cache.PathOf("101/icon.png", 101)!;

        // The text of the path is inside the cache; the link would have taken the bytes outside it, so the write
        // replaces the link with a real folder first.
        _cache.Write(icon, [1, 2, 3], new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc));

        Assert.Null(new DirectoryInfo(_cache.ProjectFolder(101)).LinkTarget);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(icon));
        Assert.Equal(["keep.txt"], Directory.GetFiles(elsewhere).Select(Path.GetFileName));

        // The second round puts the link back to show that EnsureProjectFolder replaces it by
        // itself, without a write.
        Directory.Delete(_cache.ProjectFolder(101), recursive: true);
        Directory.CreateSymbolicLink(_cache.ProjectFolder(101), elsewhere);
        _cache.EnsureProjectFolder(101);
        Assert.Null(new DirectoryInfo(_cache.ProjectFolder(101)).LinkTarget);

        // Only a link in place of the project folder itself is replaced. One further down makes
        // the write fail, and nothing reaches its target.
        Directory.CreateSymbolicLink(Path.Combine(_cache.ProjectFolder(101), "video"), elsewhere);
        Assert.Throws<IOException>(() => _cache.Write(_cache.PathOf("101/video/clip.mp4", 101)!, [1], new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc)));
        Assert.Equal(["keep.txt"], Directory.GetFiles(elsewhere).Select(Path.GetFileName));
    }

    [Fact]
    public void A_download_is_prepared_only_on_a_way_without_links_and_gets_its_nested_folder()
    {
        string elsewhere = Directory.CreateDirectory(Path.Combine(_root, "elsewhere")).FullName;
        _cache.EnsureProjectFolder(101);
        Directory.CreateSymbolicLink(Path.Combine(_cache.ProjectFolder(101), "videos"), elsewhere);

        Assert.Contains("is a link", Assert.Throws<IOException>(() => _cache.PrepareFolderFor(_cache.PathOf("101/videos/deep/clip.mp4", 101)!)).Message);
        Assert.StartsWith("Not a cross-promotion cache path", Assert.Throws<IOException>(() => _cache.PrepareFolderFor(Path.Combine(_root, "clip.mp4"))).Message);
        _cache.PrepareFolderFor(_cache.PathOf("101/clips/clip.mp4", 101)!);

        Assert.True(Directory.Exists(Path.Combine(_cache.ProjectFolder(101), "clips")));
        // An empty target shows that "deep" was not created through the link before the refusal.
        Assert.Empty(Directory.EnumerateFileSystemEntries(elsewhere));
    }

    /// <summary>
    /// The link starts with the project's own number, as in "-5/icon.png" for -5, so it is the
    /// number that gets it refused.
    /// </summary>
    [Theory]
    [InlineData(-5)]
    [InlineData(0)]
    [InlineData(int.MinValue)]
    public void A_project_id_that_is_not_positive_gets_no_folder(int project)
    {
        Assert.Null(_cache.PathOf($"{project}/icon.png", project));
        Assert.Throws<IOException>(() => _cache.EnsureProjectFolder(project));
        Assert.Empty(Directory.EnumerateFileSystemEntries(_data));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    [InlineData("over the cap")]
    public void A_cached_picture_that_is_not_a_regular_file_within_the_cap_is_not_read(string kind)
    {
        _cache.EnsureProjectFolder(101);
        string path = _cache.PathOf("101/icon.png", 101)!;
        // One byte over the cap is the smallest size that must be refused.
        if (kind == "fifo") Support.HostileFiles.Fifo(path);
        else if (kind == "link to /dev/zero") File.CreateSymbolicLink(path, "/dev/zero");
        else File.WriteAllBytes(path, new byte[AdFileCache.MaxPictureBytes + 1]);

        // Starts as an empty array, not null, so that the null below can only come from
        // ReadPicture.
        byte[]? bytes = [];
        string? problem = null;
        Support.HostileFiles.Within(() => bytes = AdFileCache.ReadPicture(path, out problem), "reading the picture");

        Assert.Null(bytes);
        Assert.NotNull(problem);
    }

    public void Dispose()
    {
        // A folder that cannot be removed must not fail a test that has passed, so an IOException
        // is ignored here.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
