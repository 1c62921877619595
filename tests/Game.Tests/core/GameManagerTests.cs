/*
 * Checks what the first read of GameManager.Instance sets up and how its static state behaves
 * across process restarts. The host supplies the settings and a world to create objects in, so it
 * must be built before the first read. Restart stands for a new process: static values return to
 * their defaults and event subscribers are dropped.
 */
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Support;
using Clearance.Mediation;

namespace Clearance.Game.Tests.Core;

public class GameManagerTests
{
    [Fact]
    public void The_first_read_brings_up_one_fader_and_one_mediation_object_with_the_shared_settings()
    {
        // The settings differ from plain defaults so that the final tuple check shows they were
        // copied into SharedUtils.
        using var game = new GameTestHost(s =>
        {
            s.ProjectID = 812;
            s.UserSignature = "sig";
            s.EnableLogs = false;
        });
        var first = GameManager.Instance;
        Assert.Same(first, GameManager.Instance);
        game.Frame();

        // Both objects must be roots of the persistent scene, which is what lets them outlive
        // scene loads.
        Assert.Single(game.World.Scenes.PersistentScene.GetRootGameObjects(), g => g.Name == "FadeSystem");
        Assert.Single(game.World.Scenes.PersistentScene.GetRootGameObjects(), g => g.Name == "Plexa");
        Assert.Equal((812, "sig", false), (SharedUtils.ProjectID, SharedUtils.Signature, SharedUtils.EnableLogs));
    }

    [Fact]
    public void A_mediation_object_already_in_the_opening_scene_is_not_doubled()
    {
        using var game = new GameTestHost();
        // Created before the first read, so GameManager finds this object and adopts it instead of
        // adding a second.
        var existing = new GameObject("Plexa (scene)").AddComponent<Plexa>();
        _ = GameManager.Instance;
        Assert.Single(EngineObject.FindObjectsOfType<Plexa>());
        Assert.Same(existing, Plexa.Instance);
    }

    [Fact]
    public void The_game_state_starts_from_its_defaults_in_every_process()
    {
        using var game = new GameTestHost();
        // Level, mode and a subscriber are changed first, so the checks after Restart would fail
        // if any of them carried over.
        GameManager.CurrentLevel = 4;
        GameManager.CurrentGameMode = GameMode.SandboxMode;
        GameManager.OnGameInitialized += () => { };
        game.Restart();
        Assert.Equal((1, 0, 1, 1), (GameManager.CurrentLevel, GameManager.SandboxLevel, GameManager.CurrentPlayer, GameManager.Objectives));
        Assert.Equal((Scenes.GamePlay, Scenes.SplashScreen), (GameManager.SessionStartScene, GameManager.NextSceneToLoad));
        Assert.Equal((GameMode.LevelMode, GameState.None), (GameManager.CurrentGameMode, GameManager.CurrentGameState));
        Assert.Null(GameManager.OnGameInitialized);
        Assert.Null(GameManager.GC);
    }

    [Fact]
    public void The_sound_controller_counts_as_available_while_it_lives()
    {
        using var game = new GameTestHost();
        Assert.False(GameManager.IsSFXControllerAvailable());
        var sfx = game.AddSoundController();
        Assert.True(GameManager.IsSFXControllerAvailable());
        EngineObject.Destroy(sfx.GameObject);
        // Destruction is seen after a frame has run, so availability is read only then.
        game.Frame();
        Assert.False(GameManager.IsSFXControllerAvailable());
    }
}
