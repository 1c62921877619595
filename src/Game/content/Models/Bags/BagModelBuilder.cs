/*
 * Builds a bag from two meshes, an open shell and a lid on its own pivot, and can pack it with
 * items. Build picks the suitcase or backpack routine, which gets its body and lid meshes through
 * ShapeCache and hands them to Assemble to create that bag's objects. Fill works on a bag already
 * built and parents the items under its items root. Body parts are measured from the centre of the
 * base, lid parts from the hinge.
 */
using System.Numerics;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>Suitcases (handles, wheels, ribbed lid) and backpacks (rounded, front pocket, carry loop) with an opening lid.</summary>
public static class BagModelBuilder
{
    /// <summary>
    /// BagLidController searches for this name to find the part it swings.
    /// </summary>
    public const string LidName = "Lid";
    public const string ItemsRootName = "ItemsRoot";
    /// <summary>
    /// Past 90 degrees the lid leans back over its hinge: the front edge of the 0.42-deep suitcase
    /// lid ends about 0.39 above the hinge and 0.14 behind it.
    /// </summary>
    public const float LidOpenAngle = 110f;

    /// <summary>
    /// A kind other than Suitcase gets the backpack.
    /// </summary>
    public static BagModel Build(BagStyle style, Transform? parent) =>
        style.Kind == BagKind.Suitcase ? BuildSuitcase(style, parent) : BuildBackpack(style, parent);

    /// <summary>A bag with its contents: ordinary items laid out, banned candidates in the middle and hidden.</summary>
    public static (BagModel Bag, BagContents Contents) BuildFilled(BagStyle style, Transform? parent,
        IReadOnlyList<ItemKind> ordinary, IReadOnlyList<ItemKind> banned)
    {
        var bag = Build(style, parent);
        return (bag, Fill(bag, ordinary, banned));
    }

    /// <summary>
    /// Returned lists keep the order of the inputs, and an empty input gives an empty list.
    /// Existing contents are not removed, so a second call adds to them.
    /// </summary>
    public static BagContents Fill(BagModel bag, IReadOnlyList<ItemKind> ordinary, IReadOnlyList<ItemKind> banned)
    {
        bool suitcase = bag.Style.Kind == BagKind.Suitcase;
        // Offsets near a quarter of the inner size put items in the middle of four cells: the
        // suitcase is 0.576 long inside, a quarter of that is 0.144, and sx is 0.14.
        float sx = suitcase ? 0.14f : 0.11f, sz = suitcase ? 0.085f : 0.075f;
        (float X, float Z, float Yaw)[] slots = [(-sx, -sz, 0f), (sx, sz, 0f), (sx, -sz, 0f), (-sx, sz, 0f)];
        var ord = new List<GameObject>();
        for (int i = 0; i < ordinary.Count; i++)
        {
            var item = ItemModels.Build(ordinary[i], bag.ItemsRoot);
            var (x, z, yaw) = slots[i % slots.Length];
            float scale = Fit(ordinary[i], suitcase);
            // Integer division starts a new layer after four items: index 5 takes slot 1 at y =
            // 0.05.
            item.Transform.LocalPosition = new Vector3(x, (i / slots.Length) * 0.05f, z);
            item.Transform.LocalRotation = MathUtil.Euler(0f, yaw + Yaw(ordinary[i]), 0f);
            item.Transform.LocalScale = new Vector3(scale);
            ord.Add(item);
        }
        var ban = new List<GameObject>();
        foreach (var kind in banned)
        {
            var item = ItemModels.Build(kind, bag.ItemsRoot);
            // Banned items share one spot, just above the first ordinary layer or on the lining if
            // there is none, so two shown together would overlap.
            item.Transform.LocalPosition = new Vector3(0f, ordinary.Count > 0 ? 0.052f : 0f, 0f);
            item.Transform.LocalRotation = MathUtil.Euler(0f, 15f, 0f);
            // A lighter in a suitcase gets 1.1 * 1.8 = 1.98, a knife in a backpack 0.9 * 1.3 =
            // 1.17.
            item.Transform.LocalScale = new Vector3((suitcase ? 1.1f : 0.9f) * Readable(kind));
            item.SetActive(false);
            ban.Add(item);
        }
        return new BagContents(ord, ban);
    }

    // Small banned things are drawn larger than life, so their outline can be named on the x-ray at a glance.
    private static float Readable(ItemKind kind) => kind switch
    {
        ItemKind.Lighter => 1.8f,
        ItemKind.Knife or ItemKind.Scissors => 1.3f,
        _ => 1f,
    };

