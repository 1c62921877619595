/*
 * Checks the file layer that reads with a size cap and writes only inside a given root folder.
 * Reads report a status of read, missing or unreadable, while writes, appends and folder creation
 * return null on success or a text naming the problem. One temporary folder plays the data
 * directory and a second the outside world, so a test can plant links between them and then check
 * that nothing outside has changed.
 */
using System.Text;

namespace Clearance.Engine.Tests.Storage;

public sealed class StoreFileTests : IDisposable
{
    private readonly HostileDisk _disk = new();
    private readonly HostileDisk _outside = new();

    public void Dispose()
    {
        _disk.Dispose();
        _outside.Dispose();
    }

    public static TheoryData<string> SpecialFiles => new() { "fifo", "link to /dev/zero", "directory", "over the cap", "link to a FIFO" };

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public void Anything_but_a_regular_file_within_the_cap_is_unreadable_at_once(string kind)
    {
        string path = _disk.PathOf("store.json");
        switch (kind)
        {
            case "fifo": _disk.Fifo("store.json"); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "directory": Directory.CreateDirectory(path); break;
            // One byte over the 1024 allowed below. The next test reads exactly 1024 bytes, which
            // fixes the cap as inclusive.
            case "over the cap": File.WriteAllBytes(path, new byte[1025]); break;
            case "link to a FIFO": File.CreateSymbolicLink(path, _outside.Fifo("pipe")); break;
        }

        // The time limit turns a read that blocks on a FIFO or runs on through /dev/zero into a
        // test failure instead of a hang.
        var read = HostileDisk.Within(() => StoreFile.Read(path, maxBytes: 1024), "reading a " + kind);

        Assert.Equal(StoreReadStatus.Unreadable, read.Status);
        Assert.False(string.IsNullOrEmpty(read.Problem));
        Assert.Empty(read.Bytes);
    }

    [Fact]
    public void A_regular_file_reads_whole_and_a_missing_one_says_so()
    {
        string path = _disk.PathOf("store.json");
        Assert.Equal(StoreReadStatus.Missing, StoreFile.Read(path, 1024).Status);
        // A missing parent folder counts as a missing file, not as an unreadable one.
        Assert.Equal(StoreReadStatus.Missing, StoreFile.Read(Path.Combine(path, "below"), 1024).Status);

        // The three leading bytes are the UTF-8 byte order mark, which Text() must drop while
        // still decoding the accented letter.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"ok\": \"é\"}")]);
        var read = StoreFile.Read(path, 1024);
        Assert.True(read.IsRead);
        Assert.Equal("{\"ok\": \"é\"}", read.Text());

        File.WriteAllBytes(path, new byte[1024]);
        Assert.Equal(1024, StoreFile.Read(path, 1024).Bytes.Length);
    }

    [Fact]
    public void A_write_through_a_linked_folder_is_refused_and_nothing_lands_outside()
    {
        string linked = _disk.PathOf("analytics");
        Directory.CreateSymbolicLink(linked, _outside.Root);

        string? write = StoreFile.WriteText(_disk.Root, Path.Combine(linked, "events.jsonl"), "x");
        string? append = StoreFile.AppendText(_disk.Root, Path.Combine(linked, "events.jsonl"), "x");
        // The ".." climbs out of the root without any link, so this refusal rests on the resolved
        // path and has its own message.
        string? outside = StoreFile.WriteText(_disk.Root, Path.Combine(_disk.Root, "..", "escape.txt"), "x");

        Assert.Contains("link", write);
        Assert.Contains("link", append);
        Assert.Contains("outside the data directory", outside);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_outside.Root));
        Assert.False(File.Exists(Path.Combine(_disk.Root, "..", "escape.txt")));
    }

    /// <summary>
    /// Both ways must unlink first. The append therefore starts a new file holding just the line,
    /// without the target's old text in front.
    /// </summary>
    [Theory]
    [InlineData("write")]
    [InlineData("append")]
    public void A_link_in_a_files_place_is_replaced_and_its_target_left_alone(string how)
    {
        string target = _outside.PathOf("victim.txt");
        File.WriteAllText(target, "not the game's");
        string path = _disk.PathOf("events.jsonl");
        File.CreateSymbolicLink(path, target);

        string? problem = how == "write" ? StoreFile.WriteText(_disk.Root, path, "line\n") : StoreFile.AppendText(_disk.Root, path, "line\n");

        Assert.Null(problem);
        Assert.Equal("not the game's", File.ReadAllText(target));
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("line\n", File.ReadAllText(path));
    }

    [Fact]
    public void A_linked_folder_is_replaced_by_a_real_one_when_created()
    {
        string folder = _disk.PathOf("101");
        Directory.CreateSymbolicLink(folder, _outside.Root);
        File.WriteAllText(_outside.PathOf("keep.txt"), "keep");

        // Creating the folder swaps the link for a real directory. It has to come first, because a
        // write through the linked folder would be refused.
        Assert.Null(StoreFile.CreateFolder(_disk.Root, folder));
        Assert.Null(StoreFile.WriteText(_disk.Root, Path.Combine(folder, "icon.png"), "png"));

        Assert.Null(new DirectoryInfo(folder).LinkTarget);
        // The link's former target keeps its own file and gains no icon.png.
        Assert.Equal(["keep.txt"], Directory.EnumerateFileSystemEntries(_outside.Root).Select(Path.GetFileName));
    }

    [Fact]
    public void Write_failures_come_back_as_text_instead_of_exceptions()
    {
        // Two obstacles: a directory where the file should go, and a plain file where a parent
        // folder should be.
        string asFolder = _disk.PathOf("SavedGame.json");
        Directory.CreateDirectory(asFolder);
        string underFile = _disk.PathOf("file");
        File.WriteAllText(underFile, "");

        Assert.NotNull(StoreFile.WriteText(_disk.Root, asFolder, "{}"));
        Assert.NotNull(StoreFile.WriteText(_disk.Root, Path.Combine(underFile, "prefs.json"), "{}"));
        Assert.NotNull(StoreFile.AppendText(_disk.Root, asFolder, "{}"));
        // A failed write must also leave no temporary file behind, in the root or in any
        // subfolder.
        Assert.Empty(Directory.EnumerateFiles(_disk.Root, "*.tmp", SearchOption.AllDirectories));
    }
}
