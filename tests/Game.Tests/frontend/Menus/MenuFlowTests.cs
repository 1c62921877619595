/*
 * Plays the menu scenes made by their real builders, pressing buttons by object name as a player
 * would. Tests that need a certain save write it with MenuTestScene.Save before loading the first
 * scene, because the menus read it as they come up. Press then triggers a button and Arrive waits
 * for the scene it leads to. What one menu hands to the next is read from the static GameManager
 * values and from SaveData.
 */
using Clearance.Content;
using Clearance.Core;
using Clearance.CrossPromo;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Frontend.Menus;

/// <summary>The menu scenes as the game builds them, played through their buttons.</summary>
public class MenuFlowTests
{
    /// <summary>
    /// Registers the three menu scenes with their real builders. The caller owns the host and
    /// disposes it with a using declaration.
    /// </summary>
    private static GameTestHost Game()
    {
        var game = new GameTestHost();
        game.World.Scenes.Register(nameof(Scenes.MainMenu), MainMenuScene.Build);
        game.World.Scenes.Register(nameof(Scenes.LevelSelection), LevelSelectionScene.Build);
        game.World.Scenes.Register(nameof(Scenes.PlayerSelection), PlayerSelectionScene.Build);
        return game;
    }

    /// <summary>
    /// Takes the first button whose object has this name, in whatever scene is active. A missing or
    /// disabled button fails with its own message, so a wrong name is not mistaken for a press
    /// without effect.
    /// </summary>
    private static void Press(GameTestHost game, string button)
    {
        var b = EngineObject.FindObjectsOfType<Button>().FirstOrDefault(x => x.GameObject.Name == button);
        Assert.True(b != null, "no button " + button + " in " + game.ActiveScene);
        Assert.True(b!.IsInteractable(), button + " cannot be pressed");
        b.Press();
    }

    /// <summary>
    /// Lets another second pass after the scene becomes active, so its objects have run some frames
    /// before the next press.
    /// </summary>
    private static void Arrive(GameTestHost game, string scene)
    {
        game.WaitFor(() => game.ActiveScene == scene, 5, scene);
        game.Step(1);
    }

    [Fact]
    public void Menu_to_level_to_officer_to_loading_keeps_one_menu_music_and_hands_over_the_choices()
    {
        using var game = Game();
        var sfx = game.AddSoundController();
        MenuTestScene.Save(level: 3, unlocked: [true, false, false]);
        game.LoadScene(nameof(Scenes.MainMenu));
        game.Step(1.5);
        var music = sfx.BGAudioSource!;
        // The play count of 1 is the baseline. The same three values are checked again on the
        // loading screen, so a restart anywhere between the two fails.
        Assert.Equal((true, "MenusMusic", 1), (music.IsPlaying, music.Clip!.Name, music.PlayCount));

        Press(game, "LevelsButton");
        Arrive(game, "LevelSelection");
        Assert.Equal(3, GameManager.CurrentLevel);
        var cards = GameObject.Find("LevelsPanel")!.GetComponentsInChildren<Button>();
        // The save holds level 3, so the first three of the six cards are open and level 3 is
        // chosen at the start.
        Assert.Equal([true, true, true, false, false, false], cards.Select(c => c.Interactable));
        // Index 1 is the card of level 2. Picking a level other than the preselected 3 shows that
        // the player's choice, not the saved level, is carried on.
        cards[1].Press();
        Press(game, "Continue");
        Arrive(game, "PlayerSelection");
        Assert.Equal("Officer Reyes", EngineObject.FindObjectOfType<ORB_PlayerSelection>()!.SelectionUI.PlayerName!.Value);
        Assert.Equal(2, GameManager.CurrentLevel);

        Press(game, "Play");
        Arrive(game, "LoadingScreen");

        Assert.Equal((true, "MenusMusic", 1), (music.IsPlaying, music.Clip!.Name, music.PlayCount));
        // The loading screen gets its target from NextSceneToLoad, while SessionStartScene keeps
        // the menu that play was started from.
        Assert.Equal((Scenes.GamePlay, Scenes.PlayerSelection), (GameManager.NextSceneToLoad, GameManager.SessionStartScene));
        Assert.Equal((2, 1, GameMode.LevelMode), (GameManager.CurrentLevel, GameManager.CurrentPlayer, GameManager.CurrentGameMode));
    }

