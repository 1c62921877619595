using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Support;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Gameplay.Support;

/// <summary>The real "GamePlay" scene opened at a level in the headless host, with handles on its controllers.</summary>
public sealed class GamePlaySession : IDisposable
{
    /// <summary>Opens the level directly, or as if reached from <paramref name="cameFrom"/>.</summary>
    public GamePlaySession(int level, int? seed = null, Scenes? cameFrom = null)
    {
        Host = new GameTestHost();
        Host.World.Scenes.Register(GamePlayScene.Name, GamePlayScene.Build);
        GameRandom.Seed(seed ?? 1000 + level);
        GameManager.CurrentLevel = level;
        if (cameFrom is { } scene) GameManager.SessionStartScene = scene;
        Host.LoadScene(GamePlayScene.Name);
        Host.Frame();
        Controller = GameManager.GC!;
        Decisions = MyGameController.instance!;
        Level = new LevelPlay(Host.Host);
    }

    public GameTestHost Host { get; }
    public ORB_GameController Controller { get; }
    public MyGameController Decisions { get; }
    /// <summary>The officer's scripted moves, shared with the play-through tests.</summary>
    public LevelPlay Level { get; }
    public GamePlayUI Ui => Controller.Interface;

    public CharacterManager Passengers => CharacterManager.instance!;

    public bool Won => Level.Won;
    public bool Lost => Level.Lost;

    public static bool Shown(GameObject? go) => LevelPlay.Shown(go);

    public void CloseBrief() => Level.CloseBrief();

    /// <summary>Runs the level, calling <paramref name="act"/> every frame, until it is won or lost.</summary>
    public void PlayUntilOver(Action act, double timeoutSeconds = 400) => Level.PlayUntilOver(act, timeoutSeconds);

    /// <summary>The right call for the passenger at the checkpoint, as the officer would make it.</summary>
    public void DecideRightly() => Level.DecideRightly();

    public void DecideWrongly() => Level.DecideWrongly();

    public void Dispose() => Host.Dispose();
}
