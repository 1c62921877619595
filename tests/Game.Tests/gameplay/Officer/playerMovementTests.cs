/*
 * Tests gravity, jumping and walking on a rig that stands on the helper's wide floor. Each test
 * first steps the host so the body settles on the ground, then sets keys and reads velocity or
 * position. Velocities are read after a frame, so they already contain that frame's gravity and
 * the expected values allow for it.
 */
using System.Numerics;
using Clearance.Content;
using Clearance.Engine;
using Clearance.Gameplay;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Gameplay.Officer;

public class playerMovementTests
{
    /// <summary>
    /// Has to match the length of a default host frame, because it is used to work out one frame of
    /// gravity.
    /// </summary>
    private const float Dt = 1f / 60f;

    [Fact]
    public void Standing_on_the_ground_the_fall_speed_settles_instead_of_growing()
    {
        using var game = new GameTestHost();
        var rig = OfficerWorld.Build();
        game.Step(1);

        var speeds = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            game.Frame();
            speeds.Add(rig.Movement.velocity.Y);
        }
        Assert.True(rig.Movement.isGrounded);
        // Pressed to −2 at the start of every frame, then one frame of gravity.
        Assert.All(speeds, v => Assert.Equal(-2f + rig.Movement.gravity * Dt, v, 3));
        Assert.Equal(0f, rig.Root.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_jump_from_the_ground_starts_at_about_7_67_upwards_and_a_press_in_the_air_does_nothing()
    {
        using var game = new GameTestHost();
        var rig = OfficerWorld.Build();
        game.Step(1);

        game.Host.Input.SetKey(KeyCode.Space, true);
        game.Frame();
        game.Host.Input.SetKey(KeyCode.Space, false);
        // Takes the frame's gravity back out to recover the launch speed. For a height of 3 that
        // is the root of 2 × 9.81 × 3 = 58.86, about 7.67.
        float launch = rig.Movement.velocity.Y - rig.Movement.gravity * Dt;
        Assert.Equal(MathF.Sqrt(3f * 2f * 9.81f), launch, 3);
        Assert.Equal(7.67f, launch, 2);

        game.Step(0.2);
        Assert.False(rig.Movement.isGrounded);
        float before = rig.Movement.velocity.Y;
        game.Host.Input.SetKey(KeyCode.Space, true);
        game.Frame();
        game.Host.Input.SetKey(KeyCode.Space, false);
        // A second jump would set the speed back to about 7.67; one frame of gravity as the only
        // change shows that the press was ignored.
        Assert.Equal(before + rig.Movement.gravity * Dt, rig.Movement.velocity.Y, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void Full_forward_input_walks_the_officer_pace_along_the_body_forward(float yaw)
    {
        using var game = new GameTestHost();
        var rig = OfficerWorld.Build(yaw: yaw);
        game.Step(0.5);
        var start = rig.Root.Transform.Position;

        game.Host.Input.SetKey(KeyCode.W, true);
        game.Step(1);
        game.Host.Input.SetKey(KeyCode.W, false);

        var moved = rig.Root.Transform.Position - start;
        var forward = rig.Root.Transform.Forward;
        // One second of walking makes the distance equal to the speed. Projecting on the body's
        // forward keeps the check valid at every yaw, where a fixed world axis would not.
        Assert.Equal(OfficerRig.WalkSpeed, Vector3.Dot(moved, forward), 1);
        Assert.Equal(0f, Vector3.Dot(moved, rig.Root.Transform.Right), 2);
        // The officer in the scene walks at the hall's pace; the movement's own default stays at 12.
        Assert.Equal(12f, new GameObject("Bare").AddComponent<playerMovement>().speed);
    }

    [Fact]
    public void Walking_stops_while_the_camera_is_at_a_close_up()
    {
        using var game = new GameTestHost();
        var rig = OfficerWorld.Build();
        game.Step(0.5);
        // Clears the look's control flag directly, without a close-up, so the test covers just the
        // movement's response to that flag.
        rig.Look.isPlayerController = false;
        var start = rig.Root.Transform.Position;

        game.Host.Input.SetKey(KeyCode.W, true);
        game.Step(0.5);

        Assert.Equal(0f, Vector3.Distance(start, rig.Root.Transform.Position), 3);
    }
}
