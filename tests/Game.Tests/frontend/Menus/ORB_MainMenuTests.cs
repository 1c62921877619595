/*
 * Drives the main menu through its public methods inside a GameTestHost and checks the results:
 * scene loads, static GameManager state, button visibility, save data, dialogs, sounds and calls
 * to platform services. Each test creates a host, sometimes changing the settings in its callback,
 * builds the menu with MenuTestScene.MainMenu and steps one frame before acting on it or reading
 * its UI. Recording doubles placed in the static PlatformServices slots capture review prompts,
 * opened links and shares. Scene loads arrive in the RecordLoads list over later frames, so tests
 * wait for the list to fill instead of reading it at once.
 */
using System.Text.Json.Nodes;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Game.Tests.Support;
using Clearance.Platform;

namespace Clearance.Game.Tests.Frontend.Menus;

public class ORB_MainMenuTests
{
    private static MainMenu_UI Ui(ORB_MainMenu menu) => menu.MainMenuUI;

    [Fact]
    public void Only_the_offered_modes_show_and_a_double_press_starts_one_scene_change()
    {
        using var game = new GameTestHost();
        var sfx = game.AddSoundController();
        // Only levels mode is switched on here, so the check after the first frame covers one
        // shown button and two hidden ones.
        var menu = MenuTestScene.MainMenu(game, m =>
        {
            m.EnableLevelsMode = true;
            m.LevelsModeScene = Scenes.LevelSelection;
        });
        game.Frame();
        var ui = Ui(menu);
        Assert.Equal((true, false, false), (ui.LevelsButton!.ActiveSelf, ui.SurvivalButton!.ActiveSelf, ui.SandboxButton!.ActiveSelf));
        Assert.False(ui.ExitScreen!.ActiveSelf);
        var loads = MenuTestScene.RecordLoads(game);
        // The baseline is read after the menu's first frame, so sounds played during start-up do
        // not count towards the single cue expected at the end.
        int cues = sfx.SFXAudioSource!.PlayCount;

        // Three presses arrive with no frame between them: a repeat of the first, then a different
        // mode. The later two must not add a load, switch CurrentGameMode to sandbox or play
        // another cue, hence one load, LevelMode and cues + 1.
        menu.PlayLevelsMode();
        menu.PlayLevelsMode();
        menu.PlaySandboxMode();
        game.WaitFor(() => loads.Count > 0, 5);
        // The wait ends at the first load. These extra steps give a second load time to show up in
        // the list, which would otherwise be checked too early to catch it.
        game.Step(2);

        Assert.Equal(["LevelSelection"], loads);
        Assert.Equal(GameMode.LevelMode, GameManager.CurrentGameMode);
        Assert.Equal(Scenes.MainMenu, GameManager.SessionStartScene);
        Assert.Equal(cues + 1, sfx.SFXAudioSource.PlayCount);
    }

    /// <summary>
    /// The expected column is the scene that really loads, and target is what NextSceneToLoad holds
    /// afterwards. Without the loading screen the mode's own scene loads directly and
    /// NextSceneToLoad reads SplashScreen. With it, sandbox loads LoadingScreen and GamePlay is
    /// left in NextSceneToLoad as the place to go on to.
    /// </summary>
    [Theory]
    [InlineData(GameMode.LevelMode, false, "LevelSelection", Scenes.SplashScreen)]
    [InlineData(GameMode.SurvivalMode, false, "PlayerSelection", Scenes.SplashScreen)]
    [InlineData(GameMode.SandboxMode, true, "LoadingScreen", Scenes.GamePlay)]
    public void A_mode_goes_to_its_own_scene_or_through_the_loading_screen(GameMode mode, bool loadingScreen, string expected, Scenes target)
    {
        using var game = new GameTestHost();
        var menu = MenuTestScene.MainMenu(game, m =>
        {
            m.EnableLoadingScreen = loadingScreen;
            m.LevelsModeScene = Scenes.LevelSelection;
            m.SurvivalModeScene = Scenes.PlayerSelection;
        });
        game.Frame();
        var loads = MenuTestScene.RecordLoads(game);

        if (mode == GameMode.LevelMode) menu.PlayLevelsMode();
        else if (mode == GameMode.SurvivalMode) menu.PlaySurvivalMode();
        else menu.PlaySandboxMode();
        game.WaitFor(() => loads.Count > 0, 5);

        Assert.Equal([expected], loads);
        Assert.Equal(mode, GameManager.CurrentGameMode);
        Assert.Equal(target, GameManager.NextSceneToLoad);
    }

