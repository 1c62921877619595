/*
 * Checks the player selection screen: paging between models, the lock rules, buying with coins,
 * and the hand-over to the next scene. A test first stores progress with MenuTestScene.Save and
 * then builds the screen from tuples that describe the models, because building it fits the stored
 * unlock list to the model count. It then calls the screen's methods or presses its buttons and
 * reads the UI, SaveData.Instance and, where saving matters, the JSON file on disk. Indexes into
 * Players and PlayersData count from 0, while the names shown and GameManager.CurrentPlayer count
 * from 1.
 */
using System.Text.Json.Nodes;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Frontend.Menus;

public class ORB_PlayerSelectionTests
{
    /// <summary>
    /// The tuple is how the model is unlocked, its price in coins and the level it needs. A number
    /// that does not apply to the type is 0.
    /// </summary>
    private static readonly (ItemPurchaseTypes, int, int) Free = (ItemPurchaseTypes.None, 0, 0);

    private static (ItemPurchaseTypes, int, int) Bought(int price) => (ItemPurchaseTypes.VirtualItem, price, 0);

    private static (ItemPurchaseTypes, int, int) ByLevel(int level) => (ItemPurchaseTypes.LevelBased, 0, level);

    /// <summary>
    /// Parses the file again on each call, so a test sees what reached the disk and not the live
    /// SaveData.
    /// </summary>
    private static JsonNode SavedFile(GameTestHost game) => JsonNode.Parse(File.ReadAllText(game.SavePath))!;

    /// <summary>
    /// Looks the dialog up at the moment of the call and gives null when none is open.
    /// </summary>
    private static ModalDialog? Dialog(GameTestHost game) => game.World.Ui.Dialogs.Top;

    [Fact]
    public void Buying_with_enough_coins_unlocks_the_model_saves_and_opens_the_play_button()
    {
        using var game = new GameTestHost();
        var sfx = game.AddSoundController();
        // 150 coins less the price of 100 leaves 50, the amount expected in memory, on the coins
        // label and in the file.
        MenuTestScene.Save(coins: 150, unlocked: [true, false]);
        var selection = MenuTestScene.PlayerSelection(game, [Free, Bought(100)]);
        game.Frame();
        var ui = selection.SelectionUI;

        // The screen opens on the free model at index 0, so one step is needed to reach the model
        // that is for sale.
        selection.SelectNext();
        Assert.True(ui.PurchaseButton_Virtual!.GameObject.ActiveSelf);
        Assert.Equal("100", ui.PurchaseAmount_Virtual!.Value);
        Assert.False(ui.PlayLevel!.Interactable);
        // Pressing the button, rather than calling PurchasePlayerVirtual, also proves that the
        // button is wired to the purchase.
        ui.PurchaseButton_Virtual.Press();

        Assert.Equal(50, SaveData.Instance!.Coins);
        Assert.True(SaveData.Instance.PlayersData[1].isUnlocked);
        Assert.Equal(("Player Unlocked", "You have unlocked Officer 2."), (Dialog(game)!.Title, Dialog(game)!.Message));
        Assert.Equal(["Ok"], Dialog(game)!.Buttons);
        Assert.Equal("VirtualItemPurchased", sfx.SFXAudioSource!.Clip!.Name);
        // No frame passes between the press and these checks, so the purchase itself must refresh
        // the page: play opens, and the buy button and the lock information go away.
        Assert.True(ui.PlayLevel.Interactable);
        Assert.False(ui.PurchaseButton_Virtual.GameObject.ActiveSelf);
        Assert.False(ui.PlayerInfoObject!.ActiveSelf);
        Assert.Equal("50", ui.CoinsAmount!.Value);
        var file = SavedFile(game);
        Assert.Equal(50, (int)file["Coins"]!);
        Assert.True((bool)file["PlayersData"]![1]!["isUnlocked"]!);
    }

    [Fact]
    public void Buying_without_enough_coins_shows_the_price_and_changes_nothing_but_writes_the_file_again()
    {
        using var game = new GameTestHost();
        MenuTestScene.Save(coins: 90, unlocked: [true, false]);
        var selection = MenuTestScene.PlayerSelection(game, [Free, Bought(100)]);
        game.Frame();
        selection.SelectNext();
        // Removing the file gives the last check its meaning. SavedFile throws if there is no
        // file, so reading 90 coins from it proves that the refused purchase wrote it again.
        File.Delete(game.SavePath);

        selection.PurchasePlayerVirtual();

        Assert.Equal(("Purchase Failed", "You need 100 coins to buy this item."), (Dialog(game)!.Title, Dialog(game)!.Message));
        Assert.Equal(90, SaveData.Instance!.Coins);
        Assert.False(SaveData.Instance.PlayersData[1].isUnlocked);
        Assert.False(selection.SelectionUI.PlayLevel!.Interactable);
        Assert.Equal(90, (int)SavedFile(game)["Coins"]!);
    }

