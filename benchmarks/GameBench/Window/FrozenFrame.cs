/*
 * Takes a snapshot of what each active camera would draw and replays it with direct raylib calls.
 * Capture orders the cameras, PassOf culls and sorts the renderers for one of them, and Item
 * resolves a renderer into meshes, shader, texture and colour. Draw then walks the finished lists:
 * due texture passes first, then the screen. The lists stay unchanged between draws; what does
 * change is the draw counter, which decides when a texture pass is due, and the one material that
 * DrawOne rewrites for each item.
 */
using System.Numerics;
using Clearance.Engine;
using Clearance.Engine.Desktop;
using Raylib_cs;
using EngineCamera = Clearance.Engine.Camera;
using EngineMaterial = Clearance.Engine.Material;
using RlMaterial = Raylib_cs.Material;

namespace Clearance.Benchmarks.GameBench;

/// <summary>
/// The bare Raylib-cs peer of one game frame: what the engine's renderer would draw from every camera at
/// the moment of the snapshot (the same uploaded meshes, shaders, colours, textures, render targets,
/// culling and pass order) frozen into plain lists, then drawn each frame with raylib calls only: no
/// behaviours, no gathering, culling or sorting, no UI and no world-space labels.
/// </summary>
public sealed class FrozenFrame
{
    /// <summary>
    /// Everything one draw needs, resolved in advance. Model is already transposed for raylib, and
    /// Triangles is the total over all Parts.
    /// </summary>
    public readonly record struct DrawItem(Raylib_cs.Mesh[] Parts, Matrix4x4 Model, SceneShader Shader, float Emission, bool Unlit,
        Vector4 Uv, Raylib_cs.Color Color, Raylib_cs.Texture2D Texture, bool TwoSided, int Triangles);

    /// <summary>
    /// One camera's share of the frame. A null Target means the screen; a null Clear keeps the
    /// colours already there and clears depth alone.
    /// </summary>
    public sealed class Pass
    {
        public required string Name { get; init; }
        public RenderTexture2D? Target { get; init; }
        /// <summary>The camera's redraw interval in frames, as the engine keeps it.</summary>
        public int Interval { get; init; } = 1;
        public required Camera3D View { get; init; }
        public required float Near { get; init; }
        public required float Far { get; init; }
        public Raylib_cs.Color? Clear { get; init; }
        public required FrameLighting Lighting { get; init; }
        public List<DrawItem> Opaque { get; } = new();
        public List<DrawItem> Blend { get; } = new();
        public List<DrawItem> XRay { get; } = new();
        /// <summary>
        /// Counts renderers that pass the layer mask and have mesh parts, before the frustum test,
        /// so it can exceed the number of items drawn.
        /// </summary>
        public int Considered { get; set; }

        /// <summary>
        /// Follows the order in which DrawPass draws the three lists.
        /// </summary>
        public IEnumerable<DrawItem> All => Opaque.Concat(Blend).Concat(XRay);
        /// <summary>
        /// One call per mesh part: two items with 3 parts and 1 part make 4.
        /// </summary>
        public int DrawCalls => All.Sum(d => d.Parts.Length);
        public int Triangles => All.Sum(d => d.Triangles);
    }

    /// <summary>
    /// Shared by all items and overwritten before every draw, so nothing may rely on its contents
    /// between calls.
    /// </summary>
    private RlMaterial _material;
    private long _drawn;

    /// <summary>
    /// Loading the default material needs an open raylib window, so a snapshot cannot be built
    /// before there is one.
    /// </summary>
    private FrozenFrame(List<Pass> passes, float time)
    {
        Passes = passes;
        Time = time;
        _material = Raylib.LoadMaterialDefault();
    }

    public IReadOnlyList<Pass> Passes { get; }
    public float Time { get; }
    /// <summary>
    /// Sums every pass whatever its interval, so a frame in which some texture pass is not due
    /// draws less than this.
    /// </summary>
    public int DrawCalls => Passes.Sum(p => p.DrawCalls);
    public int Triangles => Passes.Sum(p => p.Triangles);

