/*
 * Puts the save system in front of files that are oversized, special, forbidden, tampered with,
 * wrongly typed or impossible to write. Where a good record is needed first, WriteProgress saves
 * one and restarts the host; the test then damages the file and calls StartGame, which is when it
 * is read. The unreadable cases share AssertUnreadableSessionKeepsTheFile and pass it a snapshot
 * function that says what "unchanged" means for their kind of file. Outcomes are read from static
 * game state, the captured logs and the open dialogs.
 */
using System.Text.Json.Nodes;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Core.Save;

/// <summary>The save file on a disk that does not cooperate: what cannot be read is kept, what is reset is set aside, and the player is told.</summary>
public sealed class SaveFailureTests : IDisposable
{
    private const string TamperWarning = "Save file modification detected, Resetting your progress !";
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    private static void StartGame() => GameManager.Instance.InitializeGame();

    /// <summary>
    /// Goes through a real save so that the digest matches, and ends with a restart so that the
    /// caller can damage the file before StartGame loads it.
    /// </summary>
    private void WriteProgress(int level, int coins)
    {
        StartGame();
        SaveData.Instance!.Level = level;
        SaveData.Instance.Coins = coins;
        Assert.True(ORB_SaveSystem.TrySaveProgress());
        _game.Restart();
    }

    private string[] BadFiles() =>
        Directory.GetFiles(_game.DataDir, ORB_SaveSystem.FileName + ORB_SaveSystem.BadFileMarker + "*").Order(StringComparer.Ordinal).ToArray();

    private IReadOnlyList<ModalDialog> Dialogs(string title) => _game.World.Ui.Dialogs.Open.Where(d => d.Title == title).ToList();

    /// <summary>
    /// The snapshot runs before the load and again after the attempts to change the file, so it
    /// must not block on the file or need rights to it that the test has taken away.
    /// </summary>
    private void AssertUnreadableSessionKeepsTheFile(Func<byte[]> snapshot)
    {
        var before = snapshot();
        // Reading a fifo without a writer blocks and /dev/zero never ends, so the load runs
        // through the helper instead of being called directly.
        HostileFiles.Within(StartGame, "loading the save");

        var s = SaveData.Instance!;
        Assert.Equal((1, 0), (s.Level, s.Coins));
        var dialog = Assert.Single(Dialogs(ORB_SaveSystem.UnreadableTitle));
        Assert.Contains(_game.SavePath, dialog.Message);
        Assert.Contains("not be saved until the file is fixed", dialog.Message);

        // Earning coins, deleting progress and saving outright are tried in turn, and the checks
        // below then cover the combined effect.
        SaveData.AddCoins(150);
        ORB_SaveSystem.DeleteProgress();
        Assert.False(ORB_SaveSystem.TrySaveProgress());
        Assert.Equal(before, snapshot());
        Assert.Empty(BadFiles());
        Assert.False(_game.Logs.Has(TamperWarning));
        Assert.DoesNotContain(_game.Logs.Messages, m => m.Contains("successfully"));
        // The unreadable dialog has already said that nothing will be saved, so the refused saves
        // must not open a second one.
        Assert.Empty(Dialogs(ORB_SaveSystem.SaveFailedTitle));
    }