    /// <summary>
    /// Reaching the level exactly is enough: against a needed level of 5, saved level 4 stays
    /// locked and 5 opens. The stored unlock entry is false in both rows, so the model opens
    /// because of the saved level and not because of an earlier unlock. The buy button stays hidden
    /// in both.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void A_model_unlocked_by_progress_opens_at_its_level_and_is_never_sold(int savedLevel, bool open)
    {
        using var game = new GameTestHost();
        MenuTestScene.Save(level: savedLevel, unlocked: [true, false]);
        var selection = MenuTestScene.PlayerSelection(game, [Free, ByLevel(5)]);
        game.Frame();
        selection.SelectNext();
        var ui = selection.SelectionUI;

        Assert.Equal(open, selection.IsPlayerUnlocked());
        Assert.Equal(open, ui.PlayLevel!.Interactable);
        Assert.Equal(!open, ui.PlayerInfoObject!.ActiveSelf);
        Assert.False(ui.PurchaseButton_Virtual!.GameObject.ActiveSelf);
        if (!open) Assert.Equal("Locked model 2", ui.PlayerInfoText!.Value);
    }

    /// <summary>
    /// For 3 models an empty list becomes true, false, false: the first model starts open and the
    /// others start locked. Stored entries keep their values, and new ones are added locked at the
    /// end. The last row has 4 entries for 2 models and keeps all 4, so unlocks are not lost when
    /// there are fewer models.
    /// </summary>
    [Theory]
    [InlineData(new bool[0], 3, new[] { true, false, false })]
    [InlineData(new[] { true }, 3, new[] { true, false, false })]
    [InlineData(new[] { true, true, false }, 4, new[] { true, true, false, false })]
    [InlineData(new[] { true, false, true, true }, 2, new[] { true, false, true, true })]
    public void The_unlock_list_grows_to_the_model_count_with_locked_entries_and_is_saved(bool[] stored, int models, bool[] expected)
    {
        using var game = new GameTestHost();
        MenuTestScene.Save(unlocked: stored);
        // The test steps no frame of its own, so the longer list, the saved file and the total
        // player count must all be ready when this helper returns.
        MenuTestScene.PlayerSelection(game, Enumerable.Repeat(Free, models).ToArray());

        Assert.Equal(expected, SaveData.Instance!.PlayersData.Select(p => p.isUnlocked));
        Assert.Equal(expected, SavedFile(game)["PlayersData"]!.AsArray().Select(p => (bool)p!["isUnlocked"]!));
        Assert.Equal(models, ORBSettings.GetTotalPlayers());
    }

    [Fact]
    public void Paging_shows_one_model_at_a_time_and_the_buttons_stop_at_both_ends()
    {
        using var game = new GameTestHost();
        MenuTestScene.Save(unlocked: [true, true, true]);
        var selection = MenuTestScene.PlayerSelection(game, [Free, Free, Free]);
        game.Frame();
        var ui = selection.SelectionUI;
        var states = new List<(bool Previous, bool Next, string Name)>();
        // Takes a snapshot of the buttons and the name at the moment of the call, so the whole
        // walk can be compared in one assertion.
        void Record() => states.Add((ui.PreviousPlayer!.Interactable, ui.NextPlayer!.Interactable, ui.PlayerName!.Value));

        Record();
        selection.SelectNext();
        Record();
        selection.SelectNext();
        Record();
        selection.SelectPrevious();
        Record();

        // With three models, index 0 allows only next, index 1 allows both, index 2 allows only
        // previous, and stepping back to index 1 allows both again.
        Assert.Equal([(false, true, "Officer 1"), (true, true, "Officer 2"), (true, false, "Officer 3"), (true, true, "Officer 2")], states);
        Assert.Equal([false, true, false], selection.Players.Select(p => p.PlayerObject!.ActiveSelf));
        // These bars belong to the second model, where the walk ended. The last argument compares
        // the floats rounded to three decimals.
        Assert.Equal(0.41f, ui.AtrributeFillBars[0].FillAmount, 3);
        Assert.Equal(0.61f, ui.AtrributeFillBars[1].FillAmount, 3);
    }

    /// <summary>
    /// The only model is both the first and the last, so the limits at both ends apply at once.
    /// </summary>
    [Fact]
    public void With_one_model_both_paging_buttons_are_off()
    {
        using var game = new GameTestHost();
        MenuTestScene.Save(unlocked: [true]);
        var selection = MenuTestScene.PlayerSelection(game, [Free]);
        game.Frame();

        Assert.False(selection.SelectionUI.PreviousPlayer!.Interactable);
        Assert.False(selection.SelectionUI.NextPlayer!.Interactable);
    }

