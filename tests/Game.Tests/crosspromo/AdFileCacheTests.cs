using Clearance.CrossPromo;

namespace Clearance.Game.Tests.CrossPromo;

public sealed class AdFileCacheTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "clearance-adcache-" + Guid.NewGuid().ToString("N"));
    private readonly string _data;
    private readonly AdFileCache _cache;

    public AdFileCacheTests()
    {
        _data = Path.Combine(_root, "a", "b", "data");
        Directory.CreateDirectory(_data);
        _cache = new AdFileCache(_data);
    }

    [Theory]
    [InlineData("101/icon.png", "101/icon.png")]
    [InlineData("101/video/clip.mp4", "101/video/clip.mp4")]
    public void A_link_below_its_project_folder_is_stored_there(string link, string expected) =>
        Assert.Equal(Path.Combine(_data, expected), _cache.PathOf(link, 101));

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
        _cache.Write(path, [1, 2, 3], now.AddHours(-ageHours));
        Assert.Equal(fresh, AdFileCache.IsFresh(path, now));
        Assert.False(AdFileCache.IsFresh(_cache.PathOf("101/other.png", 101)!, now));
    }

    [Fact]
    public void Pruning_removes_only_numeric_folders_of_projects_no_longer_promoted()
    {
        foreach (string name in new[] { "12", "101", "abc", "12a", "-3", "+12" })
            File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(_data, name)).FullName, "keep.txt"), name);
        File.WriteAllText(Path.Combine(_data, "13"), "a file, not a folder");
        string outside = Directory.CreateDirectory(Path.Combine(_root, "outside")).FullName;
        File.WriteAllText(Path.Combine(outside, "precious.txt"), "x");
        Directory.CreateSymbolicLink(Path.Combine(_data, "77"), outside);

        var removed = _cache.Prune([101]);

        Assert.Equal([12, 77], removed.Order());
        Assert.False(Directory.Exists(Path.Combine(_data, "12")));
        foreach (string kept in new[] { "101", "abc", "12a", "-3", "+12" })
            Assert.True(File.Exists(Path.Combine(_data, kept, "keep.txt")), kept);
        Assert.True(File.Exists(Path.Combine(_data, "13")));
        Assert.True(File.Exists(Path.Combine(outside, "precious.txt")));
    }

    [Fact]
    public void Only_paths_inside_a_project_folder_are_written_or_discarded()
    {
        string outside = Path.Combine(_root, "a", "escape.png");
        File.WriteAllText(outside, "original");
        Assert.Throws<IOException>(() => _cache.Write(outside, [1], new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc)));
        Assert.Throws<IOException>(() => _cache.Write(Path.Combine(_data, "notes.txt"), [1], new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc)));
        Assert.False(_cache.Discard(outside));
        Assert.Equal("original", File.ReadAllText(outside));
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