    /// <summary>Freezes what the renderer draws now. The engine must have rendered a frame just before, so every mesh and texture is uploaded.</summary>
    public static FrozenFrame Capture(World world, DesktopBackend backend, long frame)
    {
        var quality = QualityProfile.For(world.Quality.Level);
        if (quality.RenderScale < 0.999f)
            Console.WriteLine($"  note: quality {quality.Name} renders the screen at {quality.RenderScale:P0}; the peer draws at full size");
        // Copied to a list once, so all cameras select from the same set.
        var renderers = world.Renderables.Renderers.Where(r => r.IsVisible).ToList();
        var passes = new List<Pass>();
        // Texture cameras sort first, so their images are ready before a screen pass that shows
        // them. OrderBy is stable, so the given order holds within each group.
        foreach (var cam in world.Renderables.ActiveCameras().OrderBy(c => c.TargetTexture == null ? 1 : 0))
        {
            int w, h;
            RenderTexture2D? target = null;
            if (cam.TargetTexture is { } rt)
            {
                target = backend.Textures.Target(rt, frame);
                (w, h) = (target.Value.Texture.Width, target.Value.Texture.Height);
            }
            else (w, h) = (Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
            passes.Add(PassOf(world, backend, cam, renderers, w, h, target, quality, frame));
        }
        return new FrozenFrame(passes, (float)world.Clock.Time);
    }

    private static Pass PassOf(World world, DesktopBackend backend, EngineCamera cam, List<MeshRenderer> renderers, int w, int h,
        RenderTexture2D? target, QualityProfile quality, long frame)
    {
        var t = cam.Transform;
        var pos = t.Position;
        float aspect = (float)w / Math.Max(1, h);
        var pass = new Pass
        {
            Name = cam.GameObject.Name + (target != null ? $" → {w}×{h} texture" : " (screen)"),
            Target = target,
            Interval = Math.Max(1, cam.RenderInterval),
            View = new Camera3D(pos, pos + t.Forward, t.Up, cam.VerticalFieldOfView(aspect), CameraProjection.Perspective),
            Near = cam.NearClip,
            Far = cam.FarClip,
            Clear = cam.ClearColor.A > 0f ? cam.ClearColor.WithAlpha(1f).ToRl() : null,
            Lighting = FrameLighting.For(world, cam, pos, quality),
        };
        // This matrix serves culling only; raylib builds its own from View and the clip planes.
        // Both use the same field of view, in degrees for Camera3D and in radians here.
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(cam.VerticalFieldOfView(aspect) * MathUtil.Deg2Rad, aspect, cam.NearClip, cam.FarClip);
        var frustum = Frustum.From(cam.ViewMatrix * proj);
        var opaque = new List<(float, DrawItem)>();
        var blend = new List<(float, DrawItem)>();
        foreach (var r in renderers)
        {
            // Each layer is one bit of the mask: layer 5 is tested with 1 << 5 = 32.
            if ((cam.CullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            var gpu = backend.Scene.Meshes.Get(r.Mesh!, frame);
            if (gpu.Parts.Length == 0) continue;
            var wm = r.Transform.WorldMatrix;
            var (center, radius) = gpu.WorldSphere(wm);
            pass.Considered++;
            if (!frustum.Intersects(center, radius)) continue;
            // System.Numerics keeps the translation in the fourth row while Raylib-cs expects it
            // in the fourth column, hence the transpose.
            var item = Item(backend, r.Material!, gpu, Matrix4x4.Transpose(wm), (float)world.Clock.Time, frame);
            // The squared distance sorts the same way as the distance and saves the root.
            float depth = Vector3.DistanceSquared(center, pos);
            // The look is tested before transparency, so an XRay material never lands among the
            // blended items. XRay items stay in gathering order.
            if (r.Material!.Look == RenderLook.XRay) pass.XRay.Add(item);
            else if (r.Material.IsTransparent) blend.Add((depth, item));
            else opaque.Add((depth, item));
        }
        // Near to far lets the depth test reject hidden pixels early; blended items need far to
        // near, so that each one mixes with what lies behind it. Squared depths 9, 1, 4 become 1,
        // 4, 9 here and 9, 4, 1 below.
        pass.Opaque.AddRange(opaque.OrderBy(x => x.Item1).Select(x => x.Item2));
        pass.Blend.AddRange(blend.OrderByDescending(x => x.Item1).Select(x => x.Item2));
        return pass;
    }

    private static DrawItem Item(DesktopBackend backend, EngineMaterial m, GpuMesh gpu, Matrix4x4 model, float time, long frame)
    {
        var tex = m.Texture != null ? backend.Textures.Get(m.Texture, frame) : TextureCache.WhiteTexture;
        int triangles = gpu.Parts.Sum(p => p.TriangleCount);
        // The UV transform is computed once for the time of the snapshot, so textures that move in
        // the engine stand still in the peer.
        return new DrawItem(gpu.Parts, model, backend.Scene.Shaders.For(m.Look), m.Emission, m.Look == RenderLook.Unlit,
            SceneRenderer.UvTransform(m, time),
            m.Color.ToRl(), tex, m.Look == RenderLook.Scan, triangles);
    }

    /// <summary>One frame of the peer: every pass that is due (or only the screen's), then the swap.</summary>
    public void Draw(SceneShaders shaders, bool targets = true)
    {
        // Counting starts at 0, so every texture pass is due in the first draw; with interval 3 it
        // is due in draws 0, 3 and 6. The counter also advances when targets is false.
        long frame = _drawn++;
        Raylib.BeginDrawing();
        foreach (var pass in Passes.Where(p => targets && p.Target != null && frame % p.Interval == 0))
        {
            Raylib.BeginTextureMode(pass.Target!.Value);
            DrawPass(pass, shaders);
            Raylib.EndTextureMode();
        }
        foreach (var pass in Passes.Where(p => p.Target == null)) DrawPass(pass, shaders);
        Raylib.EndDrawing();
    }

    private void DrawPass(Pass pass, SceneShaders shaders)
    {
        if (pass.Clear is { } clear) Raylib.ClearBackground(clear);
        else
        {
            // Flushes queued geometry first, then masks the colour writes, so that
            // ClearScreenBuffers resets depth but leaves the picture intact. The mask must be
            // opened again or the pass would draw nothing visible.
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        // BeginMode3D builds its projection from the clip planes set at that moment, so they have
        // to be set before it.
        Rlgl.SetClipPlanes(pass.Near, pass.Far);
        Raylib.BeginMode3D(pass.View);
        shaders.SetFrame(pass.Lighting);
        foreach (var d in pass.Opaque) DrawOne(d);
        if (pass.Blend.Count > 0)
        {
            // Blended items are still tested against the opaque depth but do not write their own,
            // so one translucent surface cannot cut out another.
            Rlgl.DisableDepthMask();
            foreach (var d in pass.Blend)
            {
                if (d.TwoSided) Rlgl.DisableBackfaceCulling();
                DrawOne(d);
                if (d.TwoSided) Rlgl.EnableBackfaceCulling();
            }
            Rlgl.EnableDepthMask();
        }
        if (pass.XRay.Count > 0)
        {
            // Without the depth test these items show through whatever is in front of them, and
            // additive blending brightens the picture under them. All four states are put back
            // afterwards, since the next pass relies on the defaults.
            Raylib.BeginBlendMode(BlendMode.Additive);
            Rlgl.DisableDepthTest();
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            foreach (var d in pass.XRay) DrawOne(d);
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
            Rlgl.EnableDepthTest();
            Raylib.EndBlendMode();
        }
        Raylib.EndMode3D();
    }

    /// <summary>
    /// DrawMesh issues its draw at once rather than queueing it, so the uniforms, the shared
    /// material and the caller's depth and culling states apply to exactly this item.
    /// </summary>
    private unsafe void DrawOne(in DrawItem d)
    {
        d.Shader.SetSurface(d.Emission, d.Unlit, d.Uv);
        _material.Shader = d.Shader.Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Color;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = d.Texture;
        for (int p = 0; p < d.Parts.Length; p++) Raylib.DrawMesh(d.Parts[p], _material, d.Model);
    }
}
