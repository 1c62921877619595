using System.Numerics;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Gameplay;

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
        Assert.True(_host.RunUntil(() =>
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

    /// <summary>Level 1: every step of the tutorial acknowledged until it counts as the first objective.</summary>
    public void FinishTutorial()
    {
        var tutorial = EngineObject.FindObjectOfType<GameTutorial>()!;
        Assert.True(_host.RunUntil(() =>
        {
            var step = tutorial.Instructions.FirstOrDefault(s => s.Instruction!.ActiveInHierarchy);
            step?.Instruction!.GetComponentInChildren<Button>()!.Press();
            return Controller.CompletedObjectives == 1;
        }, 60), "the tutorial did not finish");
    }

    /// <summary>Level 1: the passport lies open on the desk and the decision buttons are on.</summary>
    public bool PassportReady()
    {
        var passport = Decisions.CurrentPassport?.GetComponent<passportController>();
        bool open = passport != null && passport.imagesInPassport.Any(p => p.ActiveSelf);
        return open && Decisions.acceptButton!.Interactable;
    }

    /// <summary>Level 4, one frame: catch a runner once (unless told not to chase), open the bag on the table, then judge it.</summary>
    public Action InspectionRoom(Action decide, bool chaseRunner = true)
    {
        bool caught = false;
        return () =>
        {
            var runner = GameObject.FindWithTag(ZoneTags.GetCapture)?.GetComponent<CivilianController>();
            if (runner != null && !caught && chaseRunner)
            {
                caught = true;
                runner.GetCaught();
            }
            var civilian = Decisions.CurrentCivilian?.GetComponent<CivilianController>();
            var bag = civilian?.bag_?.GetComponent<BagController>();
            if (bag == null || bag.IsDestroyed) return;
            if (bag.BagDoor!.CompareTag(ZoneTags.BagOpen) && !Decisions.acceptButton!.Interactable && bag.anim is { Enabled: false })
                bag.BagOPenAfterClick();
            else if (Decisions.acceptButton!.Interactable) decide();
        };
    }

    /// <summary>Level 5: the car placed in the finish gate, then the level run to its end.</summary>
    public void DriveToFinish()
    {
        var finish = GameObject.FindWithTag(ZoneTags.FinishPoint)!;
        Decisions.PlayerCar!.Transform.Position = finish.Transform.Position - new Vector3(0, 1.5f, 0);
        PlayUntilOver(() => { }, 10);
    }

    /// <summary>
    /// Level 6, one frame: the passenger waiting at the door is sent once to a seat, the one whose number it
    /// carries (or, seated wrongly, the next one round), and added to <paramref name="sent"/>.
    /// </summary>
    public Action Boarding(List<CivilianController> sent, bool rightly = true)
    {
        var seats = EngineObject.FindObjectsOfType<seatController>();
        return () =>
        {
            var atDoor = Decisions.CurrentCivilian?.GetComponent<CivilianController>();
            if (atDoor == null || !atDoor.isPlane || sent.Contains(atDoor)) return;
            sent.Add(atDoor);
            int number = atDoor.GetComponent<characterForSittingController>()!.randomNumber;
            int seat = rightly ? number : number % seats.Count + 1;
            seats.First(s => s.seatNumber == seat).SendCurrentPassenger();
        };
    }

    /// <summary>Plays level <paramref name="level"/> from its brief to a win.</summary>
    public void Win(int level)
    {
        CloseBrief();
        switch (level)
        {
            case 1:
                FinishTutorial();
                PlayUntilOver(() => { if (PassportReady()) DecideRightly(); });
                break;
            case 2 or 3:
                PlayUntilOver(() => { if (Decisions.acceptButton!.Interactable) DecideRightly(); });
                break;
            case 4:
                PlayUntilOver(InspectionRoom(DecideRightly));
                break;
            case 5:
                Assert.True(_host.RunUntil(() => Controller.CompletedObjectives >= 1, 60), "the passengers did not board");
                DriveToFinish();
                break;
            default:
                PlayUntilOver(Boarding(new List<CivilianController>()));
                break;
        }
        Assert.True(Won, "level " + level + " was lost");
    }

    /// <summary>
    /// Plays level <paramref name="level"/> from its brief (or, once the brief and tutorial are done, from there) to
    /// a loss: wrong calls, or the car left standing.
    /// </summary>
    public void Lose(int level, bool briefClosed = false)
    {
        if (!briefClosed) CloseBrief();
        switch (level)
        {
            case 1:
                if (!briefClosed) FinishTutorial();
                PlayUntilOver(() => { if (PassportReady()) DecideWrongly(); });
                break;
            case 2 or 3:
                PlayUntilOver(() => { if (Decisions.acceptButton!.Interactable) DecideWrongly(); });
                break;
            case 4:
                PlayUntilOver(InspectionRoom(DecideWrongly));
                break;
            case 5:
                PlayUntilOver(() => { }, 200);
                break;
            default:
                PlayUntilOver(Boarding(new List<CivilianController>(), rightly: false));
                break;
        }
        Assert.True(Lost, "level " + level + " was won");
    }
}