    // Long items turn across a cell so they stay inside the shell.
    private static float Yaw(ItemKind kind) => kind is ItemKind.Book or ItemKind.Shoes ? 90f : 0f;

    /// <summary>
    /// Scale for ordinary items only; banned ones use Readable. The first match wins, so the laptop
    /// case precedes the general suitcase case.
    /// </summary>
    private static float Fit(ItemKind kind, bool suitcase) => (kind, suitcase) switch
    {
        (ItemKind.Laptop, true) => 0.85f,
        (_, true) => 0.95f,
        (ItemKind.Laptop, false) => 0.7f,
        _ => 0.78f,
    };

    /// <summary>
    /// Colour comes from the palette slot in the UVs and the tint stays white, so parts of
    /// different colours can merge into one mesh under one material.
    /// </summary>
    private static void Put(PartList p, Mesh m, Vector3 at, int slot, Vector3? euler = null) =>
        p.Add(LowPoly.WithUv(m, Palette.Uv(slot)), at, euler ?? Vector3.Zero, Color.White);

    private static Mesh RBox(float x, float y, float z, float r) => LowPoly.RoundedBox(new(x, y, z), r);

    /// <summary>The zip line round the rim of a shell, as four strips so the opening stays open.</summary>
    private static void Rim(PartList p, float length, float depth, float y, float height, int slot)
    {
        // The strips stand 0.002 proud of the shell so their outer faces don't coincide with it.
        // The short pair loses 2 * t to fit between the long pair: 0.42 - 0.052 = 0.368 on the
        // suitcase.
        const float t = 0.026f;
        Put(p, RBox(length + 0.004f, height, t, 0.003f), new(0f, y, -depth / 2 + t / 2 - 0.002f), slot);
        Put(p, RBox(length + 0.004f, height, t, 0.003f), new(0f, y, depth / 2 - t / 2 + 0.002f), slot);
        Put(p, RBox(t, height, depth - 2 * t, 0.003f), new(-length / 2 + t / 2 - 0.002f, y, 0f), slot);
        Put(p, RBox(t, height, depth - 2 * t, 0.003f), new(length / 2 - t / 2 + 0.002f, y, 0f), slot);
    }