    /// <summary>
    /// Only the Facebook link varies: the text "Not Fetched", null and the empty string all hide
    /// the button. Instagram always has a link and Youtube always has "Not Fetched", so a change
    /// that shows or hides all the social buttons together fails in every row.
    /// </summary>
    [Theory]
    [InlineData("Not Fetched", false)]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("https://social.example/clearance", true)]
    public void A_social_button_shows_only_with_a_real_link(string? link, bool shown)
    {
        using var game = new GameTestHost(s => s.SocialMedia_Google = new SocialMediaLinks
        {
            Facebook = link,
            Instagram = "https://pictures.example/clearance",
            Youtube = "Not Fetched",
        });
        var menu = MenuTestScene.MainMenu(game);
        game.Frame();

        Assert.Equal(shown, Ui(menu).Facebook!.ActiveSelf);
        Assert.True(Ui(menu).Instagram!.ActiveSelf);
        Assert.False(Ui(menu).Youtube!.ActiveSelf);
    }

    /// <summary>
    /// The two rules are tested apart. The UDP row stays in TESTING, so only the three store links
    /// go and the reset remains; the PRODUCTION row uses Amazon, so only the reset goes. Rating,
    /// more games and sharing share one expected value because they show or hide together.
    /// </summary>
    [Theory]
    [InlineData(Platforms.Google, Stage.TESTING, true, true)]
    [InlineData(Platforms.UDP, Stage.TESTING, false, true)]
    [InlineData(Platforms.Amazon, Stage.PRODUCTION, true, false)]
    public void Store_links_hide_on_UDP_and_the_reset_in_production(Platforms platform, Stage stage, bool storeLinks, bool reset)
    {
        using var game = new GameTestHost(s =>
        {
            s.Platform = platform;
            s.ProjectStage = stage;
        });
        var menu = MenuTestScene.MainMenu(game);
        game.Frame();
        var ui = Ui(menu);

        Assert.Equal([storeLinks, storeLinks, storeLinks], new[] { ui.RateUs!.ActiveSelf, ui.MoreGames!.ActiveSelf, ui.Share!.ActiveSelf });
        Assert.Equal(reset, ui.Reset!.ActiveSelf);
    }

    [Fact]
    public void Reset_returns_coins_level_and_unlocks_to_their_defaults_and_writes_a_new_save_file()
    {
        using var game = new GameTestHost();
        MenuTestScene.Save(level: 5, coins: 700, unlocked: [true, true, true]);
        // Gems are set by hand on the live instance, so SaveProgress is called to store them too.
        // The reset then starts from values that all differ from the defaults.
        SaveData.Instance!.Gems = 40;
        ORB_SaveSystem.SaveProgress();
        var menu = MenuTestScene.MainMenu(game);
        game.Frame();
        // Keeping the old reference lets NotSame prove that the reset replaces SaveData.Instance
        // rather than clearing its fields. Code that holds on to an earlier instance would
        // therefore keep seeing level 5 and 700 coins.
        var before = SaveData.Instance;

        menu.ResetGame();

        var fresh = SaveData.Instance!;
        Assert.NotSame(before, fresh);
        Assert.Equal((1, 0, 0), (fresh.Level, fresh.Coins, fresh.Gems));
        Assert.Empty(fresh.PlayersData);
        var file = JsonNode.Parse(File.ReadAllText(game.SavePath))!;
        Assert.Equal((1, 0), ((int)file["Level"]!, (int)file["Coins"]!));
        // The hash in the file must equal one computed now from the save object in memory, which
        // ties the written file to the fresh data and not to the state before the reset.
        Assert.Equal(ORB_SaveSystem.HashGenerator(ORB_SaveSystem.SaveObjectJSON()), (string)file["hashOfSaveData"]!);
        Assert.False(menu.IsDestroyed);

        // The defaults must outlast the session that did the reset: after a restart,
        // InitializeGame must not bring back the old level and coins.
        game.Restart();
        GameManager.Instance.InitializeGame();
        Assert.Equal((1, 0), (SaveData.Instance!.Level, SaveData.Instance.Coins));
    }

    /// <summary>
    /// The two numbers are call counts. Google and Apple use the review prompt, Amazon opens its
    /// rate link, and UDP does neither. RateUs_Amazon is filled in for every row, so a zero in the
    /// links column comes from the platform and not from a missing link.
    /// </summary>
    [Theory]
    [InlineData(Platforms.Google, 1, 0)]
    [InlineData(Platforms.Apple, 1, 0)]
    [InlineData(Platforms.Amazon, 0, 1)]
    [InlineData(Platforms.UDP, 0, 0)]
    public void Rating_asks_for_the_review_prompt_or_opens_the_amazon_rate_link(Platforms platform, int prompts, int links)
    {
        using var game = new GameTestHost(s =>
        {
            s.Platform = platform;
            s.RateUs_Amazon = "https://store.example/rate/clearance";
        });
        var review = new RecordingReviewPrompt();
        var opener = new RecordingUrlOpener();
        PlatformServices.ReviewPrompt = review;
        PlatformServices.UrlOpener = opener;
        var menu = MenuTestScene.MainMenu(game);
        game.Frame();

        menu.RateGame();

        Assert.Equal(prompts, review.Requests);
        Assert.Equal(links, opener.Opened.Count);
        if (links > 0) Assert.Equal("https://store.example/rate/clearance", opener.Opened[0]);
    }

    /// <summary>
    /// ScriptedShareSheet calls back inside Share, so the dialog can be read straight after
    /// ShareGame without stepping a frame. A cancelled or failed share is still recorded with its
    /// text and link, but must leave no dialog open.
    /// </summary>
    [Theory]
    [InlineData(ShareResult.Shared, true)]
    [InlineData(ShareResult.Cancelled, false)]
    [InlineData(ShareResult.Failed, false)]
    public void Sharing_sends_the_name_text_and_rate_link_and_thanks_only_when_shared(ShareResult result, bool thanked)
    {
        using var game = new GameTestHost(s => s.RateUs_Google = "https://store.example/app/clearance");
        var sheet = new ScriptedShareSheet(result);
        PlatformServices.ShareSheet = sheet;
        var menu = MenuTestScene.MainMenu(game);
        game.Frame();

        menu.ShareGame();

        // The text is matched exactly, including the newline and the spaces around the comma. The
        // link is the rate link of the platform, the same setting that rating uses.
        Assert.Equal([(Application.ProductName + "\n Get this game now , It is awesome !", "https://store.example/app/clearance")], sheet.Shares);
        var dialog = game.World.Ui.Dialogs.Top;
        Assert.Equal(thanked, dialog != null);
        if (thanked) Assert.Equal(("Share Successfull", "Thank you for sharing our game.", "Ok"), (dialog!.Title, dialog.Message, dialog.Buttons[0]));
    }

    /// <summary>
    /// All four methods go through one opener, so comparing the whole list checks each address, the
    /// order, and that no call opens a link twice.
    /// </summary>
    [Fact]
    public void More_games_and_the_social_pages_open_their_links()
    {
        using var game = new GameTestHost(s =>
        {
            s.MoreGames_Google = "https://store.example/dev";
            s.SocialMedia_Google = new SocialMediaLinks { Facebook = "https://f.example", Instagram = "https://i.example", Youtube = "https://y.example" };
        });
        var opener = new RecordingUrlOpener();
        PlatformServices.UrlOpener = opener;
        var menu = MenuTestScene.MainMenu(game);
        game.Frame();

        menu.OpenMoreGames();
        menu.Facebook();
        menu.Instagram();
        menu.Youtube();

        Assert.Equal(["https://store.example/dev", "https://f.example", "https://i.example", "https://y.example"], opener.Opened);
    }

    [Fact]
    public void A_link_that_cannot_be_opened_is_answered_with_a_dialog()
    {
        using var game = new GameTestHost();
        // With Succeeds set to false, Open still records the address but returns false. The menu
        // has to turn that return value into a dialog, since no exception is thrown.
        PlatformServices.UrlOpener = new RecordingUrlOpener { Succeeds = false };
        var menu = MenuTestScene.MainMenu(game);
        game.Frame();

        menu.OpenMoreGames();

        Assert.Equal("Link unavailable", game.World.Ui.Dialogs.Top?.Title);
    }

    [Fact]
    public void The_exit_panel_opens_and_closes_with_the_button_cue()
    {
        using var game = new GameTestHost();
        var sfx = game.AddSoundController();
        var menu = MenuTestScene.MainMenu(game);
        game.Frame();
        // The count is read after the first frame to leave out start-up sounds; the two presses
        // that follow account for cues + 2.
        int cues = sfx.SFXAudioSource!.PlayCount;

        menu.OpenExitScreen();
        Assert.True(Ui(menu).ExitScreen!.ActiveSelf);
        menu.CloseExitScreen();

        Assert.False(Ui(menu).ExitScreen!.ActiveSelf);
        Assert.Equal(cues + 2, sfx.SFXAudioSource.PlayCount);
    }

    /// <summary>
    /// Neither a store manager nor a settings panel is added to the scene. OpenGameStore must
    /// answer with the log line, while OpenSettingsScreen has no assertion of its own: it passes by
    /// not throwing.
    /// </summary>
    [Fact]
    public void Without_a_store_the_menu_only_reports_it_and_without_settings_it_does_not_fail()
    {
        using var game = new GameTestHost();
        var menu = MenuTestScene.MainMenu(game);
        game.Frame();

        menu.OpenGameStore();
        menu.OpenSettingsScreen();

        Assert.True(game.Logs.Has("Orbis: ORB_StoreManager is not present in the scene or it is disabled: OpenGameStore()"));
    }

    [Fact]
    public void Settings_open_from_the_menu_without_slowing_the_game()
    {
        using var game = new GameTestHost();
        var settings = game.AddSettingsPanel();
        var menu = MenuTestScene.MainMenu(game);
        game.Frame();

        menu.OpenSettingsScreen();

        Assert.True(settings.SettingsPanel!.ActiveSelf);
        // The time scale must still be 1 with the panel open, so opening settings from the menu
        // leaves the game running at normal speed.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_menu_resumes_and_starts_the_menu_music_when_it_starts()
    {
        using var game = new GameTestHost();
        var sfx = game.AddSoundController();
        // Leaves the menu track loaded, played once and paused before the menu exists. The last
        // check then expects PlayCount to be 1: the menu must resume the paused track, because
        // starting it again would raise the count to 2.
        sfx.BGAudioSource!.Clip = sfx.MenusMusic;
        sfx.BGAudioSource.Play();
        sfx.BGAudioSource.Pause();
        sfx.Initialized = true;
        MenuTestScene.MainMenu(game);
        game.Frame();

        Assert.True(sfx.BGAudioSource.IsPlaying);
        Assert.False(sfx.BGAudioSource.IsPaused);
        Assert.Equal(1, sfx.BGAudioSource.PlayCount);
    }
}
