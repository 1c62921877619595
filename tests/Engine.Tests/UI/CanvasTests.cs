/*
 * Checks two duties of a canvas: turning a world-space label to the main camera, and fitting the
 * reference screen of 1280 by 720 into windows of other shapes. The first runs a frame and
 * compares world rotations; the second sets the window size and reads the layout without running
 * one.
 */
using System.Numerics;

namespace Clearance.Engine.Tests.UI;

public class CanvasTests
{
    [Fact]
    public void A_world_space_label_turns_to_the_main_cameras_view_after_the_camera_moved()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("cam") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var mover = cam.AddComponent<Probe>();
        // The camera turns during the update of the very frame that is checked, so the label has
        // to be aligned after updates have run, or it would lag a frame behind.
        mover.OnUpdate = () => cam.Transform.Rotation = MathUtil.Euler(-10, 135, 0);

        var passenger = new GameObject("passenger");
        // The turned parent makes sure that the label takes the camera's world rotation and does
        // not add it to the passenger's.
        passenger.Transform.Rotation = MathUtil.Euler(0, 40, 0);
        var label = new GameObject("label", passenger.Transform);
        label.Transform.LocalPosition = new Vector3(0, 2, 0);
        var canvas = label.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.WorldSpace;
        var fixedLabel = new GameObject("fixed").AddComponent<Canvas>();
        fixedLabel.Mode = CanvasMode.WorldSpace;
        fixedLabel.FaceCamera = false;

        host.Frame();
        Assert.True(MathUtil.Angle(MathUtil.Euler(-10, 135, 0), label.Transform.Rotation) < 0.01f);
        Assert.Equal(Quaternion.Identity, fixedLabel.Transform.Rotation);
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, and the reference size is the
    /// window divided by it. For 1024 by 768 that is 0.8, giving 1280 by 960; for 2560 by 1080 it
    /// is 1.5, giving 1706.7 by 720.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(1024, 768, 1280, 960)]
    [InlineData(1000, 800, 1280, 1024)]
    [InlineData(1280, 800, 1280, 800)]
    [InlineData(2560, 1080, 1706.7f, 720)]
    public void The_reference_screen_fits_whole_in_every_window_narrower_or_wider_than_sixteen_by_nine(int w, int h, float refW, float refH)
    {
        using var host = new HeadlessHost();
        host.World.Screen.Width = w;
        host.World.Screen.Height = h;
        var go = new GameObject("ui");
        var canvas = go.AddComponent<Canvas>();
        var button = new GameObject("corner", go.Transform).AddComponent<RectTransform>().Place(Vector2.One, Vector2.Zero, new Vector2(100, 50));

        Assert.Equal(refW, canvas.ReferenceSize.X, 0.1f);
        Assert.Equal(refH, canvas.ReferenceSize.Y, 0.1f);
        // A box anchored to the bottom-right corner ends at the window's corner in pixels.
        var px = button.GetScreenRect();
        Assert.Equal(w, px.X + px.Width, 0.5f);
        Assert.Equal(h, px.Y + px.Height, 0.5f);
    }
}
