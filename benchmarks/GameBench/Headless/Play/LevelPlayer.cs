/*
 * Chooses at most one kind of step per call from the current state of the game. Act first rebinds
 * its cached objects if the controller has changed, then closes the brief, stops once the level is
 * won or lost, and otherwise hands over to the method for the current level. Those methods return
 * without acting when their moment has not come, so the call in the next frame serves as the
 * retry.
 */
using System.Numerics;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Gameplay;

namespace Clearance.Benchmarks.GameBench;

/// <summary>
/// Plays the running level to a win as an officer who always decides rightly: closes the brief, follows
/// the tutorial, opens the bags on the table, catches the runner, drives to the finish gate once the
/// passengers have boarded, and seats each passenger by number. Call <see cref="Act"/> once a frame.
/// </summary>
public sealed class LevelPlayer
{
    /// <summary>
    /// Passengers already sent to a seat in this level, so that none is sent twice.
    /// </summary>
    private readonly HashSet<CivilianController> _seated = new();
    private ORB_GameController? _controller;
    private GameTutorial? _tutorial;
    private seatController[] _seats = [];
    private GameObject? _finish;
    private bool _caught;

    public static bool Shown(GameObject? go) => go != null && !go.IsDestroyed && go.ActiveInHierarchy;

    /// <summary>
    /// Either panel counts as a win.
    /// </summary>
    public static bool Won(ORB_GameController c) => Shown(c.Interface.LevelComplete) || Shown(c.Interface.GameComplete);

    public static bool Lost(ORB_GameController c) => Shown(c.Interface.LevelFailed);

    public void Act()
    {
        var c = GameManager.GC;
        if (c == null || c.IsDestroyed) return;
        // A different controller object means the cached seats, tutorial and finish belong to an
        // earlier one and must be looked up again.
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
            case 1: PassportDesk(c, d); break;
            // Waits until the accept button can be pressed, even when the decision will be to
            // reject.
            case 2 or 3: if (d.acceptButton!.Interactable) DecideRightly(d); break;
            case 4: InspectionRoom(d); break;
            case 5: Apron(c, d); break;
            default: Boarding(d); break;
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

    private void PassportDesk(ORB_GameController c, MyGameController d)
    {
        // Until the first objective is done, only the button of the first active instruction is
        // pressed and no passenger is decided.
        if (c.CompletedObjectives == 0 && _tutorial != null)
        {
            var step = _tutorial.Instructions.FirstOrDefault(s => s.Instruction != null && s.Instruction.ActiveInHierarchy);
            step?.Instruction!.GetComponentInChildren<Button>()?.Press();
            return;
        }
        // The passport counts as open when any of its images is active; a decision needs that and
        // a usable accept button.
        var passport = d.CurrentPassport?.GetComponent<passportController>();
        bool open = passport != null && passport.imagesInPassport.Any(p => p.ActiveSelf);
        if (open && d.acceptButton!.Interactable) DecideRightly(d);
    }

    private void InspectionRoom(MyGameController d)
    {
        // The flag is set with the first catch, so GetCaught is called once per controller.
        if (!_caught && GameObject.FindWithTag(ZoneTags.GetCapture)?.GetComponent<CivilianController>() is { } runner)
        {
            _caught = true;
            runner.GetCaught();
        }
        var bag = d.CurrentCivilian?.GetComponent<CivilianController>()?.bag_?.GetComponent<BagController>();
        if (bag == null || bag.IsDestroyed) return;
        // A closed bag is clicked only while its animation component exists and is disabled; in
        // the frames between, neither branch need apply and the method waits.
        if (bag.BagDoor!.CompareTag(ZoneTags.BagOpen) && !d.acceptButton!.Interactable && bag.anim is { Enabled: false })
            bag.BagOPenAfterClick();
        else if (d.acceptButton!.Interactable) DecideRightly(d);
    }

    /// <summary>Once the walkers have boarded, the car is set down at the finish gate (the driving is the vehicle kit's).</summary>
    private void Apron(ORB_GameController c, MyGameController d)
    {
        // The first objective must be complete; from then on the car is put back at the gate on
        // each call.
        if (c.CompletedObjectives < 1 || _finish == null || d.PlayerCar == null) return;
        d.PlayerCar.Transform.Position = _finish.Transform.Position - new Vector3(0f, 1.5f, 0f);
    }

    private void Boarding(MyGameController d)
    {
        var atDoor = d.CurrentCivilian?.GetComponent<CivilianController>();
        // Add comes last in the test, so a passenger who is not yet at the plane is not marked as
        // seated and is tried again next frame.
        if (atDoor == null || !atDoor.isPlane || !_seated.Add(atDoor)) return;
        int number = atDoor.GetComponent<characterForSittingController>()!.randomNumber;
        _seats.FirstOrDefault(s => s.seatNumber == number)?.SendCurrentPassenger();
    }

    /// <summary>
    /// The right answer is read from the game's own flag: reject when an item is present, otherwise
    /// accept.
    /// </summary>
    private static void DecideRightly(MyGameController d)
    {
        if (d.IsContainsItem) d.RejectButton!.Press();
        else d.acceptButton!.Press();
    }
}
