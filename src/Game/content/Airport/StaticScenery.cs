using System.Numerics;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// Collects the static parts of one area by how they are drawn, then merges each group with
/// <see cref="MeshBuilder.Combine"/> into a single renderer: a handful of draw calls per area. The merged
/// meshes are shared by every build of the same scenery in the process, so a scene loaded again merges nothing.
/// </summary>
public sealed class StaticScenery
{
    // A box of one size and bevel is the same mesh wherever it stands: the parts share it within a build
    // and across builds, so a scene built again makes only its objects.
    private static readonly Dictionary<(Vector3 Size, float Bevel), Mesh> Boxes = new();

    static StaticScenery() => ProcessReset.Register(() => { lock (Boxes) Boxes.Clear(); });

    private readonly Dictionary<SceneryGroup, PartList> _groups = new();
    // Sign quads carry layout UVs until the atlas is painted and its height known.
    private readonly List<Mesh> _signQuads = new();

    public StaticScenery(Texture2D floorTexture, float floorTextureUnits, int signAtlasHeight = 1024)
    {
        Signs = new SignAtlas(signAtlasHeight);
        FloorTexture = floorTexture;
        FloorTextureUnits = floorTextureUnits;
    }

    /// <summary>Layer of merged scenery, so monitor cameras can leave the room out and show only what they scan.</summary>
    public const int SceneryLayer = 10;

    public SignAtlas Signs { get; }

    public Texture2D FloorTexture { get; }

    /// <summary>World units covered by one repeat of the floor texture.</summary>
    public float FloorTextureUnits { get; }

    public PartList this[SceneryGroup group] => _groups.TryGetValue(group, out var p) ? p : _groups[group] = new PartList();

    public PartList Solid => this[SceneryGroup.Solid];
    public PartList Glass => this[SceneryGroup.Glass];
    public PartList Glow => this[SceneryGroup.Glow];

    public void Box(Vector3 centre, Vector3 size, Color color, float bevel = 0f) => Solid.Add(BoxMesh(size, bevel), centre, color);

    public void Box(Vector3 centre, Vector3 size, float yaw, Color color, float bevel = 0f) =>
        Solid.Add(BoxMesh(size, bevel), centre, new Vector3(0f, yaw, 0f), color);

    public void GlassPane(Vector3 centre, Vector3 size, Color tint) => Glass.Add(BoxMesh(size, 0f), centre, tint);

    public void Lamp(Vector3 centre, Vector3 size, Color color) => Glow.Add(BoxMesh(size, 0f), centre, color);

    /// <summary>The shared box mesh of a size and bevel; only ever merged, never edited.</summary>
    private static Mesh BoxMesh(Vector3 size, float bevel)
    {
        bevel = MathF.Max(bevel, 0f);
        lock (Boxes)
        {
            if (!Boxes.TryGetValue((size, bevel), out var mesh))
                Boxes[(size, bevel)] = mesh = bevel > 0 ? LowPoly.RoundedBox(size, bevel) : LowPoly.Box(size);
            return mesh;
        }
    }

    /// <summary>A floor rectangle (top at <paramref name="y"/>) with the area's floor texture.</summary>
    public void Floor(float x0, float z0, float x1, float z1, float y = 0f, Color? tint = null)
    {
        float w = MathF.Abs(x1 - x0), d = MathF.Abs(z1 - z0);
        var quad = LowPoly.QuadUv(w, d, new Vector2(x0, -z1) / FloorTextureUnits, new Vector2(x0 + w, -z1 + d) / FloorTextureUnits);
        this[SceneryGroup.Floor].Add(quad, new Vector3((x0 + x1) / 2, y, (z0 + z1) / 2), new Vector3(-90f, 0f, 0f), tint ?? Color.White);
    }

    /// <summary>A sign quad facing along <paramref name="yaw"/> (0 faces +Z) showing a panel of the atlas.</summary>
    public void Sign((Vector2 Min, Vector2 Max) uv, Vector3 centre, float width, float height, float yaw)
    {
        var quad = LowPoly.QuadUv(width, height, uv.Min, uv.Max);
        _signQuads.Add(quad);
        this[SceneryGroup.Signs].Add(quad, centre, new Vector3(0f, yaw, 0f), Color.White);
    }

    /// <summary>A double-sided hanging text sign with a steel frame and hangers up to <paramref name="ceiling"/>.</summary>
    public void HangingSign(string text, Color background, Color foreground, Vector3 centre, float height, float yaw, float ceiling)
    {
        var uv = Signs.Text(text, background, foreground);
        float aspect = (uv.Max.X - uv.Min.X) * 1024f / ((uv.Max.Y - uv.Min.Y) * 1024f);
        float width = height * aspect;
        var dir = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(yaw * MathUtil.Deg2Rad, 0, 0));
        Box(centre, new Vector3(width + 0.08f, height + 0.08f, 0.1f), yaw, new Color(0.3f, 0.32f, 0.36f), 0.02f);
        Sign(uv, centre + dir * 0.051f, width, height, yaw);
        Sign(uv, centre - dir * 0.051f, width, height, yaw + 180f);
        var right = Vector3.Cross(Vector3.UnitY, dir);
        foreach (float s in new[] { -0.4f, 0.4f })
        {
            float top = centre.Y + height / 2;
            Box(new Vector3(0, (top + ceiling) / 2, 0) + new Vector3(centre.X, 0, centre.Z) + right * (s * width),
                new Vector3(0.03f, ceiling - top, 0.03f), new Color(0.55f, 0.57f, 0.6f));
        }
    }

    /// <summary>Builds one child renderer per non-empty group under <paramref name="parent"/>.</summary>
    public IReadOnlyList<MeshRenderer> Build(Transform parent, string name)
    {
        foreach (var quad in _signQuads)
            for (int i = 0; i < quad.UVs.Length; i++) quad.UVs[i] = Signs.Resolve(quad.UVs[i]);
        _signQuads.Clear();
        var list = new List<MeshRenderer>();
        foreach (var (group, parts) in _groups.OrderBy(g => g.Key))
        {
            if (parts.IsEmpty) continue;
            var go = new GameObject($"{name} {group}", parent) { Layer = SceneryLayer };
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = parts.BuildShared($"{name}.{group}");
            r.Material = MaterialFor(group);
            list.Add(r);
        }
        return list;
    }

    private Material MaterialFor(SceneryGroup group) => group switch
    {
        SceneryGroup.Glass => new Material(new Color(1f, 1f, 1f, 0.3f)) { Name = "glass" },
        SceneryGroup.Glow => new Material(Color.White) { Name = "lamps", Emission = 0.9f },
        SceneryGroup.Signs => new Material(Color.White) { Name = "signs", Texture = Signs.Texture, Emission = 0.35f },
        SceneryGroup.Floor => new Material(Color.White) { Name = "floor", Texture = FloorTexture },
        _ => new Material(Color.White) { Name = "scenery" },
    };
}
