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
}
