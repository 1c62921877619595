/*
 * Loads gameplay scenes in various configurations and checks what the controller has set up: the
 * chosen level and player, spawn positions, surviving level objects, objective markers and texts,
 * and the messages for faulty settings. The Configure step of GameplaySceneFixture changes the
 * controller's settings during Load, before the results are read. Static values such as the start
 * scene, the current level and the saved level are set before Load, because the controller picks
 * its level and player from them. Levels and players are numbered from one, while the arrays
 * holding them and PlayerIndex count from zero.
 */
using System.Numerics;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Core.Controller;

public class LevelSetupTests
{
    /// <summary>
    /// The saved level is 3 and the session level 2, so the result reveals its source. Coming from
    /// player selection uses the session's level, coming from level selection or the loading screen
    /// uses the saved one, and a scene opened directly uses its own start values.
    /// </summary>
    [Theory]
    [InlineData(Scenes.PlayerSelection, 2, 2)]
    [InlineData(Scenes.LevelSelection, 3, 2)]
    [InlineData(Scenes.LoadingScreen, 3, 2)]
    [InlineData(Scenes.GamePlay, 1, 1)]
    public void The_entry_scene_decides_the_level_and_the_player_model(Scenes entry, int level, int player)
    {
        using var game = new GameTestHost();
        GameManager.Instance.InitializeGame();
        SaveData.Instance!.Level = 3;
        GameManager.CurrentLevel = 2;
        GameManager.CurrentPlayer = 2;
        GameManager.SessionStartScene = entry;
        // StartPlayer is set to 2, yet the GamePlay row expects player 1: a direct start takes the
        // model from the level's primary player and not from this field.
        var gameplay = new GameplaySceneFixture(game) { Configure = (c, _) => c.StartPlayer = 2 };

        var scene = gameplay.Load();
        game.Frame();

        var c = scene.Controller;
        Assert.Equal((level, player), (c.currentLevel, c.currentPlayer));
        Assert.Equal(level, GameManager.CurrentLevel);
        Assert.Same(scene.Players[player - 1], c.MainPlayer);
        // The fixture's spawn points lie 10 units apart along x by level number, so level 2 puts
        // the player at x = 20.
        Assert.Equal(new Vector3(10 * level, 0, 0), scene.Players[player - 1].Transform.Position);
        Assert.Equal(1f, scene.Controls[player - 1].Alpha);
        // With two players, 2 - player is the array index of the other one: player 1 gives index 1
        // and player 2 gives index 0. A third player would break this formula.
        Assert.Equal(0f, scene.Controls[2 - player].Alpha);
        // Level objects other than the chosen one are destroyed, whereas the spawn markers go for
        // all three levels, the chosen one included, once the player has been placed.
        for (int n = 1; n <= 3; n++)
        {
            Assert.Equal(n != level, scene.LevelObjects[n - 1].IsDestroyed);
            Assert.True(scene.LevelSpawns[n - 1].IsDestroyed, "the spawn markers of level " + n + " stay");
        }
        Assert.True(scene.LevelObjects[level - 1].ActiveSelf);
        Assert.False(scene.SurvivalObject.ActiveSelf);
    }

    [Fact]
    public void Opened_directly_the_level_takes_the_primary_model_of_its_start_level()
    {
        using var game = new GameTestHost();
        var gameplay = new GameplaySceneFixture(game)
        {
            Configure = (c, _) =>
            {
                c.StartLevel = 2;
                // PlayerIndex counts from zero, so index 1 makes currentPlayer 2. Levels[1] is
                // likewise the level that StartLevel calls 2.
                c.Levels[1].PrimaryPlayer.PlayerIndex = 1;
            },
        };
        var c = gameplay.Load().Controller;
        Assert.Equal((2, 2), (c.currentLevel, c.currentPlayer));
    }

    [Fact]
    public void A_three_objective_level_hands_out_markers_and_instructions_in_turn_and_is_won_by_the_last()
    {
        using var game = new GameTestHost();
        var completed = new List<int>();
        var gameplay = new GameplaySceneFixture(game)
        {
            ObjectivesPerLevel = 3,
            Configure = (c, _) =>
            {
                c.EnableBriefing = true;
                for (int j = 0; j < 3; j++)
                {
                    // A for loop shares one j between its closures, so each listener needs its own
                    // copy. Capturing j directly would make all three add 4, the value of j + 1
                    // after the loop.
                    int number = j + 1;
                    c.Levels[0].Objectives[j].OnObjectiveComplete.AddListener(() => completed.Add(number));
                }
            },
        };
        var scene = gameplay.Load();
        var markers = scene.Markers[0];

        Assert.Equal([true, false, false], markers.Select(m => m.ActiveSelf));
        Assert.Equal("Level 1 objective 1", scene.ObjectiveText.Value);
        Assert.True(scene.LevelBrief.ActiveSelf);
        Assert.Equal("Brief of level 1", scene.BriefingText.Value);
        // The briefing halts the level as a pause does, with state and time scale changed, and
        // HideLevelBrief has to undo both.
        Assert.Equal(0.01f, Time.TimeScale);
        Assert.Equal(GameState.GamePaused, GameManager.CurrentGameState);

        scene.Controller.HideLevelBrief();
        Assert.Equal((1f, GameState.GameResumed, false), (Time.TimeScale, GameManager.CurrentGameState, scene.LevelBrief.ActiveSelf));

        // Two of three objectives are reported, so the third marker and instruction are due, with
        // 1 remaining and 2 completed. The briefing belongs to the start of the level and must not
        // reappear between objectives.
        GameManager.ObjectiveComplete();
        GameManager.ObjectiveComplete();
        Assert.Equal([false, false, true], markers.Select(m => m.ActiveSelf));
        Assert.Equal("Level 1 objective 3", scene.ObjectiveText.Value);
        Assert.False(scene.LevelBrief.ActiveSelf);
        Assert.Equal((1, 1, 2), (GameManager.Objectives, scene.Controller.RemainingObjectives, scene.Controller.CompletedObjectives));

        GameManager.ObjectiveComplete();
        Assert.All(markers, m => Assert.False(m.ActiveSelf));
        Assert.Equal([1, 2, 3], completed);
        game.WaitFor(() => scene.LevelComplete.ActiveSelf, 5, "the level-complete panel");
        Assert.False(scene.LevelFailed.ActiveSelf);
    }

