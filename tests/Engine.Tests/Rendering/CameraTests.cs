namespace Clearance.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>Each camera: depth, tagged as main, drawing into a texture, switched off.</summary>
    [Theory]
    // The tagged camera wins over deeper untagged ones; among tagged ones the lowest depth.
    [InlineData("5,-,-,-|1,main,-,-|3,main,-,-", 1)]
    // Untagged only: the deepest; on equal depth the later one.
    [InlineData("1,-,-,-|4,-,-,-|4,-,-,-|2,-,-,-", 2)]
    // Render-texture and disabled cameras never count, tagged or not.
    [InlineData("0,main,rt,-|9,main,-,off|2,-,-,-", 2)]
    [InlineData("0,main,rt,-", -1)]
    public void Main_is_the_screen_camera_tagged_main_else_the_deepest(string cameras, int expected)
    {
        using var host = new HeadlessHost();
        var made = new List<Camera>();
        foreach (var spec in cameras.Split('|'))
        {
            var f = spec.Split(',');
            var go = new GameObject("cam" + made.Count);
            if (f[1] == "main") go.Tag = "MainCamera";
            var cam = go.AddComponent<Camera>();
            cam.Depth = float.Parse(f[0]);
            if (f[2] == "rt") cam.TargetTexture = new RenderTexture(8, 8);
            if (f[3] == "off") cam.Enabled = false;
            made.Add(cam);
        }

        Assert.Same(expected < 0 ? null : made[expected], Camera.Main);
    }

    /// <summary>A point at the edge of a 16:9 view, in a window of each shape.</summary>
    [Theory]
    [InlineData(1280, 720, 1280, 360)]
    [InlineData(1920, 1080, 1920, 540)]
    // Narrower: the point stays at the edge and the picture gains height instead.
    [InlineData(1024, 768, 1024, 384)]
    [InlineData(1000, 800, 1000, 400)]
    // Wider: the height of view holds and the sides open up.
    [InlineData(2560, 1080, 2240, 540)]
    public void A_screen_camera_keeps_the_width_of_a_sixteen_by_nine_view_in_narrower_windows(int w, int h, float x, float y)
    {
        using var host = new HeadlessHost();
        host.World.Screen.Width = w;
        host.World.Screen.Height = h;
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        // Straight ahead (forward is -Z), on the right edge of a 60° 16:9 view, 10 units away.
        float edge = 10f * MathF.Tan(30f * MathUtil.Deg2Rad) * 16f / 9f;

        var p = cam.WorldToScreenPoint(new System.Numerics.Vector3(edge, 0f, -10f));

        Assert.Equal(x, p.X, 1f);
        Assert.Equal(y, p.Y, 1f);
        var ray = cam.ScreenPointToRay(new System.Numerics.Vector2(p.X, p.Y));
        Assert.True(System.Numerics.Vector3.Dot(ray.Direction, System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(edge, 0f, -10f))) > 0.9999f);
    }
}
