/*
 * Checks how the officer's sight ray finds tagged boxes and passes the result to the crosshair,
 * the interact button and the hint. Each test builds a rig, places a box relative to the eye, and
 * steps the host so the ray runs before anything is read. The box must come after the rig because
 * its position is taken from the camera. Close-up tests also set the static level and supply a
 * view, since both decide where an interaction leads.
 */
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Support;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Gameplay.Officer;

public class CameraRaycastTests
{
    /// <summary>
    /// The distance is to the box's near face: the helper adds 0.25, half the box's depth of 0.5,
    /// so 2.9 puts the centre at 3.15 and the face just inside the limit of 3.
    /// </summary>
    [Theory]
    [InlineData(2.9f, true)]
    [InlineData(3.1f, false)]
    public void A_monitor_is_detected_within_three_units_and_not_beyond(float distance, bool detected)
    {
        using var game = new GameTestHost();
        var rig = OfficerWorld.Build();
        var monitor = OfficerWorld.Target(rig, "Monitor", distance);
        game.Step(0.1);

        var ray = rig.Raycast;
        Assert.Equal(detected ? monitor : null, ray.DetectedObject);
        Assert.Equal(detected, rig.InteractButton.Interactable);
        Assert.Equal(detected ? ray.DetectedColor : ray.NormalColor, rig.Crosshair.Color);
        Assert.Equal(detected, ray.HintVisible);
        Assert.Equal(detected, ray.Hint!.GameObject.ActiveSelf);
        // The empty text on a miss holds only because this rig has detected nothing yet; losing a
        // detection later leaves the old text in place.
        Assert.Equal(detected ? "FullScreen" : "", ray.HintText!.Value);
    }

    [Theory]
    [InlineData("BagOpen", "Open Bag")]
    [InlineData("GetCapture", "Capture Him")]
    public void Each_action_tag_names_its_action_in_the_hint(string tag, string hint)
    {
        using var game = new GameTestHost();
        var rig = OfficerWorld.Build();
        OfficerWorld.Target(rig, tag, 1.5f);
        game.Step(0.1);

        Assert.Equal(hint, rig.Raycast.HintText!.Value);
        Assert.True(rig.InteractButton.Interactable);
    }

    [Fact]
    public void Another_tag_on_a_detected_layer_clears_the_detection_and_leaves_the_hint_text()
    {
        using var game = new GameTestHost();
        var rig = OfficerWorld.Build();
        var target = OfficerWorld.Target(rig, "Monitor", 2f);
        game.Step(0.1);
        Assert.NotNull(rig.Raycast.DetectedObject);

        // Only the tag changes. The box stays on the interactable layer and in reach, so the ray
        // still hits it and the tag alone must end the detection.
        target.Tag = "Wall";
        game.Frame();

        Assert.Null(rig.Raycast.DetectedObject);
        Assert.False(rig.InteractButton.Interactable);
        Assert.Equal(rig.Raycast.NormalColor, rig.Crosshair.Color);
        Assert.False(rig.Raycast.Hint!.GameObject.ActiveSelf);
        Assert.Equal("FullScreen", rig.Raycast.HintText!.Value);
    }

    [Fact]
    public void A_monitor_on_another_layer_is_not_seen()
    {
        using var game = new GameTestHost();
        var rig = OfficerWorld.Build();
        // Tag and distance would both qualify here, so layer 0 is the one reason for the miss.
        OfficerWorld.Target(rig, "Monitor", 1f, layer: 0);
        game.Step(0.1);

        Assert.Null(rig.Raycast.DetectedObject);
    }

    [Fact]
    public void Interact_with_nothing_in_sight_does_nothing()
    {
        using var game = new GameTestHost();
        GameManager.CurrentLevel = 2;
        // With level 2 and a bag scan view supplied, an interaction could open a close-up, so
        // staying put is due to the missing target.
        var rig = OfficerWorld.Build(new CloseUpViews(BagScan: new GameObject("View").Transform));
        game.Step(0.1);

        rig.Raycast.Interact();
        game.Host.Input.SetKey(KeyCode.E, true);
        game.Frame();

        Assert.True(rig.Look.isPlayerController);
        Assert.Null(rig.Look.targetRotation);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pressing_E_or_clicking_at_a_monitor_goes_to_the_close_up(bool click)
    {
        using var game = new GameTestHost();
        GameManager.CurrentLevel = 2;
        var view = new GameObject("View").Transform;
        var rig = OfficerWorld.Build(new CloseUpViews(BagScan: view));
        OfficerWorld.Target(rig, "Monitor", 2f);
        // The ray has to find the monitor before the press, as an interaction acts on the current
        // detection.
        game.Step(0.1);

        if (click) game.Host.Input.SetMouseButton(0, true);
        else game.Host.Input.SetKey(KeyCode.E, true);
        game.Frame();

        Assert.False(rig.Look.isPlayerController);
        Assert.Same(view, rig.Look.targetRotation);
    }

    [Fact]
    public void An_interaction_clears_the_detection_until_the_next_ray()
    {
        using var game = new GameTestHost();
        GameManager.CurrentLevel = 2;
        var rig = OfficerWorld.Build(new CloseUpViews(BagScan: new GameObject("View").Transform));
        OfficerWorld.Target(rig, "Monitor", 2f);
        game.Step(0.1);

        rig.Raycast.Interact();

        // No frame runs after the call, so these checks see what the interaction itself cleared;
        // the box is still there for the next ray to find.
        Assert.Null(rig.Raycast.DetectedObject);
        Assert.False(rig.Raycast.HintVisible);
        Assert.False(rig.InteractButton.Interactable);
        Assert.Equal(rig.Raycast.NormalColor, rig.Crosshair.Color);
    }
}
