using System.Numerics;
using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Support;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Gameplay.Vehicle;

public class ApronDriveTests
{
    /// <summary>Holds W and steers with A and D towards the finish gate, as a player would.</summary>
    private static void SteerTowards(InputState input, Transform car, Vector3 target)
    {
        var local = car.InverseTransformDirection(Vector3.Normalize(target - car.Position));
        float angle = MathF.Atan2(local.X, -local.Z) * MathUtil.Rad2Deg;
        input.SetKey(KeyCode.W, true);
        input.SetKey(KeyCode.D, angle > 2f);
        input.SetKey(KeyCode.A, angle < -2f);
    }

    /// <summary>Level 5 opened with its brief closed: the car waits at the start for its driver.</summary>
    private static GameTestHost DrivingLevel()
    {
        var game = new GameTestHost();
        game.World.Scenes.Register(GamePlayScene.Name, GamePlayScene.Build);
        GameManager.CurrentLevel = 5;
        game.LoadScene(GamePlayScene.Name);
        game.Step(0.5);
        GameManager.GC!.HideLevelBrief();
        return game;
    }

    [Fact]
    public void The_car_driven_with_the_keys_along_the_course_guide_reaches_the_finish_gate_without_touching_a_cone()
    {
        using var game = DrivingLevel();

        var car = EngineObject.FindObjectOfType<VehicleController>()!;
        var finish = EngineObject.FindObjectOfType<carCollision>()!;
        var guide = EngineObject.FindObjectOfType<CourseGuide>()!;
        Assert.Same(EngineObject.FindObjectOfType<ChaseCamera>()!.GetComponent<Camera>(), Camera.Main);

        bool reached = game.Host.RunUntil(() =>
        {
            SteerTowards(game.Host.Input, car.Transform, guide.Points[guide.Next]);
            return finish.reached;
        }, 60);

        Assert.True(reached, $"the car stopped at {car.Transform.Position}, heading for guide point {guide.Next}");
        Assert.True(car.Speed > 5f, "it drove there at speed");
        Assert.Equal(0, car.Bumps);
    }

    [Fact]
    public void Throttle_held_straight_from_the_start_presses_the_car_on_a_cone_and_the_banner_says_how_to_get_free()
    {
        using var game = DrivingLevel();
        var car = EngineObject.FindObjectOfType<VehicleController>()!;
        var banner = EngineObject.FindObjectOfType<FinishDistance>()!.Label!;
        var input = game.Host.Input;

        // The slalom bends across the straight line: the car comes to rest against a cone with the pedal down.
        input.SetKey(KeyCode.W, true);
        Assert.True(game.Host.RunUntil(() => banner.Value == FinishDistance.HeldAhead, 10), $"the banner says \"{banner.Value}\" at {car.Transform.Position}");
        Assert.True(MathF.Abs(car.Speed) < 1f);

        // Doing what it says frees the car, and the banner goes back to the way to the finish.
        input.SetKey(KeyCode.W, false);
        input.SetKey(KeyCode.S, true);
        var pressedAt = car.Transform.Position;
        game.Step(1);
        input.SetKey(KeyCode.S, false);
        game.Step(0.1);
        Assert.True(Vector3.Distance(car.Transform.Position, pressedAt) > 1f, "reversing did not move the car off the cone");
        Assert.StartsWith("Finish ", banner.Value);
    }
}
