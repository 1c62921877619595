/*
 * Ends a level by a win, a loss or a timeout, or halts it by a pause or the settings, and checks
 * what the player then sees, hears, earns and waits for. A test builds a GameTestHost, adds the
 * sound controller or settings panel it needs, loads a scene through GameplaySceneFixture, and
 * acts through GameManager's static calls or the scene's controller. Results are read from the
 * scene objects, the save data, the log and the clock. GameManager, SaveData and Time hold static
 * state, so the host is created first and disposed when the test ends. Delays are measured in
 * unscaled time, because both the end of a level and a pause drop the time scale to 0.01.
 */
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Core.Controller;

public class LevelEndTests
{
    /// <summary>
    /// The tests recognise a placement request by the message logged when the placement has no
    /// definition, so these three texts must follow the logged wording, down to the space before
    /// the exclamation mark.
    /// </summary>
    private const string CompletePlacement = "Orbis: Placement not defined for LevelComplete in ORBSettings !";
    private const string FailedPlacement = "Orbis: Placement not defined for LevelFailed in ORBSettings !";
    private const string PausePlacement = "Orbis: Placement not defined for PauseScreen in ORBSettings !";

    /// <summary>
    /// Gives level 1 a single coin reward whose band runs from 0 to 100 percent of the time left,
    /// so a win pays 150 however long the test took. The fixture is returned unloaded so that a
    /// caller can still change its clock or its Configure step.
    /// </summary>
    private static GameplaySceneFixture RewardedLevel(GameTestHost game) => new(game)
    {
        Configure = (c, _) =>
        {
            c.Levels[0].EnableRewards = true;
            c.Levels[0].LevelRewards = [GameplaySceneFixture.Reward(CurrencyTypes.Coins, (0, 100, 150))];
        },
    };

