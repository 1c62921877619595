/*
 * Each test damages files in a SandboxedGame's data directory, boots with no server address
 * through BootToMainMenu, then checks the open dialogs and what lies on disk. The test framework
 * builds a new instance per test, so each gets its own sandbox, which Dispose stops and deletes.
 */
using Clearance.Core;
using Clearance.Engine;
using Clearance.Platform;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Reliability;

/// <summary>
/// The whole game booted from the splash, as the executable does, on a data directory whose files are not what
/// they should be: it reaches the main menu, says what it found, and leaves what it cannot read as it was.
/// </summary>
public sealed class HostileDiskTests : IDisposable
{
    private readonly SandboxedGame _game = new();

    public void Dispose() => _game.Dispose();

    private string PathOf(string name) => Path.Combine(_game.DataDir, name);

    private void BootToMainMenu()
    {
        _game.Boot(serverUrl: null);
        Assert.True(_game.Run(() => _game.ActiveScene == nameof(Scenes.MainMenu), 15), "the main menu did not come");
        _game.Step(2);
    }

    [Fact]
    public void A_save_it_cannot_read_survives_the_splash_and_the_session_untouched_and_the_window_says_so()
    {
        _game.WriteProgress(level: 4, coins: 1234);
        // The written save plus MaxFileBytes spaces is longer than MaxFileBytes, while trailing
        // blanks leave its content as it was, so the size is what makes it unreadable.
        File.AppendAllText(PathOf(ORB_SaveSystem.FileName), new string(' ', (int)ORB_SaveSystem.MaxFileBytes));
        byte[] before = File.ReadAllBytes(PathOf(ORB_SaveSystem.FileName));

        BootToMainMenu();
        // Earning coins gives the session progress that must not reach the file. A total of 150,
        // not 1234 + 150 = 1384, shows that play began on a fresh record.
        SaveData.AddCoins(150);

        Assert.Equal((1, 150), (SaveData.Instance!.Level, SaveData.Instance.Coins));
        Assert.Contains(_game.World.Ui.Dialogs.Open, d => d.Title == ORB_SaveSystem.UnreadableTitle);
        Assert.Equal(before, File.ReadAllBytes(PathOf(ORB_SaveSystem.FileName)));
        Assert.Empty(Directory.GetFiles(_game.DataDir, ORB_SaveSystem.FileName + ".bad-*"));
    }

    [Fact]
    public void Fifos_in_place_of_every_store_neither_hold_the_start_nor_stay_in_the_way_of_the_stores_that_can_be_rewritten()
    {
        string[] stores = [ORB_SaveSystem.FileName, PreferenceStore.FileName, FileNotificationService.FileName];
        foreach (var name in stores) HostileFiles.Fifo(PathOf(name));

        // The restart belongs inside the time limit: building the world already reads the
        // preference file, so a read that blocks on a FIFO would hang before the boot begins.
        HostileFiles.Within(() => { _game.Restart(); BootToMainMenu(); }, "starting on FIFOs", seconds: 60);

        Assert.Contains(_game.World.Ui.Dialogs.Open, d => d.Title == ORB_SaveSystem.UnreadableTitle);
        Assert.Equal(FileKind.Fifo, StoreFile.KindOf(PathOf(ORB_SaveSystem.FileName)));
        Assert.Equal(FileKind.Regular, StoreFile.KindOf(PathOf(PreferenceStore.FileName)));
        Assert.Equal(FileKind.Regular, StoreFile.KindOf(PathOf(FileNotificationService.FileName)));
    }
}
