using System.Numerics;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Gameplay;

namespace Clearance.Play;

/// <summary>
/// Plays the running level as an officer who decides rightly (to a win) or wrongly (to a loss): closes
/// the brief, follows the tutorial, opens the bags on the table, catches the runner, drives to the finish
/// gate once the passengers have boarded (or leaves the car standing), and seats each passenger by
/// number (or in the next seat round). Call <see cref="Act"/> once a frame. The moves it is made of serve
/// tests that play a level step by step.
/// </summary>
public sealed class LevelDriver(bool rightly = true)
{
    private readonly HashSet<CivilianController> _seated = new();
    private ORB_GameController? _controller;
    private GameTutorial? _tutorial;
    private seatController[] _seats = [];
    private GameObject? _finish;
    private bool _caught;

    public static bool Shown(GameObject? go) => go != null && !go.IsDestroyed && go.ActiveInHierarchy;

    public static bool Won(ORB_GameController c) => Shown(c.Interface.LevelComplete) || Shown(c.Interface.GameComplete);

    public static bool Lost(ORB_GameController c) => Shown(c.Interface.LevelFailed);

    public void Act()
    {
        var c = GameManager.GC;
        if (c == null || c.IsDestroyed) return;
        if (!ReferenceEquals(c, _controller)) Begin(c);
        if (Shown(c.Interface.LevelBrief))
        {
            c.HideLevelBrief();
            return;
        }
        var d = MyGameController.instance;
        if (d == null || Won(c) || Lost(c)) return;
        switch (c.currentLevel)
        {
            case 1:
                if (c.CompletedObjectives == 0 && _tutorial != null) PressShownStep(_tutorial);
                else if (PassportReady(d)) Decide(d, rightly);
                break;
            case 2 or 3:
                if (d.acceptButton!.Interactable) Decide(d, rightly);
                break;
            case 4:
                _caught |= !_caught && CatchRunner();
                OpenOrJudgeBag(d, () => Decide(d, rightly));
                break;
            case 5:
                // Wrongly, the car stays where it is until the time runs out.
                if (rightly && c.CompletedObjectives >= 1) SetCarAtFinish(d, _finish);
                break;
            default:
                SeatPassengerAtDoor(d, _seats, _seated, rightly);
                break;
        }
    }

    private void Begin(ORB_GameController c)
    {
        _controller = c;
        _tutorial = EngineObject.FindObjectOfType<GameTutorial>();
        _seats = EngineObject.FindObjectsOfType<seatController>().ToArray();
        _finish = GameObject.FindWithTag(ZoneTags.FinishPoint);
        _seated.Clear();
        _caught = false;
    }

    /// <summary>Accepts a passenger without a forbidden item and rejects one with it (or the other way round).</summary>
    public static void Decide(MyGameController d, bool rightly)
    {
        if (d.IsContainsItem == rightly) d.RejectButton!.Press();
        else d.acceptButton!.Press();
    }

    /// <summary>Level 1: the passport lies open on the desk and the decision buttons are on.</summary>
    public static bool PassportReady(MyGameController d)
    {
        var passport = d.CurrentPassport?.GetComponent<passportController>();
        bool open = passport != null && passport.imagesInPassport.Any(p => p.ActiveSelf);
        return open && d.acceptButton!.Interactable;
    }

    /// <summary>Level 1: presses the button of the tutorial step on screen, if one is.</summary>
    public static void PressShownStep(GameTutorial tutorial)
    {
        var step = tutorial.Instructions.FirstOrDefault(s => s.Instruction != null && s.Instruction.ActiveInHierarchy);
        step?.Instruction!.GetComponentInChildren<Button>()?.Press();
    }

    /// <summary>Level 4: catches the runner when one is running; true when one was caught.</summary>
    public static bool CatchRunner()
    {
        if (GameObject.FindWithTag(ZoneTags.GetCapture)?.GetComponent<CivilianController>() is not { } runner) return false;
        runner.GetCaught();
        return true;
    }

    /// <summary>Level 4: opens the bag on the table, then, once it is open, judges it.</summary>
    public static void OpenOrJudgeBag(MyGameController d, Action decide)
    {
        var bag = d.CurrentCivilian?.GetComponent<CivilianController>()?.bag_?.GetComponent<BagController>();
        if (bag == null || bag.IsDestroyed) return;
        if (bag.BagDoor!.CompareTag(ZoneTags.BagOpen) && !d.acceptButton!.Interactable && bag.anim is { Enabled: false })
            bag.BagOPenAfterClick();
        else if (d.acceptButton!.Interactable) decide();
    }

    /// <summary>Level 5: the car set down in the finish gate (the driving is the vehicle kit's).</summary>
    public static void SetCarAtFinish(MyGameController d, GameObject? finish)
    {
        if (finish == null || d.PlayerCar == null) return;
        d.PlayerCar.Transform.Position = finish.Transform.Position - new Vector3(0f, 1.5f, 0f);
    }

    /// <summary>
    /// Level 6: the passenger waiting at the door is sent once to the seat whose number it carries (or,
    /// wrongly, the next one round) and added to <paramref name="sent"/>.
    /// </summary>
    public static void SeatPassengerAtDoor(MyGameController d, IReadOnlyList<seatController> seats, ICollection<CivilianController> sent, bool rightly)
    {
        var atDoor = d.CurrentCivilian?.GetComponent<CivilianController>();
        if (atDoor == null || !atDoor.isPlane || seats.Count == 0 || sent.Contains(atDoor)) return;
        sent.Add(atDoor);
        int number = atDoor.GetComponent<characterForSittingController>()!.randomNumber;
        int seat = rightly ? number : number % seats.Count + 1;
        seats.FirstOrDefault(s => s.seatNumber == seat)?.SendCurrentPassenger();
    }
}
