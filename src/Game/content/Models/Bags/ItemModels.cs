/*
 * Builds the scene objects for bag items out of simple primitives. Build reads the item's ItemInfo
 * row, copies it into an ItemModel component and adds a renderer whose mesh comes from MeshOf.
 * MeshOf asks ShapeCache for the shape by kind and supplies the matching builder method. Each
 * builder gathers its parts in a PartList through Put, which colours a part by pointing its UVs at
 * one palette slot. The result therefore needs PropPalette.Material to show the right colours.
 */
using System.Numerics;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// Small recognisable objects that go into bags, each one mesh lying flat with its base at y = 0,
/// no wider than a quarter of a suitcase, with an <see cref="ItemModel"/> telling what it is.
/// </summary>
public static class ItemModels
{
    public static GameObject Build(ItemKind kind, Transform? parent)
    {
        // An undefined kind throws here, before a GameObject is created.
        var info = ItemInfo.Of(kind);
        var go = new GameObject(info.DisplayName, parent);
        go.AddComponent(new ItemModel { Kind = kind, DisplayName = info.DisplayName, IsBanned = info.IsBanned });
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshOf(kind);
        // This material is shared by all props, so changing it for one item would change the
        // others too.
        r.Material = PropPalette.Material;
        return go;
    }

    /// <summary>
    /// The key holds nothing but the kind, so a builder must not depend on anything else, or the
    /// cached shape would be wrong for later callers. An unlisted kind would give a book.
    /// </summary>
    public static Mesh MeshOf(ItemKind kind) => ShapeCache.Get($"item:{kind}", () => kind switch
    {
        ItemKind.Shirt => Shirt(),
        ItemKind.Book => Book(),
        ItemKind.Shoes => Shoes(),
        ItemKind.Laptop => Laptop(),
        ItemKind.Headphones => Headphones(),
        ItemKind.Camera => CameraMesh(),
        ItemKind.Knife => Knife(),
        ItemKind.Scissors => Scissors(),
        ItemKind.Gun => Gun(),
        ItemKind.Bottle => Bottle(),
        ItemKind.Lighter => Lighter(),
        ItemKind.ExplosiveBrick => Brick(),
        _ => Book(),
    });

    /// <summary>
    /// Adds one part in a single palette colour. The vertex colour stays white so that it does not
    /// tint the texel. WithUv returns a new mesh, so one source mesh can be passed several times,
    /// as the scissors do with their blade. The position is the part's centre, because the
    /// primitives are centred on the origin: a box 0.045 high needs y = 0.0225 to rest on 0.
    /// </summary>
    private static void Put(PartList p, Mesh m, Vector3 at, int slot, Vector3? euler = null) =>
        p.Add(LowPoly.WithUv(m, Palette.Uv(slot)), at, euler ?? Vector3.Zero, Color.White);

    private static Mesh Box(float x, float y, float z, float r = 0f) => LowPoly.RoundedBox(new(x, y, z), r);

    /// <summary>A flat outline in the XZ plane (drawn as X, -Z in the outline's Y), extruded upwards.</summary>
    private static Mesh Flat(Vector2[] outline, float thickness) => LowPoly.Prism(outline, thickness);

    /// <summary>
    /// Turns a prism from the XY plane onto the ground: outline Y becomes -Z and the extrusion
    /// depth becomes height.
    /// </summary>
    private static readonly Vector3 LieFlat = new(-90f, 0f, 0f);

    private static Mesh Shirt()
    {
        var p = new PartList();
        Put(p, Box(0.26f, 0.045f, 0.2f, 0.015f), new(0f, 0.0225f, 0f), PropPalette.ShirtBlue);
        // Stripes at z = -0.075, -0.025, 0.025 and 0.075. They are 0.01 wider than the shirt and
        // reach y = 0.048 over its top at 0.045, so they show on top and at both sides.
        for (int i = 0; i < 4; i++) Put(p, Box(0.27f, 0.004f, 0.012f), new(0f, 0.046f, -0.075f + i * 0.05f), PropPalette.ShirtDark);
        // The collar's outline Y of 0 to 0.045 becomes z = -0.075 to -0.12, so it sticks out 0.02
        // past the shirt's edge at -0.1.
        Put(p, Flat([new(-0.065f, 0f), new(0.065f, 0f), new(0.04f, 0.045f), new(-0.04f, 0.045f)], 0.014f), new(0f, 0.052f, -0.075f), PropPalette.ShirtDark, LieFlat);
        for (int i = 0; i < 3; i++) Put(p, Box(0.012f, 0.006f, 0.012f), new(0f, 0.048f, -0.03f + i * 0.05f), PropPalette.Paper);
        Put(p, Box(0.06f, 0.006f, 0.05f), new(0.06f, 0.047f, -0.02f), PropPalette.ShirtDark);
        return p.Build("Shirt");
    }

