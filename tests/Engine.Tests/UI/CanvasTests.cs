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
        mover.OnUpdate = () => cam.Transform.Rotation = MathUtil.Euler(-10, 135, 0);

        var passenger = new GameObject("passenger");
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
}
