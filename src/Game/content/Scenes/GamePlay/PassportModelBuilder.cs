using System.Numerics;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// A passport lying flat (spine along Z at the origin, pages towards +X, top edge towards -Z, read from
/// the +Z side): a navy book whose "Cover" swings open over the spine, and on its first page the
/// photographs, each a separate quad so the passport can show one at a time.
/// </summary>
public static class PassportModelBuilder
{
    public const string CoverName = "Cover";
    public const float OpenAngle = 180f;
    public const float PageWidth = 0.15f;
    public const float PageHeight = 0.2f;
    private const float CoverThickness = 0.005f;
    private const float BlockTop = 0.014f;

    private static readonly Color Navy = new(0.1f, 0.16f, 0.36f);
    private static readonly Color Page = new(0.96f, 0.93f, 0.84f);
    private static readonly Color Ink = new(0.45f, 0.48f, 0.55f);
    private static readonly Color Gold = new(0.93f, 0.76f, 0.3f);
    private static readonly Color Guilloche = new(0.82f, 0.88f, 0.84f);

    /// <summary>The built passport: its root, the cover pivot and one photograph object per texture (hidden).</summary>
    public sealed record Parts(GameObject Root, Transform Cover, IReadOnlyList<GameObject> Photos);

    public static Parts Build(Transform? parent, IReadOnlyList<Texture2D> photographs)
    {
        var root = new GameObject("Passport", parent);
        var book = root.AddComponent<MeshRenderer>();
        book.Mesh = ShapeCache.Get("passport-book", BookMesh);
        book.Material = Material;

        var cover = new GameObject(CoverName, root.Transform);
        cover.Transform.LocalPosition = new Vector3(0f, BlockTop, 0f);
        var coverRenderer = cover.AddComponent<MeshRenderer>();
        coverRenderer.Mesh = ShapeCache.Get("passport-cover", CoverMesh);
        coverRenderer.Material = Material;

        var photos = new List<GameObject>();
        var quad = ShapeCache.Get("passport-photo", () => LowPoly.Quad(0.058f, 0.072f));
        foreach (var texture in photographs)
        {
            var photo = new GameObject("Photo", root.Transform);
            photo.Transform.LocalPosition = new Vector3(0.042f, BlockTop + 0.0012f, -0.035f);
            photo.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
            var r = photo.AddComponent<MeshRenderer>();
            r.Mesh = quad;
            r.Material = PhotoMaterial(texture);
            photo.SetActive(false);
            photos.Add(photo);
        }
        return new Parts(root, cover.Transform, photos);
    }

    public static void SetCoverAngle(Transform cover, float degrees) => cover.LocalRotation = MathUtil.Euler(0f, 0f, degrees);

    private static readonly Dictionary<int, Material> PhotoMaterials = new();
    private static Material? _material;

    static PassportModelBuilder() => ProcessReset.Register(() =>
    {
        _material = null;
        lock (PhotoMaterials) PhotoMaterials.Clear();
    });

    private static Material Material => _material ??= new Material(Color.White) { Name = "passport" };

    private static Material PhotoMaterial(Texture2D texture)
    {
        lock (PhotoMaterials)
        {
            if (PhotoMaterials.TryGetValue(texture.Id, out var m)) return m;
            m = new Material(Color.White, RenderLook.Unlit) { Name = "passport-photo", Texture = texture };
            PhotoMaterials[texture.Id] = m;
            return m;
        }
    }

    private static Mesh BookMesh()
    {
        var p = new PartList();
        p.Add(LowPoly.RoundedBox(new(PageWidth, CoverThickness, PageHeight), 0.003f), new(PageWidth / 2, CoverThickness / 2, 0f), Navy);
        float block = BlockTop - CoverThickness;
        p.Add(LowPoly.Box(new(PageWidth - 0.006f, block, PageHeight - 0.006f)), new(PageWidth / 2, CoverThickness + block / 2, 0f), Page);
        // The data page: a tinted security band, the photograph frame, lines of text and the machine-readable zone.
        float top = BlockTop + 0.0004f;
        p.Add(LowPoly.Box(new(PageWidth - 0.014f, 0.0006f, 0.05f)), new(PageWidth / 2, top, -0.075f), Guilloche);
        p.Add(LowPoly.Box(new(0.066f, 0.0008f, 0.08f)), new(0.042f, top, -0.035f), Ink);
        for (int i = 0; i < 5; i++)
        {
            float w = i % 2 == 0 ? 0.05f : 0.036f;
            p.Add(LowPoly.Box(new(w, 0.0007f, 0.005f)), new(0.086f + w / 2, top, -0.066f + i * 0.014f), Ink);
        }
        for (int i = 0; i < 2; i++)
            p.Add(LowPoly.Box(new(PageWidth - 0.02f, 0.0007f, 0.006f)), new(PageWidth / 2, top, 0.06f + i * 0.014f), Ink);
        return p.Build("PassportBook");
    }

    /// <summary>The cover, from its spine along +X: navy outside with a gold crest, a plain inner page underneath.</summary>
    private static Mesh CoverMesh()
    {
        var p = new PartList();
        p.Add(LowPoly.RoundedBox(new(PageWidth, CoverThickness, PageHeight), 0.003f), new(PageWidth / 2, CoverThickness / 2, 0f), Navy);
        p.Add(LowPoly.Cylinder(0.026f, 0.026f, 0.0008f, 14), new(PageWidth / 2, CoverThickness + 0.0004f, -0.02f), Gold);
        p.Add(LowPoly.Cylinder(0.018f, 0.018f, 0.001f, 14), new(PageWidth / 2, CoverThickness + 0.0006f, -0.02f), Navy);
        p.Add(LowPoly.Box(new(0.08f, 0.0008f, 0.01f)), new(PageWidth / 2, CoverThickness + 0.0004f, 0.035f), Gold);
        p.Add(LowPoly.Box(new(0.05f, 0.0008f, 0.006f)), new(PageWidth / 2, CoverThickness + 0.0004f, 0.055f), Gold);
        // Seen when the cover lies open: the inside page with a watermark.
        p.Add(LowPoly.Box(new(PageWidth - 0.006f, 0.0008f, PageHeight - 0.006f)), new(PageWidth / 2, -0.0004f, 0f), Page);
        p.Add(LowPoly.Box(new(0.06f, 0.0009f, 0.06f)), new(PageWidth / 2, -0.0006f, 0f), Guilloche);
        return p.Build("PassportCover");
    }
}