    private static Mesh Book()
    {
        var p = new PartList();
        Put(p, Box(0.17f, 0.008f, 0.23f), new(0f, 0.004f, 0f), PropPalette.BookRed);
        // The pages fill y = 0.008 to 0.042, exactly the gap between the two covers. Moving a
        // cover means resizing this block.
        Put(p, Box(0.16f, 0.034f, 0.22f), new(0.004f, 0.025f, 0f), PropPalette.Paper);
        Put(p, Box(0.17f, 0.008f, 0.23f), new(0f, 0.046f, 0f), PropPalette.BookRed);
        Put(p, Box(0.012f, 0.05f, 0.23f), new(-0.08f, 0.025f, 0f), PropPalette.BookRed);
        Put(p, Box(0.1f, 0.003f, 0.03f), new(0f, 0.051f, -0.05f), PropPalette.Yellow);
        return p.Build("Book");
    }

    private static Mesh Shoes()
    {
        var p = new PartList();
        // Each shoe is 0.09 wide, so centres at -0.05 and 0.05 leave a gap of 0.01 between the
        // soles.
        foreach (float x in new[] { -0.05f, 0.05f })
        {
            Put(p, Box(0.09f, 0.02f, 0.25f, 0.008f), new(x, 0.01f, 0f), PropPalette.SoleLight);
            // The radius equals half the height, so RoundedBox takes its grid path here and not
            // the chamfer shortcut, even with one segment.
            Put(p, LowPoly.RoundedBox(new(0.085f, 0.06f, 0.24f), 0.03f, 1), new(x, 0.045f, 0f), PropPalette.Leather);
            Put(p, Box(0.055f, 0.012f, 0.08f, 0.005f), new(x, 0.075f, 0.05f), PropPalette.Black);
            Put(p, Box(0.06f, 0.006f, 0.05f), new(x, 0.078f, -0.02f), PropPalette.Paper);
        }
        return p.Build("Shoes");
    }

    private static Mesh Laptop()
    {
        var p = new PartList();
        Put(p, Box(0.3f, 0.016f, 0.21f, 0.006f), new(0f, 0.008f, 0f), PropPalette.Aluminium);
        Put(p, Box(0.298f, 0.01f, 0.208f, 0.004f), new(0f, 0.021f, 0f), PropPalette.Aluminium);
        Put(p, Box(0.3f, 0.004f, 0.004f), new(0f, 0.016f, -0.105f), PropPalette.Black);
        // RoundedBox clamps the radius of 0.01 to 0.001, half of this plate's thickness.
        Put(p, Box(0.03f, 0.002f, 0.03f, 0.01f), new(0f, 0.027f, 0f), PropPalette.Paper);
        Put(p, Box(0.26f, 0.012f, 0.01f), new(0f, 0.016f, 0.106f), PropPalette.Black);
        return p.Build("Laptop");
    }

    private static Mesh Headphones()
    {
        var p = new PartList();
        Put(p, LowPoly.Torus(0.085f, 0.012f, 14, 5), new(0f, 0.012f, -0.02f), PropPalette.Black);
        foreach (float x in new[] { -0.085f, 0.085f })
        {
            // The cups span y = 0.0005 to 0.0355, and the coloured discs start at 0.035, sunk
            // slightly into them so that no gap shows.
            Put(p, LowPoly.Cylinder(0.045f, 0.045f, 0.035f, 10), new(x, 0.018f, 0.05f), PropPalette.Black);
            Put(p, LowPoly.Cylinder(0.035f, 0.035f, 0.008f, 10), new(x, 0.039f, 0.05f), PropPalette.BagTeal);
        }
        return p.Build("Headphones");
    }