    /// <summary>
    /// Length runs along X, with wheels at the +X end and the pull handle at -X; the hinge is at +Z
    /// and the front at -Z.
    /// </summary>
    private static BagModel BuildSuitcase(BagStyle style, Transform? parent)
    {
        const float L = 0.62f, D = 0.42f, Base = 0.15f, LidH = 0.09f, T = 0.022f;
        int shell = style.ColorSlot;
        // The colour is baked into the mesh, so the key must carry the slot, or bags of different
        // colours would ask for the same entry. Treat the mesh as shared and don't edit it for one
        // bag.
        var body = ShapeCache.Get($"suitcase-body:{shell}", () =>
        {
            var p = new PartList();
            Put(p, RBox(L, T, D, 0.01f), new(0f, T / 2, 0f), shell);
            Put(p, RBox(L, Base, T, 0.01f), new(0f, Base / 2, -D / 2 + T / 2), shell);
            Put(p, RBox(L, Base, T, 0.01f), new(0f, Base / 2, D / 2 - T / 2), shell);
            // End walls are shortened by 2 * T to sit between the front and back walls.
            Put(p, RBox(T, Base, D - 2 * T, 0.008f), new(-L / 2 + T / 2, Base / 2, 0f), shell);
            Put(p, RBox(T, Base, D - 2 * T, 0.008f), new(L / 2 - T / 2, Base / 2, 0f), shell);
            Put(p, RBox(L - 2 * T, 0.006f, D - 2 * T, 0f), new(0f, T + 0.003f, 0f), PropPalette.Lining);
            // Centred 0.006 below the edge and 0.012 high, so the zip ends flush with Base, where
            // the closed lid begins.
            Rim(p, L, D, Base - 0.006f, 0.012f, PropPalette.ZipMetal);
            foreach (float z in new[] { -0.16f, 0.16f })
            {
                // The quarter turn about X lays the wheel's axle along Z.
                Put(p, LowPoly.Cylinder(0.032f, 0.032f, 0.03f, 10), new(L / 2 + 0.01f, 0.045f, z), PropPalette.WheelGrey, new(90f, 0f, 0f));
                Put(p, RBox(0.05f, 0.05f, 0.05f, 0.01f), new(L / 2 - 0.005f, 0.06f, z), PropPalette.HandleDark);
            }
            // Carry handle on the front, pull handle at the top end.
            Put(p, RBox(0.16f, 0.026f, 0.03f, 0.01f), new(0f, 0.085f, -D / 2 - 0.035f), PropPalette.HandleDark);
            foreach (float x in new[] { -0.07f, 0.07f }) Put(p, RBox(0.024f, 0.03f, 0.04f, 0.006f), new(x, 0.085f, -D / 2 - 0.015f), PropPalette.HandleDark);
            Put(p, RBox(0.03f, 0.026f, 0.16f, 0.01f), new(-L / 2 - 0.035f, 0.085f, 0f), PropPalette.HandleDark);
            foreach (float z in new[] { -0.07f, 0.07f }) Put(p, RBox(0.04f, 0.03f, 0.024f, 0.006f), new(-L / 2 - 0.015f, 0.085f, z), PropPalette.HandleDark);
            foreach (float x in new[] { -0.2f, 0.2f })
                foreach (float z in new[] { -0.12f, 0.12f })
                    Put(p, LowPoly.Cylinder(0.018f, 0.014f, 0.012f, 6), new(x, -0.006f, z), PropPalette.HandleDark);
            return p.Build("SuitcaseBody");
        });
        var lid = ShapeCache.Get($"suitcase-lid:{shell}", () =>
        {
            var p = new PartList();
            // The mesh origin is the hinge on the back edge, so parts are centred half a depth
            // forward to cover the body when closed.
            float cz = -D / 2;
            Put(p, RBox(L, T, D, 0.012f), new(0f, LidH - T / 2, cz), shell);
            Put(p, RBox(L, LidH - T, T, 0.008f), new(0f, (LidH - T) / 2, cz - D / 2 + T / 2), shell);
            Put(p, RBox(L, LidH - T, T, 0.008f), new(0f, (LidH - T) / 2, cz + D / 2 - T / 2), shell);
            Put(p, RBox(T, LidH - T, D - 2 * T, 0.008f), new(-L / 2 + T / 2, (LidH - T) / 2, cz), shell);
            Put(p, RBox(T, LidH - T, D - 2 * T, 0.008f), new(L / 2 - T / 2, (LidH - T) / 2, cz), shell);
            Put(p, RBox(L - 2 * T, 0.005f, D - 2 * T, 0f), new(0f, LidH - T - 0.003f, cz), PropPalette.Lining);
            foreach (float dz in new[] { -0.12f, 0f, 0.12f })
                Put(p, RBox(L - 0.08f, 0.014f, 0.045f, 0.006f), new(0f, LidH + 0.004f, cz + dz), shell);
            foreach (float x in new[] { -L / 2 + 0.03f, L / 2 - 0.03f })
                foreach (float z in new[] { cz - D / 2 + 0.03f, cz + D / 2 - 0.03f })
                    Put(p, RBox(0.07f, 0.02f, 0.07f, 0.015f), new(x, LidH, z), PropPalette.HandleDark);
            Put(p, RBox(0.06f, 0.03f, 0.02f, 0.006f), new(0.18f, LidH * 0.45f, cz - D / 2 - 0.008f), PropPalette.ZipMetal);
            return p.Build("SuitcaseLid");
        });
        // Items rest at T + 0.006 = 0.028, the top of the lining. Carried, the length stands
        // upright, so the bag is raised by L / 2 + 0.04 = 0.35, about half its length plus the
        // wheels' overhang.
        return Assemble(style, parent, body, lid, new Vector3(0f, Base, D / 2), new Vector3(0f, T + 0.006f, 0f),
            new Vector3(0.22f, L / 2 + 0.04f, 0f), MathUtil.LookRotation(-Vector3.UnitZ, Vector3.UnitX));
    }

