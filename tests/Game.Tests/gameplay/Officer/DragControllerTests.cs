/*
 * Drags a box with simulated pointer input and compares its final position with the one computed
 * from the pointer at the same camera depth. The press needs a frame of its own before the pointer
 * moves, so that the grab offset is taken at the starting point.
 */
using System.Numerics;
using Clearance.Engine;
using Clearance.Game.Tests.Support;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Gameplay.Officer;

public class DragControllerTests
{
    [Fact]
    public void A_dragged_object_follows_the_pointer_at_its_depth_keeping_the_grab_offset()
    {
        using var game = new GameTestHost();
        var cam = new GameObject("Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        var box = new GameObject("Box");
        box.Transform.Position = new Vector3(0f, 0f, -5f);
        box.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        box.AddComponent<DragController>();
        var input = game.Host.Input;
        var grab = new Vector2(660f, 350f);

        input.MousePosition = grab;
        input.SetMouseButton(0, true);
        game.Frame();
        var grabbed = DragController.PointAtDepth(camera, grab, 5f);
        // Ten moves of (20, 10) pixels end at (200, 100) from the grab point, the offset used in
        // the expected position.
        for (int i = 1; i <= 10; i++)
        {
            input.MousePosition = grab + new Vector2(20f * i, 10f * i);
            game.Frame();
        }
        input.SetMouseButton(0, false);
        game.Frame();

        var expected = DragController.PointAtDepth(camera, grab + new Vector2(200f, 100f), 5f) + (new Vector3(0f, 0f, -5f) - grabbed);
        Assert.Equal(0f, Vector3.Distance(expected, box.Transform.Position), 3);
        Assert.Equal(5f, camera.WorldToScreenPoint(box.Transform.Position).Z, 3);
        // Screen Y grows downwards, so adding 100 pixels must lower the box in world Y.
        Assert.True(box.Transform.Position.X > 1f && box.Transform.Position.Y < -0.3f, "right and down on screen");
    }
}