    private static Mesh CameraMesh()
    {
        var p = new PartList();
        Put(p, Box(0.13f, 0.08f, 0.07f, 0.012f), new(0f, 0.04f, 0f), PropPalette.Black);
        // The 90 degree turn about X points the cylinder along Z, with its bottom radius facing
        // -Z. The lens spans z = -0.08 to -0.03, so its back end is buried in the body, whose
        // front is at -0.035.
        Put(p, LowPoly.Cylinder(0.032f, 0.03f, 0.05f, 10), new(0.01f, 0.04f, -0.055f), PropPalette.Aluminium, new(90f, 0f, 0f));
        Put(p, LowPoly.Cylinder(0.022f, 0.022f, 0.006f, 10), new(0.01f, 0.04f, -0.081f), PropPalette.Screen, new(90f, 0f, 0f));
        Put(p, Box(0.03f, 0.012f, 0.02f), new(-0.04f, 0.086f, 0f), PropPalette.Aluminium);
        Put(p, Box(0.035f, 0.02f, 0.004f), new(-0.035f, 0.05f, -0.036f), PropPalette.RedPlastic);
        return p.Build("Camera");
    }

    private static Mesh Knife()
    {
        var p = new PartList();
        Put(p, Flat([new(-0.02f, -0.018f), new(0.15f, -0.018f), new(0.19f, 0.0f), new(0.16f, 0.02f), new(-0.02f, 0.024f)], 0.008f),
            new(0f, 0.006f, 0f), PropPalette.Steel, LieFlat);
        Put(p, Box(0.12f, 0.02f, 0.034f, 0.008f), new(-0.08f, 0.01f, -0.003f), PropPalette.Black);
        // The rivets are 0.022 long against a handle 0.02 thick, so 0.001 of each shows above it.
        foreach (float x in new[] { -0.11f, -0.06f }) Put(p, LowPoly.Cylinder(0.005f, 0.005f, 0.022f, 6), new(x, 0.01f, -0.003f), PropPalette.Steel);
        // The guard is centred on x = -0.02, where blade and handle meet, and hides the joint.
        Put(p, Box(0.012f, 0.028f, 0.046f, 0.004f), new(-0.02f, 0.012f, -0.003f), PropPalette.Steel);
        return p.Build("Knife");
    }

    private static Mesh Scissors()
    {
        var p = new PartList();
        // Both blades use this one mesh. At heights 0.006 and 0.012 with a thickness of 0.006 they
        // touch at y = 0.009 without overlapping, and their opposite 12 degree turns open them.
        var blade = Flat([new(0f, -0.008f), new(0.14f, -0.002f), new(0.14f, 0.003f), new(0f, 0.01f)], 0.006f);
        Put(p, blade, new(0f, 0.006f, 0f), PropPalette.Steel, new(-90f, 12f, 0f));
        Put(p, blade, new(0f, 0.012f, 0f), PropPalette.Steel, new(-90f, -12f, 0f));
        Put(p, LowPoly.Cylinder(0.008f, 0.008f, 0.02f, 6), new(0f, 0.01f, 0f), PropPalette.Black);
        // The sign mirrors ring and shank across the X axis, so both the offset and the angle must
        // use it.
        foreach (float s in new[] { -1f, 1f })
        {
            Put(p, LowPoly.Torus(0.03f, 0.009f, 12, 5), new(-0.055f, 0.009f, s * 0.03f), PropPalette.OrangePlastic);
            Put(p, Box(0.04f, 0.012f, 0.014f, 0.004f), new(-0.02f, 0.009f, s * 0.012f), PropPalette.OrangePlastic, new(0f, s * 30f, 0f));
        }
        return p.Build("Scissors");
    }

    private static Mesh Gun()
    {
        var p = new PartList();
        // The outline is concave, which Prism accepts because it clips ears; it must not cross
        // itself. Half the thickness as height puts the underside at y = 0.
        Put(p, Flat(
        [
            new(-0.1f, 0.03f), new(0.11f, 0.03f), new(0.11f, 0.0f), new(-0.04f, 0.0f), new(-0.03f, -0.02f), new(-0.015f, -0.02f),
            new(-0.015f, -0.005f), new(0.01f, -0.005f), new(0.01f, -0.035f), new(-0.03f, -0.035f), new(-0.035f, -0.02f),
            new(-0.05f, -0.1f), new(-0.095f, -0.1f), new(-0.085f, 0.0f), new(-0.1f, 0.0f),
        ], 0.03f), new(0f, 0.015f, 0f), PropPalette.Black, LieFlat);
        Put(p, Box(0.2f, 0.008f, 0.024f), new(0.005f, 0.031f, -0.018f), PropPalette.Steel);
        Put(p, LowPoly.Cylinder(0.006f, 0.006f, 0.008f, 6), new(0.1f, 0.031f, -0.015f), PropPalette.Steel);
        return p.Build("Gun");
    }

