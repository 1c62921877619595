/*
 * Drives the car with simulated keys on a flat slab and checks steering, speed, collisions, the
 * ground's edge, the finish zone and the chase camera. BuildCar makes the ground and the
 * VehicleRig inside a build scope; tests then add walls or zones, hold keys and step the host. The
 * car starts out facing -Z, so driving forward makes Z fall, and the limits in the asserts are
 * negative. A key stays down until a test releases it, which is why the order of SetKey and Step
 * matters.
 */
using System.Numerics;
using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Support;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Gameplay.Vehicle;

public class VehicleControllerTests
{
    /// <summary>The car on solid ground, as on the apron.</summary>
    private static VehicleRig BuildCar()
    {
        using (World.Current.BuildScope())
        {
            // The slab is 0.5 thick and centred at -0.25, which puts its upper face at height 0.
            var ground = new GameObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.25f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(300f, 0.5f, 300f);
            return VehicleRig.Build(new GameObject("Level 5").Transform);
        }
    }

    /// <summary>
    /// Without a size the wall is 10 wide, 3 high and 0.5 thick; the centre must then be at height
    /// 1.5 for it to stand on the ground.
    /// </summary>
    private static GameObject Wall(Vector3 centre, Vector3? size = null)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size ?? new Vector3(10f, 3f, 0.5f);
        return wall;
    }

    /// <summary>
    /// Degrees from -Z, growing to the right: facing -Z gives 0 and facing +X gives 90. A left turn
    /// therefore lowers the value, and the tests subtract the later heading from the earlier one.
    /// </summary>
    private static float Heading(Transform car) => MathF.Atan2(car.Forward.X, -car.Forward.Z) * MathUtil.Rad2Deg;

    [Fact]
    public void A_quarter_second_tap_of_A_nudges_the_car_a_few_degrees_and_the_wheel_springs_back()
    {
        using var game = new GameTestHost();
        var rig = BuildCar();
        game.Frame();
        game.Host.Input.SetKey(KeyCode.W, true);
        // The car needs speed before the tap for the steering to have something to turn.
        game.Step(1.5);
        float before = Heading(rig.Car.Transform);

        game.Host.Input.SetKey(KeyCode.A, true);
        game.Step(0.25);
        game.Host.Input.SetKey(KeyCode.A, false);
        game.Step(0.2);
        // The wheel must be exactly centred 0.2 seconds after the key is let go; the heading is
        // read later, once the turn has died out.
        Assert.Equal(0f, rig.Controller.Steer);
        game.Step(0.5);

        float turned = before - Heading(rig.Car.Transform);
        Assert.InRange(turned, 2f, 12f);
    }

    [Fact]
    public void Holding_A_turns_the_car_round_steadily_at_no_more_than_its_top_turn_rate()
    {
        using var game = new GameTestHost();
        var rig = BuildCar();
        game.Frame();
        game.Host.Input.SetKey(KeyCode.W, true);
        game.Step(1.5);
        game.Host.Input.SetKey(KeyCode.A, true);
        // Half a second lets the turn build up first. The next stretch lasts exactly one second,
        // so the degrees turned are also the rate per second, with 0.5 allowed for rounding.
        game.Step(0.5);
        float from = Heading(rig.Car.Transform);
        game.Step(1);
        float turned = from - Heading(rig.Car.Transform);
        Assert.InRange(turned, 30f, rig.Controller.MaxYawRate + 0.5f);
    }

    [Theory]
    [InlineData(0.45f, 0.7f)]
    [InlineData(0.5f, 4.4f)]
    public void A_cone_or_a_gate_post_stops_the_car_with_a_knock(float width, float height)
    {
        using var game = new GameTestHost();
        var rig = BuildCar();
        // The obstacle stands 0.6 off the centre line, so the side of the nose meets it and a
        // probe along the middle alone would miss it.
        Wall(new Vector3(0.6f, height / 2f, -14f), new Vector3(width, height, width));
        game.Frame();

        game.Host.Input.SetKey(KeyCode.W, true);
        game.Step(5);

        float front = rig.Car.Transform.Position.Z - rig.Model.Size.Z / 2f;
        Assert.True(front > -14f, $"the nose at {front} stays in front of the obstacle");
        Assert.True(rig.Controller.Bumps >= 1);
    }

    /// <summary>
    /// The rows give the rates per second: 7 forward, 16 braking, 7 * 0.6 = 4.2 in reverse and 2.5
    /// coasting. Over 0.1 seconds, 5 at full throttle becomes 5.7, and with the handbrake on 3.4,
    /// because the brake wins over the throttle. The last two rows check the limits: 13.9 + 0.7 is
    /// held at 14, and -4.9 - 0.42 at -5.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f, false, 5f + 7f * 0.1f)]
    [InlineData(5f, -1f, false, 5f - 16f * 0.1f)]
    [InlineData(0f, -1f, false, -7f * 0.6f * 0.1f)]
    [InlineData(-3f, 1f, false, -3f + 16f * 0.1f)]
    [InlineData(5f, 0f, false, 5f - 2.5f * 0.1f)]
    [InlineData(5f, 1f, true, 5f - 16f * 0.1f)]
    [InlineData(13.9f, 1f, false, 14f)]
    [InlineData(-4.9f, -1f, false, -5f)]
    public void Throttle_accelerates_backwards_input_brakes_before_it_reverses(float speed, float throttle, bool handbrake, float expected)
    {
        using var game = new GameTestHost();
        var car = BuildCar().Controller;
        Assert.Equal(expected, car.NextSpeed(speed, throttle, handbrake, 0.1f), 4);
    }

    [Fact]
    public void Holding_W_drives_forward_and_D_turns_right()
    {
        using var game = new GameTestHost();
        var rig = BuildCar();
        game.Frame();

        game.Host.Input.SetKey(KeyCode.W, true);
        game.Step(2);
        var p = rig.Car.Transform.Position;
        // X must stay almost zero, so the car does not drift when no steering key is held.
        Assert.True(p.Z < -10f && MathF.Abs(p.X) < 0.01f, $"straight ahead along -Z, at {p}");

        game.Host.Input.SetKey(KeyCode.D, true);
        game.Step(1);
        Assert.True(rig.Car.Transform.Forward.X > 0.3f, "turned to the right (+X)");
        Assert.True(rig.Controller.Speed > 0f);
    }

    [Fact]
    public void The_car_bumps_off_a_wall_instead_of_driving_through()
    {
        using var game = new GameTestHost();
        var rig = BuildCar();
        Wall(new Vector3(0f, 1.5f, -12f));
        game.Frame();

        game.Host.Input.SetKey(KeyCode.W, true);
        game.Step(5);

        // The nose is half the model's length ahead of the car's position. The wall's near face is
        // at -12 + 0.25 = -11.75, the limit checked next.
        float front = rig.Car.Transform.Position.Z - rig.Model.Size.Z / 2f;
        Assert.True(front > -11.75f, $"the nose at {front} stays in front of the wall");
        // Guards against passing with a car that hardly moved.
        Assert.True(rig.Car.Transform.Position.Z < -6f, "it got close to the wall");
    }

    [Fact]
    public void The_car_stops_at_the_edge_of_the_ground()
    {
        using var game = new GameTestHost();
        var rig = BuildCar();
        // A second, shorter slab in place of the big one: its far edge lies 20 ahead.
        EngineObject.Destroy(GameObject.Find("Ground"));
        var slab = new GameObject("Slab");
        // The slab is 40 long and centred on the origin, so it ends at Z -20.
        slab.Transform.Position = new Vector3(0f, -0.25f, 0f);
        slab.AddComponent<BoxCollider>().Size = new Vector3(40f, 0.5f, 40f);
        game.Frame();

        game.Host.Input.SetKey(KeyCode.W, true);
        game.Step(6);

        // The front axle, half a wheelbase ahead of the car's position, is what must stay on the
        // slab; the nose may hang over the edge.
        float frontAxle = rig.Car.Transform.Position.Z - rig.Controller.WheelBase / 2f;
        Assert.InRange(frontAxle, -20f, -17f);
    }

    [Fact]
    public void Driving_into_the_finish_point_completes_the_objective_once()
    {
        using var game = new GameTestHost();
        GameManager.Objectives = 2;
        var rig = BuildCar();
        // The zone spans Z -19 to -21, and the car itself looks for the tag. Spin is there because
        // Zone needs some behaviour to add.
        ApronWorld.Zone<Spin>("FinishPoint", new Vector3(0f, 1f, -20f), new Vector3(8f, 3f, 2f));
        game.Frame();

        game.Host.Input.SetKey(KeyCode.W, true);
        Assert.True(game.Host.RunUntil(() => rig.Car.Transform.Position.Z < -30f, 20));
        Assert.Equal(1, GameManager.Objectives);

        // Back out through the gate and in again: the finish was reached once.
        game.Host.Input.SetKey(KeyCode.W, false);
        game.Host.Input.SetKey(KeyCode.S, true);
        // Reversing to -12 takes the car right out of the zone, so the last run is a fresh entry
        // and must still leave the count at 1.
        Assert.True(game.Host.RunUntil(() => rig.Car.Transform.Position.Z > -12f, 30));
        game.Host.Input.SetKey(KeyCode.S, false);
        game.Host.Input.SetKey(KeyCode.W, true);
        Assert.True(game.Host.RunUntil(() => rig.Car.Transform.Position.Z < -30f, 20));
        Assert.Equal(1, GameManager.Objectives);
    }

    [Fact]
    public void The_chase_camera_follows_behind_the_car()
    {
        using var game = new GameTestHost();
        var rig = BuildCar();
        game.Host.Input.SetKey(KeyCode.W, true);
        game.Step(3);

        var toCamera = rig.CameraObject.Transform.Position - rig.Car.Transform.Position;
        // The dot product measures the offset along the car's forward direction, so a value below
        // -4 means more than 4 behind it, whichever way the car faces.
        Assert.True(Vector3.Dot(toCamera, rig.Car.Transform.Forward) < -4f, "the camera is behind");
        Assert.True(toCamera.Y > 2f);
        Assert.Same(rig.Camera, Camera.Main);
    }

    /// <summary>A zone behaviour that does nothing; the finish zone is only a tagged trigger.</summary>
    private sealed class Spin : Behaviour;
}