    /// <summary>
    /// With one playable level, winning level 1 finishes the game and opens the game-complete
    /// panel; with six, the same win opens the level-complete panel. The timing is the same for
    /// both rows.
    /// </summary>
    [Theory]
    [InlineData(6, false)]
    [InlineData(1, true)]
    public void A_win_pays_at_once_then_shows_its_panel_asks_for_the_placement_and_slows_the_world(int playableLevels, bool gameComplete)
    {
        using var game = new GameTestHost(s => s.PlayableLevels = playableLevels);
        var sfx = game.AddSoundController();
        var scene = RewardedLevel(game).Load();
        Assert.True(sfx.BGAudioSource!.IsPlaying);
        double start = game.Clock.UnscaledTime;

        GameManager.ObjectiveComplete();

        // No frame runs between the report and these checks, so the payment, the end cue and the
        // stop of the music must all happen inside ObjectiveComplete itself.
        Assert.Equal("150", scene.RewardsText[0].Value);
        Assert.Equal(150, SaveData.Instance!.Coins);
        Assert.Equal("LevelComplete", sfx.SFXAudioSource!.Clip!.Name);
        Assert.False(sfx.BGAudioSource.IsPlaying);
        Assert.True(game.Logs.Has(LogLevel.Info, "Reward # 0-> 150 Coins"));

        var panel = gameComplete ? scene.GameComplete : scene.LevelComplete;
        var other = gameComplete ? scene.LevelComplete : scene.GameComplete;
        // WaitFor's result is compared as the seconds waited, to one decimal, while the 5 is the
        // limit. The panel is due 2 seconds after the win, and the rewards panel has to be still
        // hidden at that moment.
        Assert.Equal(2.0, game.WaitFor(() => panel.ActiveSelf, 5), 1);
        Assert.False(other.ActiveSelf);
        Assert.False(scene.RewardsPanel.ActiveSelf);
        Assert.False(game.Logs.Has(CompletePlacement));

        // The placement follows one second after the panel, and by then the rewards are showing
        // too. Time still runs at full speed here, so the slow-down has to be the last step.
        Assert.Equal(1.0, game.WaitFor(() => game.Logs.Has(CompletePlacement), 5), 1);
        Assert.True(scene.RewardsPanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        game.WaitFor(() => Time.TimeScale < 1f, 5);
        // The whole sequence adds up from the win: 2.0 seconds to the panel, 1.0 to the placement
        // and 0.5 to the slow-down make 3.5.
        Assert.Equal(3.5, game.Clock.UnscaledTime - start, 1);
        Assert.Equal(0.01f, Time.TimeScale);
        Assert.Equal(GameState.None, GameManager.CurrentGameState);
        Assert.False(scene.LevelFailed.ActiveSelf);
    }

    [Fact]
    public void A_timeout_shows_the_reason_at_once_then_the_failed_panel_and_its_placement_without_rewards()
    {
        using var game = new GameTestHost();
        var gameplay = RewardedLevel(game);
        // A clock of three seconds runs out by itself within the five-second wait below, so the
        // loss comes from the timer and not from a call to GameLoose.
        gameplay.Minutes = 0;
        gameplay.Seconds = 3;
        // Assigning Configure replaces the earlier step, so it is kept and called first. Without
        // that the level would have no reward, and the checks that a loss pays nothing would prove
        // nothing.
        var previous = gameplay.Configure;
        gameplay.Configure = (c, s) => { previous!(c, s); c.EnableReason = true; };
        var scene = gameplay.Load();

        // The delays below count from the moment the state turns to GameLoose; the reason panel
        // and its text must already be there in that same frame.
        game.WaitFor(() => GameManager.CurrentGameState == GameState.GameLoose, 5);
        double lost = game.Clock.UnscaledTime;
        Assert.True(scene.ReasonPanel.ActiveSelf);
        Assert.Equal("Time is up", scene.ReasonText.Value);
        Assert.Equal(0, SaveData.Instance!.Coins);

        Assert.Equal(3.0, game.WaitFor(() => scene.LevelFailed.ActiveSelf, 5), 1);
        Assert.Equal(1.0, game.WaitFor(() => game.Logs.Has(FailedPlacement), 5), 1);
        Assert.False(scene.RewardsPanel.ActiveSelf);
        game.WaitFor(() => Time.TimeScale < 1f, 5);
        // A loss leaves the reason up for 3.0 seconds before the failed panel, then takes 1.0 to
        // the placement and 0.5 to the slow-down, 4.5 in all. That is one second longer than a
        // win.
        Assert.Equal(4.5, game.Clock.UnscaledTime - lost, 1);
        Assert.False(scene.LevelComplete.ActiveSelf);
        Assert.False(game.Logs.Has(CompletePlacement));
    }

    [Fact]
    public void A_loss_completes_the_open_objective_and_shows_the_reason_it_names()
    {
        using var game = new GameTestHost();
        int fired = 0;
        var gameplay = new GameplaySceneFixture(game)
        {
            ObjectivesPerLevel = 2,
            Configure = (c, _) =>
            {
                c.EnableReason = true;
                c.Levels[0].Objectives[0].OnObjectiveComplete.AddListener(() => fired++);
            },
        };
        var scene = gameplay.Load();

        // The argument picks the reason text by index. The second call passes another index, so if
        // it were accepted the text would change and the second objective would be completed as
        // well; instead it leaves one warning, one fired event and one completed objective.
        GameManager.GameLoose(1);
        GameManager.GameLoose(0);

        Assert.Equal(1, fired);
        Assert.Equal(1, scene.Controller.CompletedObjectives);
        Assert.Equal("Too many wrong decisions", scene.ReasonText.Value);
        Assert.Equal(1, game.Logs.Count(LogLevel.Warning, "Game loose is being called multiple times !"));
    }

    /// <summary>
    /// Index 7 lies outside the defined reasons. The error replaces the reason panel, but the loss
    /// sequence must still reach the failed panel, or the player would be left in a level that has
    /// ended without a way out.
    /// </summary>
    [Fact]
    public void An_unknown_reason_is_reported_and_the_loss_goes_on_without_its_panel()
    {
        using var game = new GameTestHost();
        var scene = new GameplaySceneFixture(game) { Configure = (c, _) => c.EnableReason = true }.Load();
        GameManager.GameLoose(7);
        Assert.True(game.Logs.Has(LogLevel.Error, "Game over reason for index 7 does not exist !"));
        Assert.False(scene.ReasonPanel.ActiveSelf);
        game.WaitFor(() => scene.LevelFailed.ActiveSelf, 5);
    }

    [Fact]
    public void A_won_level_pays_once_and_later_completions_or_losses_change_nothing()
    {
        using var game = new GameTestHost();
        var sfx = game.AddSoundController();
        var scene = RewardedLevel(game).Load();

        GameManager.ObjectiveComplete();
        // The play count is taken after the first win, so the comparison below shows whether a
        // repeated report played the end cue again.
        int endCues = sfx.SFXAudioSource!.PlayCount;
        // A finish trigger that reports on every entry, then a runner caught after the win.
        GameManager.ObjectiveComplete();
        GameManager.ObjectiveComplete();
        GameManager.GameLoose(0);

        Assert.Equal(150, SaveData.Instance!.Coins);
        // Memory and file are compared separately: a repeated payment could reach one of them
        // without the other.
        Assert.Equal(150, (int)System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(game.SavePath))!["Coins"]!);
        Assert.Equal(endCues, sfx.SFXAudioSource.PlayCount);
        Assert.NotEqual(GameState.GameLoose, GameManager.CurrentGameState);
        game.WaitFor(() => Time.TimeScale < 1f, 10);
        Assert.True(scene.LevelComplete.ActiveSelf);
        Assert.True(scene.RewardsPanel.ActiveSelf);
        Assert.False(scene.LevelFailed.ActiveSelf);
        // Thirty more seconds are far beyond the 3 seconds a loss needs to open its panel, so a
        // loss queued behind the win would show up here.
        game.Step(30);
        Assert.False(scene.LevelFailed.ActiveSelf);
        Assert.Equal(150, SaveData.Instance.Coins);
    }

