/*
 * Checks the next, retry and back actions of the controller: which level they choose, what they
 * save and which scene they load. Levels prepares a saved level and a fixture, and SavedLevel
 * reads the value back from the save file for comparison with memory. The scene change comes some
 * time after the call, so tests check the level and the file at once and then wait for the active
 * scene. The start scene held by GameManager decides whether a loaded level comes from the save
 * data or from CurrentLevel.
 */
using System.Text.Json.Nodes;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Core.Controller;

public class SceneChangeTests
{
    /// <summary>
    /// InitializeGame has to come first, since the level is written to SaveData.Instance right
    /// after it. Saving puts the starting level in the file for SavedLevel to read, and
    /// LevelSelection as the start scene makes the controller take its level from the save data. A
    /// test that wants another source overrides the start scene before Load.
    /// </summary>
    private static GameplaySceneFixture Levels(GameTestHost game, int savedLevel, int count = 6, bool loadingScreen = true)
    {
        GameManager.Instance.InitializeGame();
        SaveData.Instance!.Level = savedLevel;
        ORB_SaveSystem.SaveProgress();
        GameManager.SessionStartScene = Scenes.LevelSelection;
        return new GameplaySceneFixture(game)
        {
            LevelCount = count,
            Configure = (c, _) =>
            {
                c.EnableLoadingScreen = loadingScreen;
                c.NextScene = Scenes.GamePlay;
                c.PreviousScene = Scenes.LevelSelection;
            },
        };
    }

    private static int SavedLevel(GameTestHost game) => (int)JsonNode.Parse(File.ReadAllText(game.SavePath))!["Level"]!;

    [Fact]
    public void Next_after_level_three_of_six_raises_and_saves_the_level_before_the_scene_changes()
    {
        using var game = new GameTestHost();
        var scene = Levels(game, savedLevel: 3).Load();
        Assert.Equal(3, scene.Controller.currentLevel);
        GameManager.ObjectiveComplete();
        // Waiting for the slow-down as well makes the later check for a scale of 1 meaningful:
        // LoadNextLevel has to restore it, or the next scene would begin in slow motion.
        game.WaitFor(() => scene.LevelComplete.ActiveSelf && Time.TimeScale < 1f, 10);

        scene.Controller.LoadNextLevel();

        Assert.Equal((4, 4), (GameManager.CurrentLevel, SaveData.Instance!.Level));
        Assert.Equal(4, SavedLevel(game));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal((Scenes.LoadingScreen, Scenes.GamePlay), (GameManager.SessionStartScene, GameManager.NextSceneToLoad));
        // The old scene is still active although the level is already raised and saved, so
        // progress does not depend on the scene change being completed.
        Assert.Equal("GamePlay", game.ActiveScene);
        game.WaitFor(() => game.ActiveScene == "LoadingScreen", 2);
    }

    /// <summary>
    /// Winning the highest open level, 3, opens 4. Replaying level 2 with 3 already open must not
    /// lower the saved 3, and winning level 6 of 6 has nothing further to open.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(2, 3, 3)]
    [InlineData(6, 6, 6)]
    public void A_win_saves_the_level_reached_at_once_so_leaving_for_the_menu_keeps_the_next_level_open(int played, int saved, int expected)
    {
        using var game = new GameTestHost();
        var gameplay = Levels(game, savedLevel: saved);
        // PlayerSelection makes the controller read CurrentLevel, which lets the played level
        // differ from the saved one.
        GameManager.SessionStartScene = Scenes.PlayerSelection;
        GameManager.CurrentLevel = played;
        var scene = gameplay.Load();
        Assert.Equal(played, scene.Controller.currentLevel);

        GameManager.ObjectiveComplete();
        Assert.Equal(expected, SavedLevel(game));
        game.WaitFor(() => scene.LevelComplete.ActiveSelf || scene.GameComplete.ActiveSelf, 10);
        scene.Controller.LoadPreviousLevel();
        game.WaitFor(() => game.ActiveScene == "LoadingScreen", 5);

        Assert.Equal(expected, SaveData.Instance!.Level);
        Assert.Equal(expected, SavedLevel(game));
    }

    [Fact]
    public void A_loss_leaves_the_saved_level_as_it_was()
    {
        using var game = new GameTestHost();
        var scene = Levels(game, savedLevel: 3).Load();
        GameManager.GameLoose(0);
        game.WaitFor(() => scene.LevelFailed.ActiveSelf, 10);
        Assert.Equal(3, SavedLevel(game));
    }