    private static BagModel BuildBackpack(BagStyle style, Transform? parent)
    {
        const float L = 0.46f, D = 0.34f, Base = 0.1f, LidH = 0.08f;
        int shell = style.ColorSlot;
        var body = ShapeCache.Get($"backpack-body:{shell}", () =>
        {
            var p = new PartList();
            Put(p, LowPoly.RoundedBox(new(L, 0.03f, D), 0.015f, 1), new(0f, 0.015f, 0f), shell);
            Put(p, LowPoly.RoundedBox(new(L, Base, 0.03f), 0.015f, 1), new(0f, Base / 2, -D / 2 + 0.015f), shell);
            Put(p, LowPoly.RoundedBox(new(L, Base, 0.03f), 0.015f, 1), new(0f, Base / 2, D / 2 - 0.015f), shell);
            Put(p, LowPoly.RoundedBox(new(0.05f, Base, D - 0.06f), 0.02f, 1), new(-L / 2 + 0.025f, Base / 2, 0f), shell);
            Put(p, LowPoly.RoundedBox(new(0.05f, Base, D - 0.06f), 0.02f, 1), new(L / 2 - 0.025f, Base / 2, 0f), shell);
            Put(p, RBox(L - 0.06f, 0.006f, D - 0.06f, 0f), new(0f, 0.033f, 0f), PropPalette.Lining);
            Rim(p, L, D, Base - 0.005f, 0.01f, PropPalette.HandleDark);
            // The two straps lie along the underside, from -0.014 to 0.002, overlapping the base
            // slightly so no gap shows.
            foreach (float z in new[] { -0.08f, 0.08f })
                Put(p, RBox(0.34f, 0.016f, 0.05f, 0.006f), new(0.02f, -0.006f, z), PropPalette.HandleDark);
            Put(p, LowPoly.Torus(0.04f, 0.008f, 10, 4), new(-L / 2 - 0.02f, Base * 0.7f, 0f), PropPalette.HandleDark, new(0f, 0f, 90f));
            return p.Build("BackpackBody");
        });
        var lid = ShapeCache.Get($"backpack-lid:{shell}", () =>
        {
            var p = new PartList();
            float cz = -D / 2;
            // A single block rather than a hollow lid, lowered by 0.004 so that it dips below the
            // rim and covers the seam.
            Put(p, LowPoly.RoundedBox(new(L, LidH, D), 0.035f, 2), new(0f, LidH / 2 - 0.004f, cz), shell);
            // The trim slot is derived from the shell slot, so the shell slot alone is enough for
            // the cache key.
            Put(p, LowPoly.RoundedBox(new(0.24f, 0.035f, 0.22f), 0.015f, 1), new(0.05f, LidH + 0.01f, cz), PropPalette.ColorOfTrim(shell));
            Put(p, RBox(0.2f, 0.006f, 0.008f, 0f), new(0.05f, LidH + 0.029f, cz - 0.07f), PropPalette.ZipMetal);
            Put(p, RBox(0.025f, 0.012f, 0.01f, 0.003f), new(0.16f, LidH + 0.03f, cz - 0.07f), PropPalette.ZipMetal);
            Put(p, RBox(0.06f, 0.005f, 0.03f, 0.002f), new(-0.15f, LidH + 0.002f, cz), PropPalette.Paper);
            return p.Build("BackpackLid");
        });
        // Items rest at 0.036, the top of the lining. The zero carry offset puts the centre of the
        // base on the socket.
        return Assemble(style, parent, body, lid, new Vector3(0f, Base, D / 2), new Vector3(0f, 0.036f, 0f),
            new Vector3(0f, 0f, 0f), MathUtil.LookRotation(Vector3.UnitX, Vector3.UnitZ));
    }

    /// <summary>
    /// The lid and the items root are siblings under the root, so swinging the lid leaves the
    /// contents in place. The hinge becomes the lid object's position, which is why lid meshes must
    /// be modelled around it.
    /// </summary>
    private static BagModel Assemble(BagStyle style, Transform? parent, Mesh body, Mesh lid, Vector3 hinge, Vector3 itemsAt,
        Vector3 carryPosition, Quaternion carryRotation)
    {
        var root = new GameObject(style.Name, parent);
        var bodyRenderer = root.AddComponent<MeshRenderer>();
        bodyRenderer.Mesh = body;
        bodyRenderer.Material = PropPalette.Material;
        var lidGo = new GameObject(LidName, root.Transform);
        lidGo.Transform.LocalPosition = hinge;
        var lidRenderer = lidGo.AddComponent<MeshRenderer>();
        lidRenderer.Mesh = lid;
        lidRenderer.Material = PropPalette.Material;
        var items = new GameObject(ItemsRootName, root.Transform);
        items.Transform.LocalPosition = itemsAt;
        return new BagModel(root, style, bodyRenderer, lidGo.Transform, lidRenderer, items.Transform, carryPosition, carryRotation);
    }

    /// <summary>Sets the lid's opening angle at once (0 closed, <see cref="LidOpenAngle"/> open).</summary>
    public static void SetLidAngle(Transform lid, float degrees) => lid.LocalRotation = MathUtil.Euler(degrees, 0f, 0f);
}
