/*
 * Paints each active world-space canvas into a cached texture and shows it as a quad in the 3D
 * scene. Paint gathers the active canvases once per frame and refreshes the targets whose content,
 * size or fonts changed; Draw then walks that same list for each camera. So Paint has to come
 * before the frame's Draw calls. Targets are GPU memory owned here, released on a size change, by
 * the periodic sweep or in Dispose.
 */
using System.Numerics;
using Raylib_cs;

namespace Clearance.Engine.Desktop;

/// <summary>
/// World-space canvases (labels above objects): each is painted into its own render target with the
/// screen painter when its content changes, then drawn as a depth-tested quad at the canvas's
/// transform by every camera.
/// </summary>
public sealed class WorldCanvasRenderer : IDisposable
{
    private const float PixelsPerUnit = 2f;
    private const int MaxTargetSize = 2048;
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private sealed class Target
    {
        public RenderTexture2D Texture;
        public Rect CanvasRect;
        public long LastUsedFrame;
        /// <summary>
        /// False in a new target, so a canvas whose texture was just created is painted whatever
        /// its signature says.
        /// </summary>
        public bool Painted;
        public CanvasPaintSignature.Signature Signature;
        public int FontGeneration;
    }

    /// <summary>
    /// Keyed by object identity, so two canvases never share a target.
    /// </summary>
    private readonly Dictionary<Canvas, Target> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<Canvas> _active = new();
    private readonly List<Canvas> _evict = new();

    /// <summary>Paints every active world-space canvas into its target; call outside any 3D or texture mode.</summary>
    public void Paint(World world, UiPainter painter, long frame)
    {
        _active.Clear();
        foreach (var c in world.Ui.Canvases)
            if (c.Mode == CanvasMode.WorldSpace && c.IsActiveAndEnabled) _active.Add(c);
        foreach (var canvas in _active)
        {
            // Without a RectTransform the canvas gets 100 x 100 units centred on its origin, which
            // makes a 200 x 200 pixel target.
            var rect = canvas.GetComponent<RectTransform>()?.GetCanvasRect() ?? new Rect(new Vector2(-50, -50), new Vector2(100, 100));
            if (rect.Width <= 0 || rect.Height <= 0) continue;
            // Lowers the resolution when the longer side would pass the limit: 4096 x 1024 units
            // gives min(2, 0.5) = 0.5, hence 2048 x 512 pixels.
            float ppu = MathF.Min(PixelsPerUnit, MaxTargetSize / MathF.Max(rect.Width, rect.Height));
            int w = Math.Max(1, (int)MathF.Ceiling(rect.Width * ppu));
            int h = Math.Max(1, (int)MathF.Ceiling(rect.Height * ppu));
            var t = Ensure(canvas, w, h);
            t.CanvasRect = rect;
            // Stamped before the unchanged check below, so a label that is shown but not repainted
            // still counts as used.
            t.LastUsedFrame = frame;
            // A label looks the same frame after frame: paint it again only when something in it changed.
            var signature = CanvasPaintSignature.Of(canvas);
            int fonts = painter.Text.Fonts.Generation;
            if (t.Painted && !signature.Live && signature == t.Signature && fonts == t.FontGeneration) continue;
            t.Painted = true;
            t.Signature = signature;
            t.FontGeneration = fonts;
            Raylib.BeginTextureMode(t.Texture);
            Raylib.ClearBackground(Raylib_cs.Color.Blank);
            // Keep coverage in alpha and colour premultiplied, so the quad blends without dark fringes.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            // White at alpha 0.5 over the cleared target stores colour 0.5 and alpha 0.5, as
            // premultiplied blending in Draw expects; plain alpha blending would store alpha 0.25.
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            // The offset brings the rectangle's top-left corner to pixel 0,0: position -50 at 2
            // pixels per unit gives +100.
            painter.PaintCanvas(canvas, new PaintContext(ppu, -rect.Position * ppu, false));
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
        }
        if (frame % 300 == 0) Sweep(frame);
    }

    private Target Ensure(Canvas canvas, int w, int h)
    {
        // A size change needs a new texture; the old one is unloaded by hand because the garbage
        // collector does not free GPU memory.
        if (_targets.TryGetValue(canvas, out var t) && t.Texture.Texture.Width == w && t.Texture.Texture.Height == h) return t;
        if (t != null) Raylib.UnloadRenderTexture(t.Texture);
        t = new Target { Texture = Raylib.LoadRenderTexture(w, h) };
        Raylib.SetTextureFilter(t.Texture.Texture, TextureFilter.Bilinear);
        _targets[canvas] = t;
        return t;
    }

    /// <summary>Draws the painted canvases seen by <paramref name="cam"/>; call inside its 3D pass.</summary>
    public void Draw(Camera cam)
    {
        if (_active.Count == 0) return;
        // Flushes what is already batched, so earlier geometry is not drawn with the culling and
        // depth state set below.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling();
        // Depth is still tested but not written, so the transparent parts of a quad do not hide
        // what is drawn later behind it.
        Rlgl.DisableDepthMask();
        foreach (var canvas in _active)
        {
            // The layer is a bit index: layer 3 is drawn when the mask contains 8.
            if ((cam.CullingMask & (1 << canvas.GameObject.Layer)) == 0) continue;
            if (!_targets.TryGetValue(canvas, out var t)) continue;
            var m = canvas.Transform.WorldMatrix;
            float s = canvas.WorldScale;
            var r = t.CanvasRect;
            // Canvas y grows downwards and world y upwards, hence the minus: with scale 0.01, a
            // top edge at -50 lands at +0.5 before the transform.
            var tl = Vector3.Transform(new Vector3(r.X * s, -r.Y * s, 0), m);
            var tr = Vector3.Transform(new Vector3((r.X + r.Width) * s, -r.Y * s, 0), m);
            var bl = Vector3.Transform(new Vector3(r.X * s, -(r.Y + r.Height) * s, 0), m);
            var br = Vector3.Transform(new Vector3((r.X + r.Width) * s, -(r.Y + r.Height) * s, 0), m);
            Rlgl.SetTexture(t.Texture.Texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            // Render textures are stored bottom row first, so the top corners take v = 1.
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(tl.X, tl.Y, tl.Z);
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(bl.X, bl.Y, bl.Z);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(br.X, br.Y, br.Z);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(tr.X, tr.Y, tr.Z);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        // The quads must reach the GPU before depth writes and culling are switched back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
    }

    private void Sweep(long frame)
    {
        StaleEntries.Sweep(_targets, _evict, frame, 300, t => t.LastUsedFrame, t => Raylib.UnloadRenderTexture(t.Texture));
    }

    /// <summary>
    /// Call while the graphics context still exists, since unloading needs it.
    /// </summary>
    public void Dispose()
    {
        foreach (var t in _targets.Values) Raylib.UnloadRenderTexture(t.Texture);
        _targets.Clear();
    }
}
