/*
 * Tests the officer's mouse look: pitch on the camera, yaw on the body, and the move to a close-up
 * view and back. Mouse input is fed as one delta per frame, and every test first steps the host so
 * the rig has started. The close-up tests depend on the static level as well as the view supplied
 * to the rig, and they follow the look's control flag and target through the transition.
 */
using System.Numerics;
using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Support;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Gameplay.Officer;

public class MouseLookTests
{
    /// <summary>
    /// The delta is set again before each frame, so the total movement is the delta times the
    /// number of frames.
    /// </summary>
    private static void Mouse(GameTestHost game, float dx, float dy, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            game.Host.Input.MouseDelta = new Vector2(dx, dy);
            game.Frame();
        }
    }

    [Theory]
    [InlineData(-400f, -90f)]
    [InlineData(400f, 90f)]
    public void Pitch_stops_at_ninety_degrees_however_far_the_mouse_goes(float mouseDy, float expected)
    {
        using var game = new GameTestHost();
        var rig = OfficerWorld.Build();
        game.Step(0.2);
        Assert.True(Cursor.Locked, "the cursor is locked while the officer looks around");

        // 400 pixels over 120 frames is 48,000 pixels, or 8,000 degrees at a sixth of a degree per
        // pixel, so only the clamp can leave exactly 90.
        Mouse(game, 0f, mouseDy, 120);

        Assert.Equal(expected, rig.Look.xRotation);
        // Mouse up (negative screen dy) looks up: the camera's forward turns to the sky.
        var forward = rig.CameraObject.Transform.Forward;
        Assert.Equal(expected < 0 ? 1f : -1f, forward.Y, 3);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_same_mouse_movement_turns_as_far_at_any_frame_rate(int fps)
    {
        using var game = new GameTestHost();
        var rig = OfficerWorld.Build();
        game.Step(0.2);

        // 300 pixels down, spread over half a second of frames.
        int frames = fps / 2;
        // At 20, 60 and 144 fps this makes 10, 30 and 72 frames of 30, 10 and about 4.17 pixels,
        // always 300 in total.
        for (int i = 0; i < frames; i++)
        {
            game.Host.Input.MouseDelta = new Vector2(0f, 300f / frames);
            game.Host.Frame(1f / fps);
        }

        // The result is 50 degrees. The formula has a fixed 1/60 and no frame time, so scaling the
        // delta by the real frame length would break the slower and faster cases.
        Assert.Equal(300f * 0.1f * 100f / 60f, rig.Look.xRotation, 2);
    }

    [Theory]
    [InlineData(1f, false, 25f)]
    [InlineData(2f, false, 50f)]
    [InlineData(0.5f, true, -12.5f)]
    public void The_look_settings_scale_the_turn_and_invert_the_pitch(float sensitivity, bool invert, float expectedPitch)
    {
        using var game = new GameTestHost();
        var rig = OfficerWorld.Build();
        game.Step(0.2);
        // Applied after the rig has started, so the settings must reach a look that is already
        // running.
        Clearance.Frontend.LookSettings.Apply(sensitivity, invert);

        // 150 pixels down over 30 frames at 0.1 axis units per pixel: 25 degrees at the default sensitivity.
        Mouse(game, 0f, 5f, 30);

        Assert.Equal(expectedPitch, rig.Look.xRotation, 2);
    }

    [Fact]
    public void Moving_the_mouse_right_turns_the_body_right()
    {
        using var game = new GameTestHost();
        var rig = OfficerWorld.Build();
        game.Step(0.2);

        Mouse(game, 30f, 0f, 30);

        var forward = rig.Root.Transform.Forward;
        Assert.True(forward.X > 0.1f, $"forward {forward} should lean to +X (right of -Z)");
        // With no vertical delta the pitch must stay exactly zero, which shows that the two axes
        // do not mix.
        Assert.Equal(0f, rig.Look.xRotation);
    }

    [Fact]
    public void After_looking_at_the_monitor_the_look_stays_off_until_the_view_is_reset()
    {
        using var game = new GameTestHost();
        GameManager.CurrentLevel = 2;
        var view = new GameObject("BagScanView").Transform;
        view.Position = new Vector3(3f, 1.4f, -2f);
        view.Rotation = MathUtil.Euler(-30f, 40f, 0f);
        var rig = OfficerWorld.Build(new CloseUpViews(BagScan: view));
        game.Step(0.2);

        rig.Look.CameraViewTOBagScanner();
        // These 90 frames do two jobs: they give the camera time to arrive, and they keep moving
        // the mouse to show that it no longer turns the view.
        Mouse(game, 50f, 50f, 90);

        var cam = rig.CameraObject.Transform;
        Assert.False(rig.Look.isPlayerController);
        Assert.Equal(0f, Vector3.Distance(view.Position, cam.Position), 3);
        Assert.True(MathUtil.Angle(view.Rotation, cam.Rotation) < 0.1f);
        Assert.False(Cursor.Locked, "the cursor is free at a close-up");
        Assert.Same(view, rig.Look.targetRotation);

        rig.Look.CameraViewReset();
        game.Step(1.1);

        Assert.True(rig.Look.isPlayerController);
        // The camera must return to eye height above the body, computed in the body's own space so
        // that it holds for any position or turn.
        Assert.Equal(0f, Vector3.Distance(rig.Root.Transform.TransformPoint(new Vector3(0f, OfficerRig.EyeHeight, 0f)), cam.Position), 3);
        Assert.True(Cursor.Locked);
    }

    [Fact]
    public void Levels_without_a_close_up_keep_the_camera_where_it_is()
    {
        using var game = new GameTestHost();
        GameManager.CurrentLevel = 5;
        // A view is supplied, so it is the level, not a missing target, that keeps the camera in
        // place.
        var rig = OfficerWorld.Build(new CloseUpViews(BagScan: new GameObject("View").Transform));
        game.Step(0.2);
        var before = rig.CameraObject.Transform.Position;

        rig.Look.CameraViewTOBagScanner();
        game.Step(1.2);

        Assert.Null(rig.Look.targetRotation);
        Assert.Equal(before, rig.CameraObject.Transform.Position);
    }
}
