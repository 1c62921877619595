using System.Globalization;
using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>
/// The apron's two objectives kept apart: the passengers reaching the stairs (counted by the boarding zone)
/// and the car through the finish gate. Each is done by its own event, whichever comes first, and they are
/// reported to the level in their order, so an early gate never completes the boarding. The card shows
/// what each still needs, and how long the runner needs to the fence; driving up to him stops him.
/// </summary>
public sealed class ApronObjectives : Behaviour
{
    public LevelFiveComplete? Boarding;
    public carCollision? Finish;
    public CivilianController? Runner;
    /// <summary>Waypoint of the runner's route at the fence.</summary>
    public int FenceWaypoint;
    public Transform? Car;
    /// <summary>Ground distance from the car at which the runner gives up.</summary>
    public float StopReach = 4.5f;

    public Text? PassengersLine;
    public Text? GateLine;
    public Text? RunnerLine;
    public Image? PassengersBox;
    public Image? GateBox;
    public Color DoneColor = new(0.25f, 0.8f, 0.45f);
    public Color OpenColor = new(1f, 1f, 1f, 0.25f);

    /// <summary>Objectives reported to the level so far, in order.</summary>
    public int Reported { get; private set; }

    public int Boarded => Boarding?.index ?? 0;
    public bool PassengersDone => Boarded >= LevelFiveComplete.EntriesToComplete;
    public bool GateDone => Finish?.reached ?? false;
    public bool RunnerStopped { get; private set; }

    protected override void Update()
    {
        StopRunnerNearTheCar();
        while (Reported < 2 && (Reported == 0 ? PassengersDone : GateDone) && GameManager.CurrentGameState != GameState.GameLoose)
        {
            Reported++;
            GameManager.ObjectiveComplete();
        }
        ShowCard();
    }

    private void StopRunnerNearTheCar()
    {
        if (RunnerStopped || Runner == null || Runner.IsDestroyed || !Runner.IsRunning || Car == null) return;
        var d = Runner.Transform.Position - Car.Position;
        if (d.X * d.X + d.Z * d.Z > StopReach * StopReach) return;
        RunnerStopped = true;
        Runner.GiveUp();
    }

    private void ShowCard()
    {
        int boarded = Math.Min(Boarded, LevelFiveComplete.EntriesToComplete);
        Set(PassengersLine, PassengersDone ? "Passengers at the stairs: all 4" : $"Passengers at the stairs: {boarded} / 4");
        Set(GateLine, GateDone ? (PassengersDone ? "Through the finish gate" : "Gate done: waiting for the passengers") : "Drive through the FINISH gate");
        if (PassengersBox != null) PassengersBox.Color = PassengersDone ? DoneColor : OpenColor;
        if (GateBox != null) GateBox.Color = GateDone ? DoneColor : OpenColor;
        if (RunnerLine == null) return;
        if (RunnerStopped) Set(RunnerLine, "Runner stopped by your car");
        else if (Runner != null && !Runner.IsDestroyed && Runner.smoothForward > 0f)
        {
            float seconds = Runner.RouteLeft(FenceWaypoint) / Runner.smoothForward;
            Set(RunnerLine, string.Create(CultureInfo.InvariantCulture, $"Runner reaches the fence in {MathF.Ceiling(seconds):0} s"));
        }
    }

    private static void Set(Text? label, string value)
    {
        if (label != null && label.Value != value) label.Value = value;
    }
}