    private static Mesh Bottle()
    {
        var p = new PartList();
        // Lays the cylinders along X. The pieces then follow one another: body from -0.105 to
        // 0.065, shoulder to 0.115, neck to 0.155 and cap from 0.15 to 0.17.
        var side = new Vector3(0f, 0f, 90f);
        Put(p, LowPoly.Cylinder(0.042f, 0.042f, 0.17f, 10), new(-0.02f, 0.042f, 0f), PropPalette.GlassGreen, side);
        Put(p, LowPoly.Cylinder(0.042f, 0.016f, 0.05f, 10), new(0.09f, 0.042f, 0f), PropPalette.GlassGreen, side);
        Put(p, LowPoly.Cylinder(0.016f, 0.016f, 0.04f, 8), new(0.135f, 0.042f, 0f), PropPalette.GlassGreen, side);
        Put(p, LowPoly.Cylinder(0.019f, 0.019f, 0.02f, 8), new(0.16f, 0.042f, 0f), PropPalette.RedPlastic, side);
        // The label's radius is 0.0015 larger than the body's, which keeps the two surfaces from
        // coinciding. Both have 10 segments, so their facets line up.
        Put(p, LowPoly.Cylinder(0.0435f, 0.0435f, 0.07f, 10), new(-0.03f, 0.042f, 0f), PropPalette.Paper, side);
        return p.Build("Bottle");
    }

    private static Mesh Lighter()
    {
        var p = new PartList();
        Put(p, Box(0.09f, 0.018f, 0.034f, 0.006f), new(0f, 0.009f, 0f), PropPalette.RedPlastic);
        // Starts at x = 0.044, just inside the body's end at 0.045, so the two parts join without
        // a gap.
        Put(p, Box(0.028f, 0.02f, 0.036f, 0.003f), new(0.058f, 0.01f, 0f), PropPalette.Steel);
        Put(p, LowPoly.Cylinder(0.008f, 0.008f, 0.02f, 8), new(0.066f, 0.012f, 0f), PropPalette.Black, new(90f, 0f, 0f));
        Put(p, Box(0.01f, 0.006f, 0.012f), new(0.052f, 0.022f, 0f), PropPalette.Black);
        return p.Build("Lighter");
    }

    /// <summary>
    /// Explosives as anyone has seen them drawn: a bundle of sticks taped together under a timer with
    /// wires; in the x-ray the row of round ends and the box on top read at a glance.
    /// </summary>
    private static Mesh Brick()
    {
        var p = new PartList();
        var stick = LowPoly.Cylinder(0.021f, 0.021f, 0.18f, 10);
        // The spacing of 0.042 is twice the stick radius, so neighbouring sticks touch.
        foreach (float z in new[] { -0.063f, -0.021f, 0.021f, 0.063f })
            Put(p, stick, new(0f, 0.021f, z), PropPalette.Clay, new(0f, 0f, 90f));
        foreach (float x in new[] { -0.055f, 0.055f })
            Put(p, Box(0.022f, 0.048f, 0.17f), new(x, 0.022f, 0f), PropPalette.Black);
        // Rests on the sticks, whose tops are at y = 0.042, and reaches 0.066; the display and
        // button are placed from that height.
        Put(p, Box(0.07f, 0.024f, 0.05f, 0.004f), new(0f, 0.054f, 0f), PropPalette.Black);
        Put(p, Box(0.05f, 0.004f, 0.022f), new(0f, 0.067f, 0f), PropPalette.Led);
        Put(p, LowPoly.Cylinder(0.005f, 0.005f, 0.004f, 6), new(0.028f, 0.068f, 0.016f), PropPalette.RedPlastic);
        Put(p, Box(0.005f, 0.005f, 0.09f), new(-0.045f, 0.05f, 0.02f), PropPalette.RedPlastic, new(0f, 35f, 0f));
        Put(p, Box(0.005f, 0.005f, 0.09f), new(0.045f, 0.05f, 0.02f), PropPalette.WireBlue, new(0f, -35f, 0f));
        return p.Build("ExplosiveBrick");
    }
}