    /// <summary>
    /// Three bars are more than the model has attributes for. The mismatch must leave the fills at
    /// 1 and log an error, yet the name is still set, so it does not stop the rest of the page from
    /// being filled in.
    /// </summary>
    [Fact]
    public void Bars_that_do_not_match_the_attributes_report_an_error_and_keep_their_fill()
    {
        using var game = new GameTestHost();
        MenuTestScene.Save(unlocked: [true]);
        var selection = MenuTestScene.PlayerSelection(game, [Free], fillBars: 3);
        game.Frame();

        Assert.True(game.Logs.Has(LogLevel.Error, "Quanitity of UI attribute fillbars and Player # 1 atrributes do not match !"));
        Assert.All(selection.SelectionUI.AtrributeFillBars, b => Assert.Equal(1f, b.FillAmount));
        Assert.Equal("Officer 1", selection.SelectionUI.PlayerName!.Value);
    }

    [Fact]
    public void With_locking_off_a_locked_entry_can_be_played_and_nothing_is_sold()
    {
        // Switching LockPlayers off outweighs both the stored false entry and the price of 100:
        // the model is playable, and no buy button or lock information appears.
        using var game = new GameTestHost(s => s.LockPlayers = false);
        MenuTestScene.Save(unlocked: [true, false]);
        var selection = MenuTestScene.PlayerSelection(game, [Free, Bought(100)]);
        game.Frame();
        selection.SelectNext();

        Assert.True(selection.SelectionUI.PlayLevel!.Interactable);
        Assert.False(selection.SelectionUI.PurchaseButton_Virtual!.GameObject.ActiveSelf);
        Assert.False(selection.SelectionUI.PlayerInfoObject!.ActiveSelf);
    }

    [Fact]
    public void Play_with_the_second_model_hands_it_to_the_game_once_through_the_loading_screen()
    {
        using var game = new GameTestHost();
        MenuTestScene.Save(unlocked: [true, true]);
        var selection = MenuTestScene.PlayerSelection(game, [Free, Free]);
        game.Frame();
        var loads = MenuTestScene.RecordLoads(game);

        // The first NextButton commits the model at index 1, which is handed over as player 2. The
        // paging, the second NextButton and the BackButton come before the load has happened; they
        // must neither change CurrentPlayer nor add another load.
        selection.SelectNext();
        selection.NextButton();
        selection.SelectPrevious();
        selection.NextButton();
        selection.BackButton();
        game.WaitFor(() => loads.Count > 0, 5);
        game.Step(2);

        Assert.Equal(["LoadingScreen"], loads);
        Assert.Equal(2, GameManager.CurrentPlayer);
        Assert.Equal(Scenes.GamePlay, GameManager.NextSceneToLoad);
        Assert.Equal(Scenes.PlayerSelection, GameManager.SessionStartScene);
    }

    [Theory]
    [InlineData(GameMode.LevelMode, "LevelSelection")]
    [InlineData(GameMode.SurvivalMode, "MainMenu")]
    [InlineData(GameMode.SandboxMode, "MainMenu")]
    public void Back_returns_to_the_previous_scene_in_level_mode_and_to_the_main_menu_otherwise(GameMode mode, string expected)
    {
        using var game = new GameTestHost();
        MenuTestScene.Save(unlocked: [true]);
        GameManager.CurrentGameMode = mode;
        var selection = MenuTestScene.PlayerSelection(game, [Free]);
        game.Frame();
        var loads = MenuTestScene.RecordLoads(game);

        selection.BackButton();
        // NextButton follows BackButton with no frame between them and must have no effect, so the
        // list holds only the scene that going back leads to.
        selection.NextButton();
        game.WaitFor(() => loads.Count > 0, 5);

        Assert.Equal([expected], loads);
    }

    [Fact]
    public void Every_visit_starts_at_the_first_model_and_shows_the_coins()
    {
        using var game = new GameTestHost();
        MenuTestScene.Save(coins: 1234, unlocked: [true, true]);
        // Acts as a choice left from an earlier visit. The screen must still open at index 0 and
        // not return to the second model.
        GameManager.CurrentPlayer = 2;
        var selection = MenuTestScene.PlayerSelection(game, [Free, Free]);
        game.Frame();

        Assert.Equal(0, selection.currentPlayer);
        Assert.Equal(Scenes.PlayerSelection, selection.CurrentScene);
        Assert.Equal("1234", selection.SelectionUI.CoinsAmount!.Value);
        Assert.True(selection.Players[0].PlayerObject!.ActiveSelf);
    }
}
