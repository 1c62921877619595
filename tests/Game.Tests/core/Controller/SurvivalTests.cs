/*
 * Checks how a survival run starts, ends and pays out, by loading a gameplay scene on a fresh host
 * and moving its clock forward. The Survival helper builds a fixture whose Configure callback
 * switches the scene to survival mode, and Load then brings it up. A run ends by the countdown, by
 * a reported objective or by a reported loss, after which the tests read panels, logs and saved
 * coins. The host is disposed at the end of each test, so no test relies on another's state.
 */
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Core.Controller;

public class SurvivalTests
{
    private const string CompletePlacement = "Orbis: Placement not defined for LevelComplete in ORBSettings !";

    /// <summary>
    /// The two reward tuples tell the endings apart: a run that reaches zero seconds pays 40 coins,
    /// while one finished with time left, between 1 and 100, pays 90. EnableReason is switched on
    /// so that tests can show survival mode turning it off again.
    /// </summary>
    private static GameplaySceneFixture Survival(GameTestHost game, bool rewards = true) => new(game)
    {
        Configure = (c, _) =>
        {
            c.ModeType = GameMode.SurvivalMode;
            c.EnableReason = true;
            c.SurvivalLevel.EnableRewards = rewards;
            if (rewards) c.SurvivalLevel.LevelRewards = [GameplaySceneFixture.Reward(CurrencyTypes.Coins, (0, 0, 40), (1, 100, 90))];
        },
    };

    [Fact]
    public void The_survival_level_replaces_the_levels_and_has_no_objective_text()
    {
        using var game = new GameTestHost();
        var scene = Survival(game).Load();
        Assert.Equal(GameMode.SurvivalMode, GameManager.CurrentGameMode);
        Assert.True(scene.SurvivalObject.ActiveSelf);
        Assert.All(scene.LevelObjects, l => Assert.True(l.IsDestroyed));
        Assert.False(scene.ObjectivePanel.ActiveSelf);
        Assert.False(scene.Controller.EnableReason);
        Assert.Equal("00:19", scene.TimerText.Value);
        Assert.True(scene.Controller.IsSurvivalMode());
    }

    [Fact]
    public void Outlasting_the_countdown_is_a_win_that_pays_the_survival_rewards_once()
    {
        using var game = new GameTestHost();
        var sfx = game.AddSoundController();
        var scene = Survival(game).Load();

        // The timer starts at 00:19, so a 25 second limit leaves slack for the countdown to reach
        // zero.
        game.WaitFor(() => scene.Controller.LevelTime == 0, 25);
        Assert.Equal(40, SaveData.Instance!.Coins);
        Assert.Equal("40", scene.RewardsText[0].Value);
        Assert.Equal("LevelComplete", sfx.SFXAudioSource!.Clip!.Name);

        game.WaitFor(() => scene.LevelComplete.ActiveSelf, 5);
        Assert.False(scene.GameComplete.ActiveSelf);
        game.WaitFor(() => game.Logs.Has(CompletePlacement), 5);
        Assert.True(scene.RewardsPanel.ActiveSelf);
        double first = game.Logs.FirstTime(CompletePlacement)!.Value;
        // The same placement is reported twice, one second apart. The wait starts at the first
        // report, so its return value is that gap, compared to one decimal.
        Assert.Equal(1.0, game.WaitFor(() => game.Logs.Count(CompletePlacement) == 2, 5), 1);
        game.WaitFor(() => Time.TimeScale < 1f, 5);
        // Measured from the first report on unscaled time, because the event awaited is the time
        // scale itself dropping.
        Assert.Equal(1.5, game.Clock.UnscaledTime - first, 1);

        // Later reports change nothing: the run is over.
        GameManager.ObjectiveComplete();
        game.Step(300);
        Assert.Equal(40, SaveData.Instance.Coins);
        Assert.Equal(2, game.Logs.Count(CompletePlacement));
    }

    [Fact]
    public void Finishing_every_survival_objective_early_ends_the_run_too()
    {
        using var game = new GameTestHost();
        var scene = Survival(game).Load();
        // After 5.5 seconds the countdown still has time left, so the 90 coin tuple applies and
        // not the 40 coin one.
        game.Step(5.5);
        GameManager.ObjectiveComplete();
        Assert.Equal(90, SaveData.Instance!.Coins);
        game.WaitFor(() => scene.LevelComplete.ActiveSelf, 5);
    }

    [Fact]
    public void A_loss_reported_by_gameplay_ends_the_run_without_rewards()
    {
        using var game = new GameTestHost();
        var scene = Survival(game).Load();
        GameManager.GameLoose(0);
        game.WaitFor(() => scene.LevelFailed.ActiveSelf, 5);
        game.Step(2);
        Assert.Equal(0, SaveData.Instance!.Coins);
        Assert.False(scene.RewardsPanel.ActiveSelf);
        // The reason panel stays hidden although the fixture asked for reasons.
        Assert.False(scene.ReasonPanel.ActiveSelf);
        Assert.False(scene.LevelComplete.ActiveSelf);
    }

    [Fact]
    public void A_survival_win_without_rewards_defined_says_so()
    {
        using var game = new GameTestHost();
        var gameplay = Survival(game);
        var configure = gameplay.Configure!;
        // The base configuration must run first, since it fills LevelRewards; emptying the list
        // afterwards leaves EnableRewards on with nothing to pay, which is the case that logs the
        // error.
        gameplay.Configure = (c, s) => { configure(c, s); c.SurvivalLevel.LevelRewards = []; };
        var scene = gameplay.Load();
        game.WaitFor(() => scene.Controller.LevelTime == 0, 25);
        Assert.True(game.Logs.Has(LogLevel.Error, "No rewards have been defined in the inspector for Survival Level !"));
    }

    [Fact]
    public void Next_after_a_survival_run_goes_back()
    {
        using var game = new GameTestHost();
        var scene = Survival(game).Load();
        scene.Controller.LoadNextLevel();
        game.WaitFor(() => game.ActiveScene == "MainMenu", 2);
        // The saved level is still 1, so leaving a survival run does not advance level progress.
        Assert.Equal(1, SaveData.Instance!.Level);
    }
}
