/*
 * Assembles a desk monitor from a cached body mesh and a separate screen quad. The screen is its
 * own object with its own material, so that MonitorModel.ShowCamera can swap the picture without
 * touching the body. Until then it shows the texture from Standby, which is drawn once, shared
 * between monitors and forgotten on a process reset.
 */
using System.Numerics;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>A flat-screen monitor on a stand, base at y = 0.</summary>
public static class MonitorModelBuilder
{
    public const float ScreenWidth = 0.52f;
    public const float ScreenHeight = 0.33f;

    private static Texture2D? _standby;

    static MonitorModelBuilder() => ProcessReset.Register(() => _standby = null);

    public static MonitorModel Build(Transform? parent, string name = "Monitor")
    {
        var root = new GameObject(name, parent) { Tag = MonitorModel.Tag, Layer = MonitorModel.InteractableLayer };
        // 0.2 + 0.165 = 0.365, which puts the screen's lower edge at y = 0.2, above the foot.
        float centreY = 0.2f + ScreenHeight / 2f;
        var body = ShapeCache.Get("monitor-body", () =>
        {
            var p = new PartList();
            var dark = new Color(0.14f, 0.15f, 0.17f);
            var grey = new Color(0.42f, 0.44f, 0.48f);
            p.Add(LowPoly.RoundedBox(new(0.26f, 0.02f, 0.18f), 0.008f), new(0f, 0.01f, 0.03f), grey);
            p.Add(LowPoly.RoundedBox(new(0.05f, 0.22f, 0.03f), 0.01f), new(0f, 0.12f, 0.06f), grey);
            // The frame is 0.04 larger than the screen in both directions, leaving a rim of 0.02
            // on each side. Its front face is at z = 0.0025.
            p.Add(LowPoly.RoundedBox(new(ScreenWidth + 0.04f, ScreenHeight + 0.04f, 0.035f), 0.012f), new(0f, centreY, 0.02f), dark);
            p.Add(LowPoly.RoundedBox(new(0.2f, 0.12f, 0.03f), 0.01f), new(0f, centreY, 0.05f), dark);
            // The lamp is centred at y = 0.19, the middle of the lower rim.
            p.Add(LowPoly.RoundedBox(new(0.012f, 0.006f, 0.004f), 0f), new(0.22f, centreY - ScreenHeight / 2f - 0.01f, 0.001f), new Color(0.3f, 0.95f, 0.45f));
            return p.Build("MonitorBody");
        });
        var bodyRenderer = root.AddComponent<MeshRenderer>();
        bodyRenderer.Mesh = body;
        bodyRenderer.Material = new Material(Color.White) { Name = "monitor-body" };

        var screenGo = new GameObject("Screen", root.Transform) { Tag = MonitorModel.Tag, Layer = MonitorModel.InteractableLayer };
        // Sits 0.0015 in front of the frame, so that the frame does not cover the picture.
        screenGo.Transform.LocalPosition = new Vector3(0f, centreY, 0.001f);
        // LowPoly.Quad faces +Z while the monitor faces -Z, hence the half turn.
        screenGo.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
        var screen = screenGo.AddComponent<MeshRenderer>();
        screen.Mesh = ShapeCache.Get("monitor-screen", () => LowPoly.Quad(ScreenWidth, ScreenHeight));
        // Each monitor needs its own material: ShowCamera replaces the texture on it, and a shared
        // one would switch all screens at once.
        var material = new Material(Color.White, RenderLook.Unlit) { Name = "monitor-screen", Texture = Standby(), Emission = 0.1f };
        screen.Material = material;
        // The top edge is 0.365 + 0.165 + 0.02 = 0.55, so a box of that height centred at 0.275
        // runs from the desk to the top of the frame.
        return new MonitorModel(root, bodyRenderer, screen, material,
            new Vector3(0f, (centreY + ScreenHeight / 2f + 0.02f) / 2f, 0.02f), new Vector3(ScreenWidth + 0.06f, centreY + ScreenHeight / 2f + 0.02f, 0.2f));
    }

    /// <summary>The picture a screen shows while no camera feeds it.</summary>
    public static Texture2D Standby()
    {
        if (_standby != null) return _standby;
        var c = new PixelCanvas(256, 160);
        c.VerticalGradient(new Color(0.06f, 0.14f, 0.28f), new Color(0.03f, 0.06f, 0.14f));
        for (int y = 0; y < 160; y += 4) c.FillRect(0, y, 256, y + 1, new Color(1f, 1f, 1f, 0.03f));
        c.StrokeEllipse(128, 62, 26, 26, 5, new Color(0.4f, 0.8f, 1f));
        c.FillPolygon([new(116, 62), new(128, 50), new(140, 62), new(128, 74)], new Color(0.4f, 0.8f, 1f));
        StrokeFont.DrawCentered(c, "SECURITY", 128, 112, 16, new Color(0.85f, 0.93f, 1f));
        StrokeFont.DrawCentered(c, "STANDBY", 128, 136, 10, new Color(0.5f, 0.7f, 0.9f));
        _standby = c.ToTexture();
        return _standby;
    }
}