    [Fact]
    public void A_save_too_big_to_be_one_is_kept_byte_for_byte_and_the_session_does_not_save_over_it()
    {
        WriteProgress(4, 1234);
        // The padding alone is as long as the limit, so the record before it pushes the file over.
        // Trailing spaces are valid JSON, which leaves size as the only reason to refuse it.
        File.AppendAllText(_game.SavePath, new string(' ', (int)ORB_SaveSystem.MaxFileBytes));

        AssertUnreadableSessionKeepsTheFile(() => File.ReadAllBytes(_game.SavePath));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    public void A_special_file_as_the_save_does_not_block_and_is_left_in_place(string kind)
    {
        if (kind == "fifo") HostileFiles.Fifo(_game.SavePath);
        else File.CreateSymbolicLink(_game.SavePath, "/dev/zero");

        // The content cannot be read for comparison, so the snapshot is the low byte of the
        // attributes followed by the link target, which is empty for a fifo.
        AssertUnreadableSessionKeepsTheFile(() => [(byte)File.GetAttributes(_game.SavePath), .. System.Text.Encoding.UTF8.GetBytes(new FileInfo(_game.SavePath).LinkTarget ?? "")]);
    }

    [SkippableFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_save_the_player_may_not_read_is_kept_and_its_progress_survives_the_session()
    {
        Skip.If(HostileFiles.RunningAsRoot, "root reads a file whatever its mode; the oversized and special-file cases cover the same path");
        WriteProgress(4, 1234);
        File.SetUnixFileMode(_game.SavePath, UnixFileMode.None);
        try
        {
            // Only metadata can be read here, so the snapshot is the low byte of the length. The
            // contents are proved by the reload once the mode is restored.
            AssertUnreadableSessionKeepsTheFile(() => [(byte)new FileInfo(_game.SavePath).Length]);
        }
        finally
        {
            File.SetUnixFileMode(_game.SavePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        _game.Restart();
        StartGame();
        Assert.Equal((4, 1234), (SaveData.Instance!.Level, SaveData.Instance.Coins));
    }

    [Fact]
    public void A_reset_file_is_set_aside_with_its_utc_time_and_only_the_newest_few_are_kept()
    {
        WriteProgress(4, 1234);
        var originals = new List<string>();
        // Two more resets than are kept, each with its own coin count, so the files with 1000 and
        // 1001 coins must be the ones dropped.
        for (int i = 0; i < ORB_SaveSystem.BadFilesKept + 2; i++)
        {
            string broken = $"{{\"Level\": 4, \"Coins\": {1000 + i}, \"hashOfSaveData\": \"bad\"}}";
            File.WriteAllText(_game.SavePath, broken);
            originals.Add(broken);
            StartGame();
            Assert.Equal(1, SaveData.Instance!.Level);
            _game.Restart();
        }

        var kept = BadFiles();
        Assert.Equal(ORB_SaveSystem.BadFilesKept, kept.Length);
        // The optional number at the end leaves room for resets that share a second, as they can
        // in this loop.
        Assert.All(kept, f => Assert.Matches(@"SavedGame\.json\.bad-\d{8}T\d{6}Z(-\d+)?$", f));
        Assert.Equal(originals.TakeLast(ORB_SaveSystem.BadFilesKept).Order(), kept.Select(File.ReadAllText).Order());
    }

    public static TheoryData<string, JsonNode> UnreadableSettings => new()
    {
        { "MusicVolume", "loud" },
        { "SFXVolume", new JsonArray(1) },
        { "GraphicsQuality", "high" },
        { "GraphicsQuality", 1.5 },
        { "MusicVolume", new JsonObject() },
    };

    [Theory]
    [MemberData(nameof(UnreadableSettings))]
    public void A_setting_of_the_wrong_type_takes_its_default_and_leaves_progress_alone(string key, JsonNode value)
    {
        WriteProgress(4, 1234);
        var file = JsonNode.Parse(File.ReadAllText(_game.SavePath))!.AsObject();
        // A JsonNode can have only one parent, so a copy is attached. The stored digest is not
        // recomputed, and the load must still not take the edit for tampering.
        file[key] = value.DeepClone();
        File.WriteAllText(_game.SavePath, file.ToJsonString());

        StartGame();

        var s = SaveData.Instance!;
        Assert.Equal((4, 1234), (s.Level, s.Coins));
        Assert.Equal((1f, 1f, 2), (s.MusicVolume, s.SFXVolume, s.GraphicsQuality));
        Assert.False(_game.Logs.Has(TamperWarning));
        Assert.Contains(_game.Logs.Messages, m => m.Contains(key) && m.Contains("takes its default"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_told_once_and_never_logged_as_created()
    {
        string dir = _game.DataDir;
        // With a regular file in place of the directory no path below it can be created, whatever
        // rights the user has, so this case works for root too.
        Directory.Delete(dir, recursive: true);
        File.WriteAllText(dir, "a file where the data directory was");
        try
        {
            StartGame();
            // Repeated changes give the save more than one chance to fail, which is what makes the
            // single dialog below meaningful.
            SaveData.AddCoins(10);
            SaveData.AddCoins(10);

            Assert.DoesNotContain(_game.Logs.Messages, m => m.Contains("successfully created"));
            Assert.Contains(_game.Logs.Messages, m => m.StartsWith("Orbis: Game progress could not be saved: ", StringComparison.Ordinal));
            var dialog = Assert.Single(Dialogs(ORB_SaveSystem.SaveFailedTitle));
            Assert.Contains(_game.SavePath, dialog.Message);
        }
        finally
        {
            File.Delete(dir);
            Directory.CreateDirectory(dir);
        }
    }

    [Fact]
    public void A_folder_in_place_of_the_save_is_told_in_the_window_when_progress_is_saved()
    {
        Directory.CreateDirectory(_game.SavePath);
        StartGame();
        Assert.Single(Dialogs(ORB_SaveSystem.UnreadableTitle));
        Assert.True(Directory.Exists(_game.SavePath));
    }
}
