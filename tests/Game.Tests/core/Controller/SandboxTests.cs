/*
 * Checks sandbox mode, where the player works through tasks during a simulated day instead of
 * winning a level by objectives. Sandbox switches the fixture's controller to that mode, and the
 * tests then report tasks or the end of the day through GameManager, or step the clock. The last
 * test sends the same reports in level mode, where they must have no effect.
 */
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Core.Controller;

public class SandboxTests
{
    private const string CompletePlacement = "Orbis: Placement not defined for LevelComplete in ORBSettings !";

    /// <summary>
    /// The mode is set before the caller's own step runs, so that step can build on it or override
    /// it.
    /// </summary>
    private static GameplaySceneFixture Sandbox(GameTestHost game, Action<ORB_GameController>? configure = null) => new(game)
    {
        Configure = (c, _) =>
        {
            c.ModeType = GameMode.SandboxMode;
            configure?.Invoke(c);
        },
    };

    [Fact]
    public void Sequential_tasks_come_one_after_another_and_wrap_to_the_first()
    {
        using var game = new GameTestHost();
        var scene = Sandbox(game, c => c.EnableSandboxBriefing = true).Load();
        var shown = new List<int> { scene.Controller.currentSandboxLevel };
        Assert.Equal("Task brief 1", scene.BriefingText.Value);
        Assert.Equal(GameState.GamePaused, GameManager.CurrentGameState);

        // Three completions over three tasks lead from 1 to 2, to 3 and back to 1, so the task
        // list has no end of its own.
        for (int i = 0; i < 3; i++)
        {
            GameManager.TaskComplete();
            shown.Add(scene.Controller.currentSandboxLevel);
        }

        Assert.Equal([1, 2, 3, 1], shown);
        Assert.Equal([true, false, false], scene.Tasks.Select(t => t.ActiveSelf));
    }

    /// <summary>
    /// A day of 86400 seconds squeezed into 240 real ones advances 360 game seconds, or six
    /// minutes, per tick. The first tick has already happened on load, hence 00:06, and nine more
    /// make 3600 seconds, or 01:00.
    /// </summary>
    [Fact]
    public void A_four_minute_day_reads_one_in_the_morning_after_ten_ticks()
    {
        using var game = new GameTestHost();
        var scene = Sandbox(game).Load();
        Assert.Equal("00:06", scene.TimerText.Value);
        game.Step(9);
        Assert.Equal("01:00", scene.TimerText.Value);
        Assert.Equal(3600.0, scene.Controller.SandboxLevel.totalGameSeconds, 6);
        Assert.True(scene.GameTimer.ActiveSelf);
    }

    [Fact]
    public void The_end_of_the_day_is_a_win_with_the_complete_panel_and_two_placements()
    {
        // With one playable level, a win in level mode opens the game-complete panel. The end of a
        // day must open the level-complete panel even so.
        using var game = new GameTestHost(s => s.PlayableLevels = 1);
        var sfx = game.AddSoundController();
        var scene = Sandbox(game).Load();

        GameManager.DayComplete();
        GameManager.DayComplete();
        Assert.Equal(1, game.Logs.Count(LogLevel.Warning, "Day Complete is being called multiple times !"));
        Assert.Equal("LevelComplete", sfx.SFXAudioSource!.Clip!.Name);

        // The second DayComplete was turned away with a warning, so both requests for the
        // placement belong to the one accepted report.
        game.WaitFor(() => game.Logs.Count(CompletePlacement) == 2, 10);
        Assert.True(scene.LevelComplete.ActiveSelf);
        Assert.False(scene.GameComplete.ActiveSelf);
        game.WaitFor(() => Time.TimeScale < 1f, 2);
    }

    [Fact]
    public void Task_and_day_reports_are_ignored_in_level_mode()
    {
        using var game = new GameTestHost();
        var scene = new GameplaySceneFixture(game).Load();
        GameManager.TaskComplete();
        GameManager.DayComplete();
        // Ten seconds are well past the delay after which a win shows its panel, so a day report
        // that had been accepted would be visible.
        game.Step(10);
        Assert.Equal(0, scene.Controller.currentSandboxLevel);
        Assert.False(scene.LevelComplete.ActiveSelf);
    }
}
