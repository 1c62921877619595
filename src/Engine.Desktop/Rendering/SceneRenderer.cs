/*
 * Draws a world's mesh renderers in two stages. Prepare gathers the visible ones into _items for
 * the frame; RenderCamera then culls that list, sorts indices into it into three passes and sends
 * each item through Draw. Prepare must come first, since it sets the items and the frame number
 * that stamps cache entries as used. Each RenderCamera call rewrites the depths and index lists,
 * so cameras are drawn one after another. Dispose frees the meshes and shaders but leaves the
 * texture cache, which was passed in.
 */
using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Clearance.Engine.Desktop;

/// <summary>
/// Draws the world's mesh renderers for one camera: opaque front to back, then translucent back to
/// front, then x-ray glow through everything. Renderers are gathered once per frame and shared by
/// every camera; nothing is allocated per draw.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private struct Item
    {
        public Matrix4x4 Model;
        public Vector3 Center;
        public float Radius;
        public int LayerBit;
        public Clearance.Engine.Material Material;
        public GpuMesh Mesh;
        /// <summary>
        /// Squared distance to the camera being drawn; the order is the same as for the true
        /// distance, without a square root.
        /// </summary>
        public float Depth;
    }

    private readonly List<int> _opaque = new();
    private readonly List<int> _blend = new();
    private readonly List<int> _xray = new();
    private readonly Comparison<int> _frontToBack;
    private readonly Comparison<int> _backToFront;
    private Item[] _items = new Item[256];
    private int _count;
    private RlMaterial _material;
    private long _frame;

    public SceneRenderer(TextureCache textures)
    {
        Textures = textures;
        Shaders = new SceneShaders();
        _material = Raylib.LoadMaterialDefault();
        // Both comparers are built once, so sorting allocates no delegate per camera. They read
        // _items through the field and so still see the right array after Gather has resized it.
        _frontToBack = (a, b) => _items[a].Depth.CompareTo(_items[b].Depth);
        _backToFront = (a, b) => _items[b].Depth.CompareTo(_items[a].Depth);
    }

    public SceneShaders Shaders { get; }
    public MeshCache Meshes { get; } = new();
    public TextureCache Textures { get; }

    /// <summary>Mesh draws issued since <see cref="Prepare"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Gathers this frame's visible renderers with their matrices and world bounds.</summary>
    public void Prepare(World world, long frame)
    {
        _frame = frame;
        _count = 0;
        DrawCalls = 0;
        // On the concrete HashSet, foreach uses a struct enumerator; through an interface it would
        // allocate one.
        if (world.Renderables.Renderers is HashSet<MeshRenderer> set)
            foreach (var r in set) Gather(r);
        else
            foreach (var r in world.Renderables.Renderers) Gather(r);
        if (frame % 300 == 0) Meshes.Sweep(frame);
    }

    private void Gather(MeshRenderer r)
    {
        if (!r.IsVisible) return;
        // This runs before any camera culls, so a mesh outside every view is still uploaded and
        // still counts as used.
        var gpu = Meshes.Get(r.Mesh!, _frame);
        if (gpu.Parts.Length == 0) return;
        var wm = r.Transform.WorldMatrix;
        // The array doubles when full (256, then 512) and is reused across frames. It must grow
        // before the ref below is taken, or the ref would point into the old array.
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        ref var it = ref _items[_count++];
        // System.Numerics keeps translation in the fourth row; DrawMesh gets the transpose, with
        // it in the fourth column. WorldSphere takes the matrix as it was.
        it.Model = Matrix4x4.Transpose(wm);
        (it.Center, it.Radius) = gpu.WorldSphere(wm);
        it.LayerBit = 1 << r.GameObject.Layer;
        it.Material = r.Material!;
        it.Mesh = gpu;
    }

    /// <summary>
    /// Draws the gathered renderers from <paramref name="cam"/> into the bound target of the given size.
    /// <paramref name="overlay"/> draws after the translucent pass, inside the 3D mode (world-space labels).
    /// </summary>
    public void RenderCamera(World world, Camera cam, int width, int height, QualityProfile quality, Action<Camera>? overlay)
    {
        var t = cam.Transform;
        var pos = t.Position;
        var fwd = t.Forward;
        var up = t.Up;
        float aspect = (float)width / Math.Max(1, height);

        if (cam.ClearColor.A > 0f) Raylib.ClearBackground(cam.ClearColor.WithAlpha(1f).ToRl());
        else
        {
            // With a clear alpha of zero only depth is to be cleared. The clear covers colour too,
            // so colour writes are masked off around it and the picture already in the target
            // stays. Pending batched shapes are flushed first, so that they land before the clear.
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }

        // BeginMode3D builds its projection from these planes, so they have to be set before it.
        Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
        float fov = cam.VerticalFieldOfView(aspect);
        var c3 = new Camera3D(pos, pos + fwd, up, fov, CameraProjection.Perspective);
        Raylib.BeginMode3D(c3);

        var proj = Matrix4x4.CreatePerspectiveFieldOfView(fov * MathUtil.Deg2Rad, aspect, cam.NearClip, cam.FarClip);
        var frustum = Frustum.From(cam.ViewMatrix * proj);
        Shaders.SetFrame(FrameLighting.For(world, cam, pos, quality));

        _opaque.Clear();
        _blend.Clear();
        _xray.Clear();
        int mask = cam.CullingMask;
        for (int i = 0; i < _count; i++)
        {
            ref var it = ref _items[i];
            // An item is kept if its layer is in the camera's mask (layer 3 is bit 8) and its
            // bounding sphere touches the view.
            if ((mask & it.LayerBit) == 0 || !frustum.Intersects(it.Center, it.Radius)) continue;
            it.Depth = Vector3.DistanceSquared(it.Center, pos);
            var m = it.Material;
            // The look is tested before transparency, so a transparent x-ray material is drawn in
            // the x-ray pass alone.
            if (m.Look == RenderLook.XRay) _xray.Add(i);
            else if (m.IsTransparent) _blend.Add(i);
            else _opaque.Add(i);
        }
        // Near surfaces first lets the depth test reject hidden pixels behind them; blending needs
        // the reverse, each layer over what lies behind it.
        _opaque.Sort(_frontToBack);
        _blend.Sort(_backToFront);

        float time = (float)world.Clock.Time;
        foreach (int i in _opaque) Draw(ref _items[i], time);

        if (_blend.Count > 0)
        {
            // Translucent surfaces are still tested against opaque depth but write none, so they
            // can't hide one another or the overlay.
            Rlgl.DisableDepthMask();
            foreach (int i in _blend)
            {
                bool scan = _items[i].Material.Look == RenderLook.Scan;
                if (scan) Rlgl.DisableBackfaceCulling();
                Draw(ref _items[i], time);
                if (scan) Rlgl.EnableBackfaceCulling();
            }
            Rlgl.EnableDepthMask();
        }

        overlay?.Invoke(cam);

        if (_xray.Count > 0)
        {
            // With the depth test off the glow shows through walls. Additive blending gives the
            // same sum in any order, which is why _xray is not sorted.
            Raylib.BeginBlendMode(BlendMode.Additive);
            Rlgl.DisableDepthTest();
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            foreach (int i in _xray) Draw(ref _items[i], time);
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
            Rlgl.EnableDepthTest();
            Raylib.EndBlendMode();
        }

        Raylib.EndMode3D();
    }

    private unsafe void Draw(ref Item it, float time)
    {
        var m = it.Material;
        var shader = Shaders.For(m.Look);
        var tex = m.Texture != null ? Textures.Get(m.Texture, _frame) : TextureCache.WhiteTexture;
        shader.SetSurface(m.Emission, m.Look == RenderLook.Unlit, UvTransform(m, time));
        // One raylib material serves all draws, so its shader, colour and texture are set anew
        // each time.
        _material.Shader = shader.Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = m.Color.ToRl();
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        var parts = it.Mesh.Parts;
        for (int p = 0; p < parts.Length; p++) Raylib.DrawMesh(parts[p], _material, it.Model);
        DrawCalls += parts.Length;
    }

    /// <summary>
    /// Scale and offset the vertex shader applies to mesh UVs: the material's tiling, its scroll at
    /// <paramref name="time"/>, and the flip its texture's row order needs.
    /// </summary>
    public static Vector4 UvTransform(Clearance.Engine.Material m, float time)
    {
        if (m.Texture == null) return new Vector4(m.TextureScale.X, m.TextureScale.Y, 0f, 0f);
        var off = m.TextureOffset * time;
        // Only the fraction of the scroll is kept, so the offset stays small however long the
        // clock runs: -0.25 becomes 0.75. For a picture with scale 1 and offset 0.25, V 0 maps to
        // 0.75 and V 1 to -0.25.
        off = new Vector2(off.X - MathF.Floor(off.X), off.Y - MathF.Floor(off.Y));
        // Mesh UVs grow upwards; pictures are stored top row first, render targets bottom row first.
        return m.Texture is Clearance.Engine.RenderTexture
            ? new Vector4(m.TextureScale.X, m.TextureScale.Y, off.X, off.Y)
            : new Vector4(m.TextureScale.X, -m.TextureScale.Y, off.X, 1f - off.Y);
    }

    public void Dispose()
    {
        Meshes.Dispose();
        Shaders.Dispose();
    }
}
