/*
 * Builds a small scene with a camera, a monitor and a few buttons, and runs TutorialRig on it. The
 * first test goes through the four steps with the Return key and watches which target is moved
 * into the tutorial panel, then checks that everything is put back and one objective is reported.
 * The second checks where the marker for the monitor lands on screen.
 */
using System.Numerics;
using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Support;
using Clearance.Gameplay;
using Clearance.Ui;

namespace Clearance.Game.Tests.Content.Rigs;

public class TutorialRigTests
{
    [Fact]
    public void The_level_tutorial_walks_through_monitor_interact_accept_and_reject_and_then_reports_its_objective()
    {
        using var game = new GameTestHost();
        // Two objectives leave one over after the tutorial, so the end of the tutorial shows as a
        // drop from 2 to 1.
        GameManager.Objectives = 2;
        TutorialRig rig;
        Button accept, reject, interact;
        using (World.Current.BuildScope())
        {
            var cam = new GameObject("Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            var monitor = new GameObject("Monitor");
            monitor.Transform.Position = new Vector3(0.5f, 0f, -2f);
            var hud = UiKit.Canvas("Gameplay", 20);
            interact = UiKit.Button("Interact", hud.Transform, "Interact", new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(200f, 70f));
            accept = UiKit.Button("Accept", hud.Transform, "Accept", new Vector2(0.5f, 1f), new Vector2(-120f, -30f), new Vector2(200f, 70f));
            reject = UiKit.Button("Reject", hud.Transform, "Reject", new Vector2(0.5f, 1f), new Vector2(120f, -30f), new Vector2(200f, 70f));
            rig = TutorialRig.Build(null, new TutorialTargets(monitor.Transform, interact.Transform, accept.Transform, reject.Transform));
        }
        // The target of each step in order. The monitor is no UI element, so its step uses the
        // marker that Build creates.
        var expected = new[] { rig.MonitorMarker!.Transform, interact.Transform, accept.Transform, reject.Transform };

        for (int step = 0; step < 4; step++)
        {
            game.WaitFor(() => rig.Panel.ActiveSelf, 5, "step " + (step + 1));
            game.Frame();
            Assert.True(rig.Instructions[step].ActiveSelf);
            // The step's target is moved under the panel while it is being explained.
            Assert.Same(rig.Panel.Transform, expected[step].Parent);
            Assert.True(LookCursor.PointerNeeded(), "a tutorial step frees the cursor");
            // The objective may be reported only after the fourth step, so the count holds at 2
            // inside the loop.
            Assert.Equal(2, GameManager.Objectives);
            // The key is down for one frame and then released, so each pass makes a fresh press
            // and advances one step.
            game.Host.Input.SetKey(KeyCode.Return, true);
            game.Frame();
            game.Host.Input.SetKey(KeyCode.Return, false);
        }

        Assert.Equal(1, GameManager.Objectives);
        Assert.False(rig.Panel.ActiveSelf);
        // Both buttons are back under one parent, and the next line shows that it is their canvas.
        Assert.Same(accept.Transform.Parent, reject.Transform.Parent);
        Assert.Equal("Gameplay", accept.Transform.Parent!.GameObject.Name);
    }

    [Fact]
    public void The_monitor_marker_sits_over_the_monitor_on_screen()
    {
        using var game = new GameTestHost();
        TutorialRig rig;
        using (World.Current.BuildScope())
        {
            var cam = new GameObject("Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            var monitor = new GameObject("Monitor");
            // The monitor lies 0.37 below the camera's axis, yet the marker is expected in the
            // middle, so it aims above the monitor's origin.
            monitor.Transform.Position = new Vector3(0f, -0.37f, -3f);
            // The other three targets may be null here because only the first step is reached.
            rig = TutorialRig.Build(null, new TutorialTargets(monitor.Transform, null, null, null));
        }
        game.WaitFor(() => rig.Panel.ActiveSelf, 5);
        game.Frame();

        var centre = rig.MonitorMarker!.GetCanvasRect().Center;
        // The product works out to 1280, so the expected centre is (640, 360), compared to one
        // decimal.
        var screen = new Vector2(720f * 1280f / 720f, 720f);
        Assert.Equal(screen.X / 2f, centre.X, 1);
        Assert.Equal(screen.Y / 2f, centre.Y, 1);
    }
}