    /// <summary>
    /// The reverse order of the test above: once the level is lost, a late completion must neither
    /// pay the 150 coins nor raise the saved level from 1, and the complete panel must stay hidden
    /// after its delay has passed.
    /// </summary>
    [Fact]
    public void A_lost_level_pays_nothing_for_a_completion_reported_after_it()
    {
        using var game = new GameTestHost();
        var scene = RewardedLevel(game).Load();

        GameManager.GameLoose(0);
        GameManager.ObjectiveComplete();

        Assert.Equal(0, SaveData.Instance!.Coins);
        Assert.Equal(1, SaveData.Instance.Level);
        game.WaitFor(() => scene.LevelFailed.ActiveSelf, 10);
        game.Step(10);
        Assert.False(scene.LevelComplete.ActiveSelf);
        Assert.False(scene.RewardsPanel.ActiveSelf);
    }

    /// <summary>
    /// GameManager counts the open objectives down while the controller counts the completed ones
    /// up, so the two add up to 2 throughout: 2 and 0, then 1 and 1, then 0 and 2. The level ends
    /// when the open count reaches zero.
    /// </summary>
    [Fact]
    public void Objective_reports_count_down_to_zero_and_each_one_asks_the_controller_again()
    {
        using var game = new GameTestHost();
        var sfx = game.AddSoundController();
        var scene = new GameplaySceneFixture(game) { ObjectivesPerLevel = 2 }.Load();
        Assert.Equal(2, GameManager.Objectives);

        GameManager.ObjectiveComplete();
        Assert.Equal((1, 1), (GameManager.Objectives, scene.Controller.CompletedObjectives));
        Assert.False(scene.Controller.LevelEnded);

        GameManager.ObjectiveComplete();
        Assert.Equal((0, "LevelComplete"), (GameManager.Objectives, sfx.SFXAudioSource!.Clip!.Name));
        Assert.True(scene.Controller.LevelEnded);
    }

