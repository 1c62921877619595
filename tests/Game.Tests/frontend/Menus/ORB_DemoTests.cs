/*
 * Checks that the hooks of ORB_Demo reach the running game. Two tests load a gameplay fixture
 * first, since the hooks act on its level controller and on the static GameManager state, and the
 * last one runs without a store on purpose. The results are read from GameManager, the fixture or
 * the log.
 */
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Frontend.Menus;

public class ORB_DemoTests
{
    [Fact]
    public void SwitchPlayer_asks_the_level_controller_for_that_player()
    {
        using var game = new GameTestHost();
        GameManager.Instance.InitializeGame();
        var scene = new GameplaySceneFixture(game) { PlayerCount = 2 }.Load();
        var demo = new GameObject("Demo").AddComponent<ORB_Demo>();

        demo.SwitchPlayer(2);

        // Players are numbered from 1, so asking for player 2 must pick index 1.
        Assert.Same(scene.Players[1], scene.Controller.MainPlayer);
        Assert.True(scene.Players[1].ActiveSelf);
    }

    [Fact]
    public void The_timer_hooks_set_the_game_state_and_the_level_hooks_forward()
    {
        using var game = new GameTestHost();
        GameManager.Instance.InitializeGame();
        // With two objectives in the level, completing one does not finish it, and the drop by one
        // can be seen on its own before the level is lost.
        var scene = new GameplaySceneFixture(game) { ObjectivesPerLevel = 2 }.Load();
        var demo = new GameObject("Demo").AddComponent<ORB_Demo>();

        demo.PauseTimer();
        Assert.Equal(GameState.GamePaused, GameManager.CurrentGameState);
        demo.ResumeTimer();
        Assert.Equal(GameState.GameResumed, GameManager.CurrentGameState);
        int open = GameManager.Objectives;
        demo.ObjectiveComplete();
        Assert.Equal(open - 1, GameManager.Objectives);
        demo.GameLoose(0);
        Assert.Equal(GameState.GameLoose, GameManager.CurrentGameState);
        Assert.NotNull(scene.Controller);
    }

    [Fact]
    public void OpenStore_without_a_store_warns_in_the_engine_log_even_with_logging_off()
    {
        // Game logging is switched off, so the warning can be found only if it goes to the engine
        // log directly.
        using var game = new GameTestHost(s => s.EnableLogs = false);
        GameManager.Instance.InitializeGame();
        var demo = new GameObject("Demo").AddComponent<ORB_Demo>();

        demo.OpenStore();

        Assert.True(game.Logs.Has(LogLevel.Warning, "StoreManager Instace not found !"));
    }
}
