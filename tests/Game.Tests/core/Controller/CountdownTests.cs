/*
 * Follows the level timer through a gameplay scene set up by GameplaySceneFixture, which each test
 * configures before loading. Game time is advanced by frames, steps or waits, and the tests
 * compare the displayed text with the controller's LevelTime. Expected values rest on one rule:
 * the first tick comes at once and later ones a second apart.
 */
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Core.Controller;

public class CountdownTests
{
    [Fact]
    public void A_minute_and_a_half_ticks_at_once_turns_red_from_fifteen_seconds_and_is_lost_at_zero()
    {
        using var game = new GameTestHost();
        var sfx = game.AddSoundController();
        var gameplay = new GameplaySceneFixture(game) { Configure = (c, _) => c.EnableReason = true };
        game.LoadScene(nameof(Scenes.GamePlay));
        var scene = gameplay.Current;
        Assert.Equal("01:30", scene.TimerText.Value);
        Assert.True(scene.GameTimer.ActiveSelf);

        game.Frame();
        // One frame is enough for the first tick, with no full second of waiting.
        Assert.Equal("01:29", scene.TimerText.Value);

        game.WaitFor(() => scene.Controller.LevelTime == 16, 100);
        Assert.Equal(Color.White, scene.TimerText.Color);
        // The count of sounds so far is the baseline for the cues that start at fifteen seconds.
        int cues = sfx.SFXAudioSource!.PlayCount;

        game.WaitFor(() => scene.Controller.LevelTime == 15, 2);
        Assert.Equal("00:15", scene.TimerText.Value);
        Assert.Equal(new Color(1, 0, 0, 1), scene.TimerText.Color);
        Assert.Equal("CountDown", sfx.SFXAudioSource.Clip!.Name);
        game.WaitFor(() => scene.Controller.LevelTime == 1, 20);
        // One cue for each tick from 15 down to 1 makes 15; waiting for 1 stops the count before
        // the failure sound plays.
        Assert.Equal(cues + 15, sfx.SFXAudioSource.PlayCount);

        game.WaitFor(() => GameManager.CurrentGameState == GameState.GameLoose, 2);
        Assert.Equal(("00:00", 0), (scene.TimerText.Value, scene.Controller.LevelTime));
        Assert.True(scene.ReasonPanel.ActiveSelf);
        Assert.Equal("Time is up", scene.ReasonText.Value);
        Assert.Same(scene.ReasonIcons[0], scene.ReasonIcon.Sprite);
        Assert.Equal("LevelFailed", sfx.SFXAudioSource.Clip!.Name);
        // Zero is the ninetieth tick. As the first costs no time, it falls at 89 seconds and not
        // at 90.
        Assert.InRange(game.Clock.UnscaledTime, 89, 89.1);

        // Ten more seconds show that the count stops at zero and does not turn negative.
        game.Step(10);
        Assert.Equal(0, scene.Controller.LevelTime);
    }

    [Fact]
    public void The_countdown_stands_still_while_the_brief_is_shown_and_runs_once_it_is_closed()
    {
        using var game = new GameTestHost();
        var gameplay = new GameplaySceneFixture(game) { Configure = (c, _) => c.EnableBriefing = true };
        var scene = gameplay.Load();

        // 250 s at the pause scale are 2.5 scaled seconds: three ticks, all ignored.
        game.Step(250, fps: 30);
        Assert.Equal("01:30", scene.TimerText.Value);
        Assert.Equal(90, scene.Controller.LevelTime);

        scene.Controller.HideLevelBrief();
        // Closing the brief brings the next counted tick within a second.
        Assert.True(game.WaitFor(() => scene.Controller.LevelTime == 89, 2) <= 1.0);
        Assert.Equal("01:29", scene.TimerText.Value);
    }

    [Fact]
    public void A_level_without_a_timer_has_no_countdown_display()
    {
        using var game = new GameTestHost();
        // Two seconds would run out within the five that are played, so an unchanged LevelTime and
        // state prove that nothing counts down.
        var gameplay = new GameplaySceneFixture(game) { EnableTimer = false, Minutes = 0, Seconds = 2 };
        var scene = gameplay.Load();
        game.Step(5);
        Assert.False(scene.GameTimer.ActiveSelf);
        Assert.Equal(GameState.None, GameManager.CurrentGameState);
        Assert.Equal(2, scene.Controller.LevelTime);
    }

    [Fact]
    public void More_time_adds_thirty_seconds_to_what_is_left()
    {
        using var game = new GameTestHost();
        var gameplay = new GameplaySceneFixture(game) { Minutes = 0, Seconds = 10 };
        var scene = gameplay.Load();
        scene.Controller.IncreaseTime();
        game.Step(1);
        // 10 + 30 = 40; the immediate tick and the one a second later leave 38.
        Assert.Equal("00:38", scene.TimerText.Value);
    }
}