    [Fact]
    public void The_pause_placement_comes_after_a_hundred_real_seconds_of_pause_or_soon_after_resuming()
    {
        using var game = new GameTestHost();
        var sfx = game.AddSoundController();
        var scene = new GameplaySceneFixture(game).Load();

        scene.Controller.PauseGame();
        Assert.Equal((GameState.GamePaused, 0.01f), (GameManager.CurrentGameState, Time.TimeScale));
        Assert.True(scene.PauseScreen.ActiveSelf);
        Assert.True(sfx.BGAudioSource!.IsPaused);
        // At a scale of 0.01, 99 real seconds advance the game by 0.99 seconds, so the level clock
        // has hardly moved and the placement is not yet due. The next 1.1 seconds carry the pause
        // past one scaled second, which is 100 real ones.
        game.Step(99);
        Assert.False(game.Logs.Has(PausePlacement));
        Assert.Equal("01:29", scene.TimerText.Value);
        game.Step(1.1);
        Assert.True(game.Logs.Has(PausePlacement));

        scene.Controller.ResumeGame();
        Assert.Equal((GameState.GameResumed, 1f, false), (GameManager.CurrentGameState, Time.TimeScale, scene.PauseScreen.ActiveSelf));
        Assert.True(sfx.BGAudioSource.IsPlaying);

        // The first request is still in the log, so it is cleared before waiting for the second.
        game.Logs.Clear();
        scene.Controller.PauseGame();
        game.Step(10);
        scene.Controller.ResumeGame();
        // Ten paused seconds use up 0.1 of the one scaled second. The remaining 0.9 passes at full
        // speed after resuming, which is why the placement follows in 0.8 to 1.0 seconds.
        Assert.InRange(game.WaitFor(() => game.Logs.Has(PausePlacement), 5), 0.8, 1.0);
    }

    [Fact]
    public void Settings_opened_on_their_own_slow_the_level_and_closing_resumes_it_once()
    {
        using var game = new GameTestHost();
        var sfx = game.AddSoundController();
        var panel = game.AddSettingsPanel();
        var scene = new GameplaySceneFixture(game).Load();

        scene.Controller.OpenSettings();
        Assert.True(panel.SettingsPanel!.ActiveSelf);
        Assert.Equal((GameState.GamePaused, 0.01f), (GameManager.CurrentGameState, Time.TimeScale));
        Assert.True(sfx.BGAudioSource!.IsPaused);

        panel.CloseSettings();
        Assert.Equal((GameState.GameResumed, 1f), (GameManager.CurrentGameState, Time.TimeScale));
        Assert.True(sfx.BGAudioSource.IsPlaying);
        // No handler may stay on the static event after closing. One left behind would resume the
        // level again at a later closing, even when the settings had been opened from the pause
        // panel.
        Assert.Null(ORB_GameSettings.OnGameSettingsClosed);
    }

    /// <summary>
    /// Saving and discarding must behave alike here: either one closes the settings, yet the level
    /// stays paused because the pause panel beneath is still open.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Settings_opened_from_the_pause_panel_close_back_to_it_still_paused(bool save)
    {
        using var game = new GameTestHost();
        var sfx = game.AddSoundController();
        var panel = game.AddSettingsPanel();
        var scene = new GameplaySceneFixture(game).Load();
        game.Step(5);
        string clock = scene.TimerText.Value;

        scene.Controller.PauseGame();
        scene.Controller.OpenSettings();
        if (save) panel.SaveSettings();
        else panel.DiscardSettings();

        Assert.False(panel.SettingsPanel!.ActiveSelf);
        Assert.True(scene.PauseScreen.ActiveSelf);
        Assert.Equal((GameState.GamePaused, 0.01f), (GameManager.CurrentGameState, Time.TimeScale));
        Assert.True(sfx.BGAudioSource!.IsPaused);
        // Thirty real seconds at a scale of 0.01 are 0.3 game seconds, so the clock text must
        // hold. If closing the settings had resumed the level, the text would be thirty seconds
        // lower.
        game.Step(30);
        Assert.Equal(clock, scene.TimerText.Value);

        // Only the pause panel's resume goes on with the level.
        scene.Controller.ResumeGame();
        Assert.Equal((GameState.GameResumed, 1f), (GameManager.CurrentGameState, Time.TimeScale));
        Assert.True(sfx.BGAudioSource.IsPlaying);
        game.Step(3);
        Assert.NotEqual(clock, scene.TimerText.Value);
    }

    /// <summary>
    /// With no panel in the scene the request must not pause the game, since there would be nothing
    /// to close and so nothing to resume it. The state therefore stays None.
    /// </summary>
    [Fact]
    public void Settings_without_a_panel_only_log_that_it_is_missing()
    {
        using var game = new GameTestHost();
        var scene = new GameplaySceneFixture(game).Load();
        scene.Controller.OpenSettings();
        Assert.True(game.Logs.Has("Orbis: ORB_GameSettings is not present in the scene or it is disabled: OpenSettings()"));
        Assert.Equal(GameState.None, GameManager.CurrentGameState);
    }
}
