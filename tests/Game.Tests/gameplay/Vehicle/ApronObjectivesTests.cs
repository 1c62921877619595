/*
 * Plays the real level 5 through GamePlaySession and checks how the gate, the passengers and the
 * runner are tracked and worded. Each test closes the brief, places the car by writing its
 * position instead of driving it, and steps the host so that triggers and labels catch up. Results
 * are read from ApronObjectives, from the controller's completed count and from the UI texts. The
 * passengers and the runner move by themselves as time is stepped.
 */
using System.Numerics;
using Clearance.Engine;
using Clearance.Game.Tests.Gameplay.Support;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Gameplay.Vehicle;

/// <summary>The apron's objectives counted by their own events in the real level-5 scene.</summary>
public sealed class ApronObjectivesTests
{
    /// <summary>
    /// Puts the car 1.5 below the gate's centre, inside its trigger. The caller must step the host
    /// afterwards for the entry to be noticed.
    /// </summary>
    private static void ParkInTheGate(GamePlaySession session)
    {
        var gate = GameObject.FindWithTag(carCollision.FinishTag)!.Transform.Position;
        session.Decisions.PlayerCar!.Transform.Position = gate - new Vector3(0f, 1.5f, 0f);
    }

    [Fact]
    public void The_gate_reached_before_the_passengers_board_waits_for_them_and_completes_neither_objective_early()
    {
        using var session = new GamePlaySession(5);
        var objectives = EngineObject.FindObjectOfType<ApronObjectives>()!;
        session.CloseBrief();
        session.Host.Step(0.5);
        ParkInTheGate(session);
        session.Host.Step(0.5);

        Assert.True(objectives.GateDone);
        Assert.False(objectives.PassengersDone);
        // Reaching the gate first is remembered in GateDone but not yet counted, so the objective
        // text must still show the first instruction, that of the passengers.
        Assert.Equal(0, session.Controller.CompletedObjectives);
        Assert.Equal("Gate done: waiting for the passengers", objectives.GateLine!.Value);
        Assert.StartsWith("Passengers at the stairs: ", objectives.PassengersLine!.Value);
        Assert.Equal(session.Controller.Levels[4].Objectives[0].Instruction, session.Ui.ObjectiveText!.Value);

        // The empty action gives no input: the passengers finish boarding on their own, and that
        // alone must release both reports and win the level.
        session.PlayUntilOver(() => { }, 60);
        Assert.True(session.Won);
        Assert.Equal(2, objectives.Reported);
        Assert.Equal("Passengers at the stairs: all 4", objectives.PassengersLine.Value);
    }

    [Fact]
    public void Passengers_boarded_first_leave_the_gate_open_until_the_car_drives_through()
    {
        using var session = new GamePlaySession(5);
        var objectives = EngineObject.FindObjectOfType<ApronObjectives>()!;
        session.CloseBrief();
        Assert.True(session.Host.Host.RunUntil(() => objectives.PassengersDone, 40), "the passengers did not board");
        // RunUntil stops as soon as the flag is set, so a short step follows to let the count and
        // the objective text update.
        session.Host.Step(0.2);
        Assert.Equal(1, session.Controller.CompletedObjectives);
        // Levels and Objectives count from zero: Levels[4] is level 5 and Objectives[1] its second
        // objective, the gate.
        Assert.Equal(session.Controller.Levels[4].Objectives[1].Instruction, session.Ui.ObjectiveText!.Value);
        Assert.Equal("Drive through the FINISH gate", objectives.GateLine!.Value);
        Assert.False(session.Won);

        ParkInTheGate(session);
        session.PlayUntilOver(() => { }, 10);
        Assert.True(session.Won);
    }

    [Fact]
    public void Crossing_the_gate_line_beside_the_arch_says_by_how_much_it_was_missed()
    {
        using var session = new GamePlaySession(5);
        var distance = EngineObject.FindObjectOfType<FinishDistance>()!;
        var gate = GameObject.FindWithTag(carCollision.FinishTag)!;
        float halfWidth = gate.GetComponent<BoxCollider>()!.Size.X / 2f;
        var car = session.Decisions.PlayerCar!.Transform;
        session.CloseBrief();

        // The car is put 8 in front of the gate line and then 8 behind it, with a step at each
        // place so that the crossing can be seen. Sideways it is 4 beyond the edge of the opening,
        // so the miss is (halfWidth + 4) - halfWidth = 4.
        car.Position = gate.Transform.Position + new Vector3(halfWidth + 4f, -1.5f, 8f);
        session.Host.Step(0.1);
        car.Position = gate.Transform.Position + new Vector3(halfWidth + 4f, -1.5f, -8f);
        session.Host.Step(0.1);

        Assert.Equal(4f, distance.MissedBy, 0.01f);
        Assert.Equal("Missed the gate by 4 m: turn round", distance.Label!.Value);
        Assert.False(session.Decisions.PlayerCar.GetComponent<carCollision>()!.reached);
    }

    [Fact]
    public void Driving_up_to_the_runner_stops_him_short_of_the_fence()
    {
        using var session = new GamePlaySession(5);
        var objectives = EngineObject.FindObjectOfType<ApronObjectives>()!;
        var runner = objectives.Runner!;
        session.CloseBrief();
        session.Host.Step(1);
        Assert.Matches("^Runner reaches the fence in [0-9]+ s$", objectives.RunnerLine!.Value);

        // Three units to the side is near enough to stop the runner without placing the car on top
        // of him.
        session.Decisions.PlayerCar!.Transform.Position = runner.Transform.Position + new Vector3(3f, 0f, 0f);
        session.Host.Step(0.2);
        Assert.True(objectives.RunnerStopped);
        Assert.False(runner.IsRunning);
        var stoppedAt = runner.Transform.Position;

        // A whole minute is played to show that the stop is final: he neither moves on nor loses
        // the level.
        session.Host.Step(60);
        Assert.False(session.Lost, session.Ui.ReasonText?.Value);
        Assert.Equal(stoppedAt, runner.Transform.Position);
        Assert.Equal("Runner stopped by your car", objectives.RunnerLine.Value);
    }
}
