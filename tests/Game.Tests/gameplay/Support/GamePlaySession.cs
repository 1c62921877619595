using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Support;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Gameplay.Support;

/// <summary>The real "GamePlay" scene opened directly at a level in the headless host, with handles on its controllers.</summary>
public sealed class GamePlaySession : IDisposable
{
    public GamePlaySession(int level)
    {
        Host = new GameTestHost();
        Host.World.Scenes.Register(GamePlayScene.Name, GamePlayScene.Build);
        GameRandom.Seed(1000 + level);
        GameManager.CurrentLevel = level;
        Host.LoadScene(GamePlayScene.Name);
        Host.Frame();
        Controller = GameManager.GC!;
        Decisions = MyGameController.instance!;
    }

    public GameTestHost Host { get; }
    public ORB_GameController Controller { get; }
    public MyGameController Decisions { get; }
    public GamePlayUI Ui => Controller.Interface;

    public CharacterManager Passengers => CharacterManager.instance!;

    public bool Won => Shown(Ui.LevelComplete) || Shown(Ui.GameComplete);
    public bool Lost => Shown(Ui.LevelFailed);

    public static bool Shown(GameObject? go) => go != null && !go.IsDestroyed && go.ActiveInHierarchy;

    public void CloseBrief()
    {
        Assert.True(Shown(Ui.LevelBrief));
        Controller.HideLevelBrief();
    }

    /// <summary>Runs the level, calling <paramref name="act"/> every frame, until it is won or lost.</summary>
    public void PlayUntilOver(Action act, double timeoutSeconds = 400)
    {
        Assert.True(Host.Host.RunUntil(() =>
        {
            act();
            return Won || Lost;
        }, timeoutSeconds), "the level did not end");
    }

    /// <summary>The right call for the passenger at the checkpoint, as the officer would make it.</summary>
    public void DecideRightly()
    {
        if (Decisions.IsContainsItem) Decisions.RejectButton!.Press();
        else Decisions.acceptButton!.Press();
    }

    public void DecideWrongly()
    {
        if (Decisions.IsContainsItem) Decisions.acceptButton!.Press();
        else Decisions.RejectButton!.Press();
    }

    public void Dispose() => Host.Dispose();
}
