/*
 * Exercises the static PlayerPrefs against a real preferences file in a temporary data directory.
 * Each HeadlessHost built on that directory acts as a new run of the game, so a test proves
 * persistence by disposing one host and reading through the next. Other tests plant a damaged,
 * special or unwritable file before the host starts, because the store reads its file while the
 * world is built. No test calls an explicit save.
 */
namespace Clearance.Engine.Tests.Storage;

public sealed class PlayerPrefsTests : IDisposable
{
    /// <summary>
    /// Only a path at this point: tests that plant something in it create the directory themselves
    /// before starting a host.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "clearance-prefs-" + Guid.NewGuid().ToString("N"));

    private string PrefsFile => Path.Combine(_dataDir, PreferenceStore.FileName);

    public void Dispose()
    {
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Values_survive_a_new_world_on_the_same_data_directory()
    {
        using (new HeadlessHost(_dataDir))
        {
            PlayerPrefs.SetInt("ConsentGiven", 2);
            PlayerPrefs.SetFloat("Volume", 0.25f);
            PlayerPrefs.SetString("Name", "Örs \"the\" officer");
            PlayerPrefs.SetInt("Gone", 1);
            PlayerPrefs.DeleteKey("Gone");
            // Overwrites the 2 set above, so the next world must read 1: the last write wins.
            PlayerPrefs.SetInt("ConsentGiven", 1);
        }
        using (new HeadlessHost(_dataDir))
        {
            Assert.True(PlayerPrefs.HasKey("ConsentGiven"));
            Assert.Equal(1, PlayerPrefs.GetInt("ConsentGiven"));
            Assert.Equal(0.25f, PlayerPrefs.GetFloat("Volume"));
            Assert.Equal("Örs \"the\" officer", PlayerPrefs.GetString("Name"));
            Assert.False(PlayerPrefs.HasKey("Gone"));
            // A deleted key falls back to the caller's default, just like one that was never set.
            Assert.Equal(-1, PlayerPrefs.GetInt("Gone", -1));
        }
    }

    [Fact]
    public void A_value_read_as_another_type_gives_the_default()
    {
        using var host = new HeadlessHost(_dataDir);
        PlayerPrefs.SetFloat("f", 1.5f);
        PlayerPrefs.SetString("s", "7");
        PlayerPrefs.SetInt("i", 7);
        // Stored types are not converted here: 1.5 is not truncated to 1, and the string "7" is
        // not parsed to 7.
        Assert.Equal(-1, PlayerPrefs.GetInt("f", -1));
        Assert.Equal(-1, PlayerPrefs.GetInt("s", -1));
        Assert.Equal("d", PlayerPrefs.GetString("i", "d"));
        // The one conversion allowed is from int to float, so a stored 7 reads as 7f.
        Assert.Equal(7f, PlayerPrefs.GetFloat("i"));
    }

    [Fact]
    public void Deletes_reach_the_next_world()
    {
        using (new HeadlessHost(_dataDir))
        {
            PlayerPrefs.SetInt("a", 1);
            PlayerPrefs.SetInt("b", 2);
        }
        // This world changes nothing but the deletion, so a delete alone must be enough to update
        // the file.
        using (new HeadlessHost(_dataDir))
            PlayerPrefs.DeleteKey("a");
        using (new HeadlessHost(_dataDir))
        {
            Assert.False(PlayerPrefs.HasKey("a"));
            Assert.Equal(2, PlayerPrefs.GetInt("b"));
            PlayerPrefs.DeleteAll();
        }
        using (new HeadlessHost(_dataDir))
            Assert.False(PlayerPrefs.HasKey("b"));
    }

    /// <summary>
    /// The cases cover text that does not parse, such as a cut-off object, and valid JSON whose
    /// root is not an object, such as an array or null.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"ConsentGiven\": 1")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\0\0\0\0\0\0")]
    [InlineData("")]
    [InlineData("null")]
    public void A_corrupted_file_starts_empty_with_a_warning_and_is_replaced_on_the_next_write(string content)
    {
        Directory.CreateDirectory(_dataDir);
        File.WriteAllText(PrefsFile, content);
        var warnings = new List<string>();
        // The store reads its file while the world is built, so the sink must be there first.
        using (Log.Attach(e => { if (e.Level == LogLevel.Warning) warnings.Add(e.Message); }))
        using (new HeadlessHost(_dataDir, resetStatics: false))
        {
            Assert.False(PlayerPrefs.HasKey("ConsentGiven"));
            Assert.Equal(0, PlayerPrefs.GetInt("ConsentGiven"));
            PlayerPrefs.SetInt("ConsentGiven", 1);
        }
        // One damaged file gives exactly one warning: the write that replaces it adds no second
        // one.
        Assert.Single(warnings);
        Assert.Contains(PrefsFile, warnings[0]);
        using (new HeadlessHost(_dataDir))
            Assert.Equal(1, PlayerPrefs.GetInt("ConsentGiven"));
    }

    [Fact]
    public void Out_of_range_numbers_in_a_hand_edited_file_read_as_the_default()
    {
        Directory.CreateDirectory(_dataDir);
        // 99999999999 is above int's maximum of 2147483647 and 1e300 is above float's of about
        // 3.4e38, so both give the default. -1.5e-300 is merely too small for a float and rounds
        // to zero, which counts as a value: the result is 0, not -1.
        File.WriteAllText(PrefsFile, "{\"i\": 99999999999, \"f\": 1e300, \"n\": -1.5e-300}");
        using var host = new HeadlessHost(_dataDir);
        Assert.Equal(-1, PlayerPrefs.GetInt("i", -1));
        Assert.Equal(-1f, PlayerPrefs.GetFloat("f", -1f));
        Assert.Equal(0f, PlayerPrefs.GetFloat("n", -1f), 6);
    }

    [Fact]
    public void A_store_that_cannot_be_written_logs_and_keeps_its_values_in_memory()
    {
        // A directory in the file's place makes the save fail whatever rights the test runs with.
        Directory.CreateDirectory(PrefsFile);
        var errors = new List<string>();
        using var host = new HeadlessHost(_dataDir);
        // Attached after start-up, so the errors collected come from using the store and not from
        // reading it.
        using var sink = Log.Attach(e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); });
        PlayerPrefs.SetInt("ConsentGiven", 1);
        Assert.Equal(1, PlayerPrefs.GetInt("ConsentGiven"));
        Assert.NotEmpty(errors);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    public void A_special_file_in_place_of_the_store_starts_empty_at_once_and_is_replaced_on_save(string kind)
    {
        Directory.CreateDirectory(_dataDir);
        if (kind == "fifo") Assert.Equal(0, System.Diagnostics.Process.Start("mkfifo", [PrefsFile]).WaitForExitAndCode());
        else File.CreateSymbolicLink(PrefsFile, "/dev/zero");
        var warnings = new List<string>();
        using var sink = Log.Attach(e => { if (e.Level == LogLevel.Warning) warnings.Add(e.Message); });

        // Start-up itself reads the store, so the constructor runs under the time limit: opening a
        // FIFO with no writer blocks, and /dev/zero never ends.
        using var host = HostileDisk.Within(() => new HeadlessHost(_dataDir, resetStatics: false), "starting on a " + kind);
        Assert.Equal(-1, PlayerPrefs.GetInt("ConsentGiven", -1));
        PlayerPrefs.SetInt("ConsentGiven", 1);

        Assert.Contains(warnings, w => w.Contains(PrefsFile) && w.Contains("not a regular file"));
        // No link target means the save put a real file in place of the link instead of writing
        // through it.
        Assert.Null(new FileInfo(PrefsFile).LinkTarget);
        // Read while the host is still alive, so the value must reach the disk without waiting for
        // disposal.
        Assert.Contains("ConsentGiven", File.ReadAllText(PrefsFile));
    }
}

internal static class ProcessExit
{
    /// <summary>
    /// Takes ownership of the process: the exit code is read after the exit and before the process
    /// object is disposed, so callers must not use it afterwards.
    /// </summary>
    public static int WaitForExitAndCode(this System.Diagnostics.Process p)
    {
        using (p)
        {
            p.WaitForExit();
            return p.ExitCode;
        }
    }
}
