using Clearance.Core;
using Clearance.Engine;
using Clearance.Gameplay;
using Clearance.Play;

namespace Clearance.Game.Tests.Support;

/// <summary>
/// The level being played in the running "GamePlay" scene, and the officer's scripted moves: each level's
/// checkpoint judged rightly or wrongly, the tutorial, the runner, the car and the seats, and whole levels
/// won or lost with them.
/// </summary>
public sealed class LevelPlay
{
    private readonly HeadlessHost _host;

    public LevelPlay(HeadlessHost host) => _host = host;

    public ORB_GameController Controller => GameManager.GC!;
    public MyGameController Decisions => MyGameController.instance!;
    public GamePlayUI Ui => Controller.Interface;
    public CharacterManager Passengers => CharacterManager.instance!;

    public bool Won => LevelDriver.Won(Controller);
    public bool Lost => LevelDriver.Lost(Controller);

    public static bool Shown(GameObject? go) => LevelDriver.Shown(go);

    public void CloseBrief()
    {
        Assert.True(Shown(Ui.LevelBrief));
        Controller.HideLevelBrief();
    }

    /// <summary>Runs the level, calling <paramref name="act"/> every frame, until it is won or lost.</summary>
    public void PlayUntilOver(Action act, double timeoutSeconds = 400)
    {
        Assert.True(_host.RunUntil(() =>
        {
            act();
            return Won || Lost;
        }, timeoutSeconds), "the level did not end");
    }

    /// <summary>The right call for the passenger at the checkpoint, as the officer would make it.</summary>
    public void DecideRightly() => LevelDriver.Decide(Decisions, rightly: true);

    public void DecideWrongly() => LevelDriver.Decide(Decisions, rightly: false);

    /// <summary>Level 1: every step of the tutorial acknowledged until it counts as the first objective.</summary>
    public void FinishTutorial()
    {
        var tutorial = EngineObject.FindObjectOfType<GameTutorial>()!;
        Assert.True(_host.RunUntil(() =>
        {
            LevelDriver.PressShownStep(tutorial);
            return Controller.CompletedObjectives == 1;
        }, 60), "the tutorial did not finish");
    }

    /// <summary>Level 1: the passport lies open on the desk and the decision buttons are on.</summary>
    public bool PassportReady() => LevelDriver.PassportReady(Decisions);

    /// <summary>Level 4, one frame: catch a runner once (unless told not to chase), open the bag on the table, then judge it.</summary>
    public Action InspectionRoom(Action decide, bool chaseRunner = true)
    {
        bool caught = false;
        return () =>
        {
            caught |= !caught && chaseRunner && LevelDriver.CatchRunner();
            LevelDriver.OpenOrJudgeBag(Decisions, decide);
        };
    }

    /// <summary>Level 5: the car placed in the finish gate, then the level run to its end.</summary>
    public void DriveToFinish()
    {
        LevelDriver.SetCarAtFinish(Decisions, GameObject.FindWithTag(ZoneTags.FinishPoint)!);
        PlayUntilOver(() => { }, 10);
    }

    /// <summary>
    /// Level 6, one frame: the passenger waiting at the door is sent once to a seat, the one whose number it
    /// carries (or, seated wrongly, the next one round), and added to <paramref name="sent"/>.
    /// </summary>
    public Action Boarding(List<CivilianController> sent, bool rightly = true)
    {
        var seats = EngineObject.FindObjectsOfType<seatController>();
        return () => LevelDriver.SeatPassengerAtDoor(Decisions, seats, sent, rightly);
    }

    /// <summary>Plays level <paramref name="level"/> from its brief to a win.</summary>
    public void Win(int level)
    {
        CloseBrief();
        if (level == 1) FinishTutorial();
        if (level == 5) Assert.True(_host.RunUntil(() => Controller.CompletedObjectives >= 1, 60), "the passengers did not board");
        PlayUntilOver(new LevelDriver(rightly: true).Act);
        Assert.True(Won, "level " + level + " was lost");
    }

    /// <summary>
    /// Plays level <paramref name="level"/> from its brief (or, once the brief and tutorial are done, from there) to
    /// a loss: wrong calls, or the car left standing.
    /// </summary>
    public void Lose(int level, bool briefClosed = false)
    {
        if (!briefClosed) CloseBrief();
        if (level == 1 && !briefClosed) FinishTutorial();
        PlayUntilOver(new LevelDriver(rightly: false).Act);
        Assert.True(Lost, "level " + level + " was won");
    }
}
