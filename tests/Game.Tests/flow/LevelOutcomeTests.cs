/*
 * Plays levels 1 to 6 to a loss through the session's level driver, then compares the failed
 * panel's reason with the level's own data. It also checks that the saved level is unchanged, the
 * coins are at zero and the rewards panel is hidden. Loading the current level afterwards has to
 * reach the loading screen with the same level number.
 */
using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Gameplay.Support;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Flow;

/// <summary>Every level of the level mode can be lost as well as won, and a loss keeps the progress and pays nothing.</summary>
public sealed class LevelOutcomeTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Every_level_is_lost_by_wrong_calls_or_the_runner_and_offers_a_retry_of_the_same_level(int level)
    {
        using var session = new GamePlaySession(level, seed: 4000 + level, cameFrom: Scenes.PlayerSelection);
        var game = session.Host;
        var play = session.Level;
        // Read before the loss, because it is the value the save is compared with afterwards.
        int savedLevel = SaveData.Instance!.Level;

        play.Lose(level);

        Assert.False(play.Won);
        Assert.True(LevelPlay.Shown(play.Ui.ReasonPanel));
        // Level 5 is expected to end with the runner at the fence, the other five with the
        // wrong-decisions reason.
        var way = level == 5 ? GamePlayLevels.LossKind.RunnerReachedFence : GamePlayLevels.LossKind.WrongDecisions;
        Assert.Equal(GamePlayLevels.Of(level).LossOf(way).Reason, play.Ui.ReasonText!.Value);
        game.WaitFor(() => Time.TimeScale < 1f, 10, "the world slowing after the loss");
        Assert.False(LevelPlay.Shown(play.Ui.RewardsPanel));
        Assert.Equal((0, savedLevel), (SaveData.Instance.Coins, SaveData.Instance.Level));

        play.Controller.LoadCurrentLevel();
        game.WaitFor(() => game.ActiveScene == nameof(Scenes.LoadingScreen), 5, "the loading screen");
        Assert.Equal(level, GameManager.CurrentLevel);
    }
}