    [Fact]
    public void Once_the_game_is_completed_next_plays_a_random_level_never_the_last()
    {
        using var game = new GameTestHost();
        var gameplay = Levels(game, savedLevel: 2, loadingScreen: false);
        SaveData.Instance!.IsCompleted = true;
        // The fixed seed makes the forty draws repeatable, so the check that all five allowed
        // levels turn up cannot fail by chance.
        GameRandom.Seed(7);
        var chosen = new List<int>();

        for (int i = 0; i < 40; i++)
        {
            // Each round changes the saved level, so start scene and level are reset to the same
            // beginning before the scene is loaded again.
            GameManager.SessionStartScene = Scenes.LevelSelection;
            SaveData.Instance.Level = 2;
            var scene = gameplay.Load();
            scene.Controller.LoadNextLevel();
            chosen.Add(SaveData.Instance.Level);
            Assert.Equal(SaveData.Instance.Level, scene.Controller.currentLevel);
            Assert.Equal(SaveData.Instance.Level, SavedLevel(game));
        }

        // Six levels exist and the last is left out, so draws range from 1 to 5. The second check
        // rules out a choice that stays in range but misses some of the levels.
        Assert.All(chosen, level => Assert.InRange(level, 1, 5));
        Assert.Equal([1, 2, 3, 4, 5], chosen.Distinct().Order());
    }

    /// <summary>
    /// Level 3 is the last of three, so next leads to PreviousScene, here LevelSelection, and
    /// leaves the level at 3 in memory and in the file.
    /// </summary>
    [Fact]
    public void Next_after_the_last_playable_level_goes_back_without_raising_the_level()
    {
        using var game = new GameTestHost(s => s.PlayableLevels = 3);
        var scene = Levels(game, savedLevel: 3, count: 3, loadingScreen: false).Load();
        scene.Controller.LoadNextLevel();
        game.WaitFor(() => game.ActiveScene == "LevelSelection", 2);
        Assert.Equal(3, SaveData.Instance!.Level);
        Assert.Equal(3, SavedLevel(game));
    }

    [Fact]
    public void Only_the_first_of_next_and_retry_pressed_in_quick_succession_changes_the_scene()
    {
        using var game = new GameTestHost();
        var gameplay = Levels(game, savedLevel: 2, loadingScreen: false);
        var scene = gameplay.Load();
        var loads = new List<string>();
        // The handler is added after the first load, so the list holds just the scene changes
        // caused by the three calls.
        game.World.Scenes.SceneLoaded += s => loads.Add(s.Name);

        scene.Controller.LoadNextLevel();
        scene.Controller.LoadCurrentLevel();
        scene.Controller.LoadPreviousLevel();
        game.Step(2);

        // One load and a level raised once from 2 to 3 show that the pending change blocks the
        // retry and back requests that follow it.
        Assert.Equal(["GamePlay"], loads);
        Assert.Equal(3, SaveData.Instance!.Level);
        Assert.Equal(3, gameplay.Current.Controller.currentLevel);
    }

    [Theory]
    [InlineData(true, "LoadingScreen")]
    [InlineData(false, "GamePlay")]
    public void Retry_plays_the_same_level_again(bool loadingScreen, string firstScene)
    {
        using var game = new GameTestHost();
        GameManager.CurrentLevel = 2;
        GameManager.SessionStartScene = Scenes.PlayerSelection;
        var gameplay = new GameplaySceneFixture(game) { Configure = (c, _) => c.EnableLoadingScreen = loadingScreen };
        var scene = gameplay.Load();

        scene.Controller.LoadCurrentLevel();
        // The active scene is already called GamePlay before the retry, so its name alone would
        // end the wait too early. The build count tells them apart: 2 once the level has been
        // rebuilt directly, still 1 while the loading screen is up.
        game.WaitFor(() => game.ActiveScene == firstScene && gameplay.Builds == (loadingScreen ? 1 : 2), 2);

        Assert.Equal(Scenes.PlayerSelection, GameManager.SessionStartScene);
        if (loadingScreen)
        {
            Assert.Equal(Scenes.GamePlay, GameManager.NextSceneToLoad);
            // The test takes over the loading screen's part and loads the scene named in
            // NextSceneToLoad. As the start scene is still PlayerSelection, the level comes from
            // CurrentLevel again and stays 2.
            game.LoadScene("GamePlay");
        }
        Assert.Equal(2, gameplay.Current.Controller.currentLevel);
    }
}
