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

    [Fact]
    public void The_car_driven_with_the_keys_along_the_course_guide_reaches_the_finish_gate_without_touching_a_cone()
    {
        using var game = new GameTestHost();
        game.World.Scenes.Register(GamePlayScene.Name, GamePlayScene.Build);
        GameManager.CurrentLevel = 5;
        game.LoadScene(GamePlayScene.Name);
        game.Step(0.5);
        GameManager.GC!.HideLevelBrief();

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
}
