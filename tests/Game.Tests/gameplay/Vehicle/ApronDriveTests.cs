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
    public void The_car_driven_with_the_keys_through_the_real_apron_reaches_the_finish_gate()
    {
        using var game = new GameTestHost();
        game.World.Scenes.Register(GamePlayScene.Name, GamePlayScene.Build);
        GameManager.CurrentLevel = 5;
        game.LoadScene(GamePlayScene.Name);
        game.Step(0.5);
        GameManager.GC!.HideLevelBrief();

        var car = EngineObject.FindObjectOfType<VehicleController>()!;
        var finish = EngineObject.FindObjectOfType<carCollision>()!;
        var gate = GameObject.FindWithTag(carCollision.FinishTag)!.Transform.Position;
        Assert.Same(EngineObject.FindObjectOfType<ChaseCamera>()!.GetComponent<Camera>(), Camera.Main);
        int objectives = GameManager.Objectives;

        bool reached = game.Host.RunUntil(() =>
        {
            SteerTowards(game.Host.Input, car.Transform, gate);
            return finish.reached;
        }, 60);

        Assert.True(reached, $"the car stopped at {car.Transform.Position}, the gate is at {gate}");
        Assert.Equal(objectives - 1, GameManager.Objectives);
        Assert.True(car.Speed > 5f, "it drove there at speed, not bumping from cone to cone");
    }
}