    [Fact]
    public void Back_from_the_officers_and_the_levels_returns_to_the_main_menu()
    {
        using var game = Game();
        MenuTestScene.Save(unlocked: [true]);
        game.LoadScene(nameof(Scenes.MainMenu));
        game.Step(0.5);
        Press(game, "LevelsButton");
        Arrive(game, "LevelSelection");
        Press(game, "Continue");
        Arrive(game, "PlayerSelection");

        // Back goes one scene at a time: officers to levels, then levels to main menu.
        Press(game, "Back");
        Arrive(game, "LevelSelection");
        Press(game, "Back");
        Arrive(game, "MainMenu");
    }

    [Fact]
    public void The_main_menu_offers_the_modes_the_gameplay_scene_can_end()
    {
        using var game = Game();
        game.LoadScene(nameof(Scenes.MainMenu));
        game.Frame();
        var ui = EngineObject.FindObjectOfType<ORB_MainMenu>()!.MainMenuUI;

        // Levels and survival are offered, and sandbox stays hidden.
        Assert.Equal((true, true, false), (ui.LevelsButton!.ActiveSelf, ui.SurvivalButton!.ActiveSelf, ui.SandboxButton!.ActiveSelf));
        Assert.False(ui.Facebook!.ActiveSelf);
        Assert.True(ui.Reset!.ActiveSelf);
    }

    [Fact]
    public void The_officer_screen_sizes_the_unlock_list_to_the_officer_catalogue()
    {
        using var game = Game();
        MenuTestScene.Save(unlocked: [true, false, false]);
        game.LoadScene(nameof(Scenes.PlayerSelection));

        // The save was written with three entries. Once the scene is loaded, the list and the
        // configured total must both match the catalogue, since the officer index is used to look
        // up the unlock state.
        Assert.Equal(OfficerCatalogue.All.Count, SaveData.Instance!.PlayersData.Count);
        Assert.Equal(OfficerCatalogue.All.Count, ORBSettings.GetTotalPlayers());
        // Only the officer shown stands on the podium.
        Assert.Single(EngineObject.FindObjectsOfType<Animator>(), a => a.GameObject.Name.StartsWith("Officer ", StringComparison.Ordinal));
    }

    [Fact]
    public void An_officer_bought_on_the_selection_screen_can_be_played()
    {
        using var game = Game();
        MenuTestScene.Save(coins: 600, unlocked: [true, false, false, false]);
        game.LoadScene(nameof(Scenes.PlayerSelection));
        game.Frame();
        var selection = EngineObject.FindObjectOfType<ORB_PlayerSelection>()!;

        // Two steps from the first officer lead to index 2, which is locked in the save, so Play
        // is disabled until the purchase goes through.
        Press(game, "Next");
        Press(game, "Next");
        Assert.False(selection.SelectionUI.PlayLevel!.Interactable);
        Press(game, "PurchaseVirtual");
        // The purchase opens a dialog on top, and it has to be answered before Play can be
        // pressed.
        game.World.Ui.Dialogs.Top!.Choose("Ok");

        // 600 coins less a price of 500 leaves 100.
        Assert.Equal(100, SaveData.Instance!.Coins);
        Assert.True(SaveData.Instance.PlayersData[2].isUnlocked);
        Assert.Equal(2, selection.currentPlayer);
        Press(game, "Play");
        Arrive(game, "LoadingScreen");
        // The selection counts from 0 and GameManager from 1, so index 2 is handed over as player
        // 3.
        Assert.Equal(3, GameManager.CurrentPlayer);
    }

    [Fact]
    public void The_main_menu_opens_the_exit_panel_over_the_cross_promotion_and_closes_it_again()
    {
        using var game = Game();
        game.LoadScene(nameof(Scenes.MainMenu));
        game.Frame();
        var panel = EngineObject.FindObjectOfType<ORB_MainMenu>()!.MainMenuUI.ExitScreen!;
        Assert.False(panel.ActiveSelf);
        // The icon and video views sit at the ad view order; under them the panel's Exit button lay half covered.
        Assert.True(panel.GetComponentInParent<Canvas>()!.SortOrder > AdTemplateKit.ViewSortOrder);

        Press(game, "Exit");
        Assert.True(panel.ActiveSelf);
        // Stay only closes the panel; the main menu must remain the active scene.
        Press(game, "Stay");

        Assert.False(panel.ActiveSelf);
        Assert.Equal("MainMenu", game.ActiveScene);
    }
}