    /// <summary>
    /// The warning numbers objectives from one, so Objectives[1] is reported as 2, and it comes
    /// once at load. The objective keeps its marker and still has to be completed before the level
    /// is won.
    /// </summary>
    [Fact]
    public void An_objective_without_instruction_is_reported_with_its_number_and_still_counts()
    {
        using var game = new GameTestHost();
        var gameplay = new GameplaySceneFixture(game)
        {
            ObjectivesPerLevel = 2,
            Configure = (c, _) => c.Levels[0].Objectives[1].Instruction = "",
        };
        var scene = gameplay.Load();
        Assert.Equal(1, game.Logs.Count(LogLevel.Warning, "Please write insctruction for Level->1 Objective->2 in the inspector !"));

        GameManager.ObjectiveComplete();
        Assert.True(scene.Markers[0][1].ActiveSelf);
        GameManager.ObjectiveComplete();
        game.WaitFor(() => scene.LevelComplete.ActiveSelf, 5);
    }

    [Fact]
    public void Set_up_problems_are_logged_and_the_level_starts_with_what_is_valid()
    {
        using var game = new GameTestHost();
        var gameplay = new GameplaySceneFixture(game)
        {
            PlayerCount = 3,
            Configure = (c, scene) =>
            {
                var spawn = new GameObject("Secondary").Transform;
                spawn.Position = new Vector3(0, 0, 5);
                c.Levels[0].EnableSecondaryPlayers = true;
                // Three entries cover three cases: index 0 is already the primary player, index 7
                // is beyond the three players, and index 2 is valid. The first two are logged and
                // skipped, so player 0 stays at the level's own spawn, x = 10, and player 2 moves
                // to z = 5.
                c.Levels[0].SecondaryPlayers =
                [
                    new PlayerSpawn { PlayerIndex = 0, SpawnPoint = spawn },
                    new PlayerSpawn { PlayerIndex = 7, SpawnPoint = spawn },
                    new PlayerSpawn { PlayerIndex = 2, SpawnPoint = spawn },
                ];
                // Rewards are switched on without a list, which adds a third error during the same
                // setup.
                c.Levels[0].EnableRewards = true;
            },
        };
        var scene = gameplay.Load();

        Assert.True(game.Logs.Has(LogLevel.Error, "Secondary player at Index->0 already specified as primary !"));
        Assert.True(game.Logs.Has(LogLevel.Error, "Player at Index->7 has not been assigned in the inspector !"));
        Assert.True(game.Logs.Has(LogLevel.Error, "No Rewards have been defined in the inspector !"));
        Assert.Equal(new Vector3(0, 0, 5), scene.Players[2].Transform.Position);
        Assert.Equal(new Vector3(10, 0, 0), scene.Players[0].Transform.Position);
        // A running clock shows that setup went on past the errors above.
        Assert.Equal("01:29", scene.TimerText.Value);
    }

    /// <summary>
    /// Each row takes away one requirement and leaves the other in place. A second is stepped
    /// before the log is read, so the scene's updates also run without levels or players.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "You have not defined any levels in the editor!")]
    [InlineData(3, 0, "No Players have been assigned in the inspector !")]
    public void Missing_levels_or_players_are_reported(int levels, int players, string error)
    {
        using var game = new GameTestHost();
        var gameplay = new GameplaySceneFixture(game) { LevelCount = levels, PlayerCount = players };
        gameplay.Load();
        game.Step(1);
        Assert.True(game.Logs.Has(LogLevel.Error, error));
    }

    /// <summary>
    /// An empty list is a warning about the level as a whole, unlike the errors logged for single
    /// faulty entries.
    /// </summary>
    [Fact]
    public void Secondary_players_switched_on_without_any_are_warned_about()
    {
        using var game = new GameTestHost();
        var gameplay = new GameplaySceneFixture(game) { Configure = (c, _) => c.Levels[0].EnableSecondaryPlayers = true };
        gameplay.Load();
        Assert.True(game.Logs.Has(LogLevel.Warning, "You have not specified any secondary players for Level->1"));
    }
}
