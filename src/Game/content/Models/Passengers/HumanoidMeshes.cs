/*
 * Builds the body of a passenger from small boxes, cylinders and spheres, merged into one mesh per
 * body segment. For looks up a look's ShapeKey in a locked cache and calls Build on a miss; the
 * builders collect parts through Put and end with PartList.Build. Positions are relative to the
 * segment's joint, with the front at negative z, and since parts are solid, depth and not the
 * order of calls decides what shows. Arms and legs have one mesh for both sides, so their parts
 * are centred on x = 0.
 */
using System.Numerics;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// The ten body segments of a humanoid, each one merged mesh in its joint's space, coloured by palette
/// slot. Built once per shape (hair style, accessories, outfit cut) and shared by every look with that shape.
/// </summary>
public sealed record HumanoidMeshes(Mesh Pelvis, Mesh Torso, Mesh Head, Mesh UpperArm, Mesh LowerArm, Mesh UpperLeg, Mesh LowerLeg)
{
    /// <summary>
    /// Whatever the builders read from a look, such as Hair, Outfit, Has and ShortSleeves, has to
    /// be reflected in ShapeKey; otherwise two different looks would share the first one's meshes.
    /// </summary>
    private static readonly Dictionary<string, HumanoidMeshes> Cache = new();

    /// <summary>
    /// Field initialisers run before this body, so the cache exists when the reset is registered.
    /// </summary>
    static HumanoidMeshes() => ProcessReset.Register(() => { lock (Cache) Cache.Clear(); });

    /// <summary>Centre of the head relative to the Head joint.</summary>
    public static readonly Vector3 HeadCentre = new(0f, 0.19f, 0f);

    public static HumanoidMeshes For(PassengerLook look)
    {
        // Holding the lock during Build means that a shape is built once even if two threads ask
        // together, and that a reset cannot clear the cache halfway.
        lock (Cache)
        {
            if (!Cache.TryGetValue(look.ShapeKey, out var m))
            {
                m = Build(look);
                Cache[look.ShapeKey] = m;
            }
            return m;
        }
    }

    private static HumanoidMeshes Build(PassengerLook look) => new(
        BuildPelvis(look), BuildTorso(look), HeadMesh(look), BuildUpperArm(look), BuildLowerArm(look), BuildUpperLeg(), BuildLowerLeg());

    /// <summary>
    /// White is passed as the part's colour and the slot's UV picks the real one from the palette,
    /// which lets looks with different colours use one mesh. Leaving euler out means no rotation;
    /// angles are in degrees.
    /// </summary>
    private static void Put(PartList p, Mesh mesh, Vector3 at, int slot, Vector3? euler = null) =>
        p.Add(LowPoly.WithUv(mesh, Palette.Uv(slot)), at, euler ?? Vector3.Zero, Color.White);

    // Small parts (eyes, brows, trims) are plain boxes: rounding them costs triangles nobody sees.
    private static Mesh RBox(float x, float y, float z, float r, int seg = 1) =>
        ShapeCache.Get($"rbox:{x}:{y}:{z}:{(MathF.Min(x, MathF.Min(y, z)) < 0.05f ? 0f : r)}",
            () => LowPoly.RoundedBox(new(x, y, z), MathF.Min(x, MathF.Min(y, z)) < 0.05f ? 0f : r, seg));

    private static Mesh BuildPelvis(PassengerLook look)
    {
        var p = new PartList();
        // RBox drops the rounding when the thinnest side is under 0.05: this box, 0.2 at its
        // thinnest, stays rounded, while the belt, 0.036 high, becomes a plain box.
        Put(p, RBox(0.33f, 0.2f, 0.21f, 0.05f), new(0f, -0.03f, 0f), LookSlot.Trousers);
        if (look.Outfit != OutfitStyle.Casual)
        {
            // The belt is 0.008 wider and deeper than the pelvis, so it stands 0.004 proud on each
            // side and does not flicker against it; both end at y = 0.07.
            Put(p, RBox(0.338f, 0.036f, 0.218f, 0.012f), new(0f, 0.052f, 0f), LookSlot.Dark);
            Put(p, RBox(0.05f, 0.03f, 0.012f, 0.004f), new(0f, 0.052f, -0.112f), LookSlot.Gold);
        }
        return p.Build("Pelvis");
    }

    private static Mesh BuildTorso(PassengerLook look)
    {
        var p = new PartList();
        Put(p, LowPoly.RoundedBox(new(0.32f, 0.44f, 0.2f), 0.06f, 1, new(1.28f, 1.1f)), new(0f, 0.22f, 0f), LookSlot.Top);
        Put(p, LowPoly.Cylinder(0.072f, 0.066f, 0.045f, 8), new(0f, 0.445f, 0f), LookSlot.TopTrim);
        switch (look.Outfit)
        {
            case OutfitStyle.Casual:
                Put(p, LowPoly.RoundedBox(new(0.335f, 0.04f, 0.212f), 0.02f), new(0f, 0.02f, 0f), LookSlot.TopTrim);
                break;
            case OutfitStyle.Suit:
                Put(p, LowPoly.Prism([new(-0.06f, 0.07f), new(0.06f, 0.07f), new(0f, -0.08f)], 0.01f), new(0f, 0.36f, -0.113f), LookSlot.Shirt);
                // Depth layers the chest: the lapels reach z = -0.124, the tie -0.126 and the knot
                // -0.127, so each shows in front of the one before.
                Put(p, RBox(0.036f, 0.19f, 0.012f, 0.004f), new(0f, 0.3f, -0.12f), LookSlot.Tie);
                Put(p, RBox(0.05f, 0.035f, 0.014f, 0.006f), new(0f, 0.41f, -0.12f), LookSlot.Tie);
                Put(p, RBox(0.04f, 0.2f, 0.012f, 0.004f), new(-0.075f, 0.34f, -0.118f), LookSlot.TopTrim, new(0f, 0f, -18f));
                Put(p, RBox(0.04f, 0.2f, 0.012f, 0.004f), new(0.075f, 0.34f, -0.118f), LookSlot.TopTrim, new(0f, 0f, 18f));
                Put(p, RBox(0.02f, 0.02f, 0.01f, 0.004f), new(0f, 0.12f, -0.112f), LookSlot.Dark);
                break;
            case OutfitStyle.Uniform:
                Put(p, RBox(0.032f, 0.2f, 0.012f, 0.004f), new(0f, 0.31f, -0.12f), LookSlot.Tie);
                Put(p, RBox(0.055f, 0.065f, 0.014f, 0.008f), new(-0.095f, 0.33f, -0.118f), LookSlot.Gold);
                Put(p, RBox(0.08f, 0.022f, 0.012f, 0.004f), new(0.095f, 0.35f, -0.118f), LookSlot.Shirt);
                Put(p, RBox(0.075f, 0.05f, 0.012f, 0.006f), new(0.095f, 0.29f, -0.114f), LookSlot.TopTrim);
                Put(p, RBox(0.1f, 0.018f, 0.07f, 0.006f), new(-0.175f, 0.448f, 0f), LookSlot.Dark);
                Put(p, RBox(0.1f, 0.018f, 0.07f, 0.006f), new(0.175f, 0.448f, 0f), LookSlot.Dark);
                Put(p, RBox(0.045f, 0.08f, 0.03f, 0.01f), new(0.13f, 0.4f, -0.12f), LookSlot.Dark);
                Put(p, RBox(0.006f, 0.05f, 0.006f, 0.002f), new(0.145f, 0.46f, -0.12f), LookSlot.Dark);
                break;
        }
        if (look.Has(Accessory.Scarf))
        {
            Put(p, LowPoly.Cylinder(0.1f, 0.088f, 0.075f, 8), new(0f, 0.45f, 0f), LookSlot.Accessory);
            Put(p, RBox(0.07f, 0.22f, 0.026f, 0.01f), new(0.06f, 0.33f, -0.12f), LookSlot.Accessory, new(0f, 0f, 6f));
            // The shift of 0.012 in x follows the 6 degree tilt of the scarf end: 0.115 lower
            // times tan 6 is about 0.012.
            Put(p, RBox(0.072f, 0.03f, 0.028f, 0.008f), new(0.072f, 0.215f, -0.121f), LookSlot.AccessoryTrim, new(0f, 0f, 6f));
        }
        if (look.Has(Accessory.Backpack))
        {
            // The bag lies behind the torso, from z = 0.11 to 0.24, so from the front it is the
            // straps that give it away.
            Put(p, LowPoly.RoundedBox(new(0.3f, 0.36f, 0.13f), 0.045f, 1), new(0f, 0.24f, 0.175f), LookSlot.Accessory);
            Put(p, RBox(0.22f, 0.13f, 0.045f, 0.02f), new(0f, 0.13f, 0.25f), LookSlot.AccessoryTrim);
            Put(p, RBox(0.24f, 0.015f, 0.012f, 0.004f), new(0f, 0.36f, 0.243f), LookSlot.Dark);
            foreach (float x in new[] { -0.1f, 0.1f })
            {
                Put(p, RBox(0.05f, 0.03f, 0.26f, 0.01f), new(x, 0.445f, 0.03f), LookSlot.AccessoryTrim);
                Put(p, RBox(0.045f, 0.3f, 0.02f, 0.008f), new(x, 0.29f, -0.116f), LookSlot.AccessoryTrim);
            }
        }
        return p.Build("Torso");
    }

    private static Mesh HeadMesh(PassengerLook look)
    {
        var p = new PartList();
        var c = HeadCentre;
        bool beard = look.Has(Accessory.Beard);
        Put(p, LowPoly.Cylinder(0.056f, 0.05f, 0.11f, 8), new(0f, 0.045f, 0.006f), LookSlot.Skin);
        Put(p, LowPoly.RoundedBox(new(0.23f, 0.26f, 0.25f), 0.06f, 1), c, LookSlot.Skin);
        foreach (float s in new[] { -1f, 1f })
        {
            Put(p, RBox(0.03f, 0.062f, 0.045f, 0.012f), c + new Vector3(s * 0.117f, -0.005f, 0.005f), LookSlot.SkinShade);
            Put(p, RBox(0.047f, 0.032f, 0.012f, 0.006f), c + new Vector3(s * 0.052f, 0.016f, -0.123f), LookSlot.EyeWhite);
            // The iris front lies at z = -0.134 and the white's at -0.129, so the iris shows;
            // equal depths would flicker.
            Put(p, RBox(0.024f, 0.03f, 0.012f, 0.006f), c + new Vector3(s * 0.05f, 0.014f, -0.128f), LookSlot.Eye);
            Put(p, RBox(0.056f, 0.014f, 0.014f, 0.005f), c + new Vector3(s * 0.052f, 0.052f, -0.125f), LookSlot.Hair, new(0f, 0f, s * -7f));
        }
        Put(p, RBox(0.036f, 0.056f, 0.04f, 0.012f), c + new Vector3(0f, -0.025f, -0.127f), LookSlot.SkinShade);
        // The beard's front is at z = -0.1345, so a mouth left at -0.124 would be buried; moved to
        // -0.138 its front reaches -0.144.
        Put(p, RBox(0.066f, 0.015f, 0.012f, 0.005f), c + new Vector3(0f, -0.07f, beard ? -0.138f : -0.124f), LookSlot.Mouth);

        bool cap = look.Has(Accessory.Cap);
        Hair(p, look.Hair, cap);
        if (beard)
        {
            Put(p, LowPoly.RoundedBox(new(0.205f, 0.085f, 0.075f), 0.03f, 1), c + new Vector3(0f, -0.098f, -0.097f), LookSlot.Hair);
            foreach (float s in new[] { -1f, 1f })
                Put(p, RBox(0.03f, 0.11f, 0.13f, 0.012f), c + new Vector3(s * 0.107f, -0.055f, -0.04f), LookSlot.Hair);
            Put(p, RBox(0.085f, 0.022f, 0.022f, 0.008f), c + new Vector3(0f, -0.053f, -0.13f), LookSlot.Hair);
        }
        if (look.Has(Accessory.Glasses))
        {
            foreach (float s in new[] { -1f, 1f })
            {
                var e = c + new Vector3(s * 0.052f, 0.016f, -0.134f);
                // Four bars make a rim: the uprights end at 0.031 + 0.005 = 0.036, which is half
                // the 0.072 length of the level bars.
                Put(p, RBox(0.072f, 0.01f, 0.008f, 0f), e + new Vector3(0f, 0.024f, 0f), LookSlot.Dark);
                Put(p, RBox(0.072f, 0.01f, 0.008f, 0f), e + new Vector3(0f, -0.024f, 0f), LookSlot.Dark);
                Put(p, RBox(0.01f, 0.05f, 0.008f, 0f), e + new Vector3(-0.031f, 0f, 0f), LookSlot.Dark);
                Put(p, RBox(0.01f, 0.05f, 0.008f, 0f), e + new Vector3(0.031f, 0f, 0f), LookSlot.Dark);
                Put(p, RBox(0.008f, 0.01f, 0.135f, 0f), c + new Vector3(s * 0.119f, 0.03f, -0.068f), LookSlot.Dark);
            }
            // The gap between the rims is 2 * (0.052 - 0.036) = 0.032, so a bridge of 0.034 sinks
            // 0.001 into each.
            Put(p, RBox(0.034f, 0.008f, 0.008f, 0f), c + new Vector3(0f, 0.026f, -0.134f), LookSlot.Dark);
        }
        if (cap)
        {
            if (look.Outfit == OutfitStyle.Uniform)
            {
                Put(p, LowPoly.RoundedBox(new(0.25f, 0.1f, 0.27f), 0.03f, 1, new(1.14f, 1.12f)), c + new Vector3(0f, 0.12f, 0.005f), LookSlot.Accessory);
                Put(p, LowPoly.RoundedBox(new(0.252f, 0.03f, 0.272f), 0.012f), c + new Vector3(0f, 0.085f, 0.005f), LookSlot.Dark);
                Put(p, RBox(0.2f, 0.016f, 0.09f, 0.008f), c + new Vector3(0f, 0.075f, -0.16f), LookSlot.Dark, new(-12f, 0f, 0f));
                Put(p, RBox(0.04f, 0.04f, 0.012f, 0.01f), c + new Vector3(0f, 0.12f, -0.146f), LookSlot.Gold);
            }
            else
            {
                Put(p, LowPoly.RoundedBox(new(0.25f, 0.095f, 0.27f), 0.045f, 1), c + new Vector3(0f, 0.112f, 0.004f), LookSlot.Accessory);
                Put(p, RBox(0.2f, 0.016f, 0.12f, 0.008f), c + new Vector3(0f, 0.072f, -0.17f), LookSlot.AccessoryTrim, new(-8f, 0f, 0f));
                Put(p, RBox(0.026f, 0.014f, 0.026f, 0.006f), c + new Vector3(0f, 0.162f, 0.004f), LookSlot.AccessoryTrim);
            }
        }
        return p.Build("Head");
    }

    private static void Hair(PartList p, HairStyle style, bool underCap)
    {
        var c = HeadCentre;
        void Cap() => Put(p, LowPoly.RoundedBox(new(0.245f, 0.085f, 0.265f), 0.04f, 1), c + new Vector3(0f, 0.11f, 0.004f), LookSlot.Hair);
        // Relative to the head's centre, the top stays at y = 0.13 and the lower edge falls at
        // bottom - 0.01. For -0.08 the height is 0.22 and the middle 0.02, so the hair spans -0.09
        // to 0.13.
        void Back(float bottom) =>
            Put(p, LowPoly.RoundedBox(new(0.245f, 0.14f - bottom, 0.1f), 0.04f), c + new Vector3(0f, 0.06f + bottom / 2f, 0.085f), LookSlot.Hair);
        void Sides()
        {
            foreach (float s in new[] { -1f, 1f })
                Put(p, RBox(0.018f, 0.09f, 0.12f, 0.006f), c + new Vector3(s * 0.121f, 0.05f, 0.035f), LookSlot.Hair);
        }

        switch (style)
        {
            case HairStyle.Short:
                if (!underCap) Cap();
                Back(-0.08f);
                Sides();
                break;
            case HairStyle.Long:
                if (!underCap) Cap();
                // Long hair reaches 0.29 below the head's centre, which is 0.10 below the Head
                // joint, so it falls onto the shoulders.
                Put(p, LowPoly.RoundedBox(new(0.255f, 0.43f, 0.1f), 0.045f, 1), c + new Vector3(0f, -0.075f, 0.09f), LookSlot.Hair);
                foreach (float s in new[] { -1f, 1f })
                    Put(p, LowPoly.RoundedBox(new(0.042f, 0.27f, 0.13f), 0.016f), c + new Vector3(s * 0.126f, -0.045f, 0.02f), LookSlot.Hair);
                break;
            case HairStyle.Bun:
                if (!underCap) Cap();
                Back(-0.07f);
                Sides();
                // A bun on the crown would stick through a cap, so under one it sits lower and
                // further back.
                Put(p, LowPoly.RoundedBox(new(0.115f, 0.1f, 0.105f), 0.05f, 1), c + new Vector3(0f, underCap ? 0.09f : 0.165f, underCap ? 0.15f : 0.06f), LookSlot.Hair);
                break;
            case HairStyle.Bald:
                Put(p, LowPoly.RoundedBox(new(0.22f, 0.075f, 0.06f), 0.025f), c + new Vector3(0f, 0.0f, 0.112f), LookSlot.Hair);
                Sides();
                break;
            case HairStyle.Curly:
                if (!underCap) Cap();
                Back(-0.07f);
                var blob = LowPoly.Sphere(new(0.1f, 0.095f, 0.1f), 5, 4);
                // The rings lie at 10, 40, 70 and 100 degrees from the top with 1, 6, 8 and 10
                // places. The front filter drops three places from each of the last two, so 19
                // curls remain; under a cap only the 12 in the lower rings are added.
                for (int ring = 0; ring < 4; ring++)
                {
                    float phi = (10f + ring * 30f) * MathUtil.Deg2Rad;
                    int count = ring == 0 ? 1 : 4 + ring * 2;
                    for (int k = 0; k < count; k++)
                    {
                        float th = MathF.Tau * (k + 0.5f * ring) / count;
                        var dir = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), -MathF.Sin(phi) * MathF.Sin(th));
                        // Curls frame the face but do not cover it.
                        if (dir.Z < -0.35f && ring >= 2) continue;
                        if (underCap && ring < 2) continue;
                        // The uneven factors stretch the unit direction into an ellipsoid that
                        // follows the head.
                        Put(p, blob, c + new Vector3(0f, 0.03f, 0.01f) + dir * new Vector3(0.13f, 0.125f, 0.135f), LookSlot.Hair);
                    }
                }
                break;
        }
    }

    private static Mesh BuildUpperArm(PassengerLook look)
    {
        var p = new PartList();
        if (look.ShortSleeves)
        {
            // The sleeve is wider than the arm and overlaps it from y = -0.095 to -0.14, so no gap
            // shows at its hem.
            Put(p, RBox(0.108f, 0.15f, 0.118f, 0.035f), new(0f, -0.065f, 0f), LookSlot.Top);
            Put(p, RBox(0.082f, 0.19f, 0.088f, 0.03f), new(0f, -0.19f, 0f), LookSlot.Skin);
        }
        else Put(p, RBox(0.1f, 0.31f, 0.11f, 0.035f), new(0f, -0.135f, 0f), LookSlot.Top);
        return p.Build("UpperArm");
    }

    private static Mesh BuildLowerArm(PassengerLook look)
    {
        var p = new PartList();
        if (look.ShortSleeves) Put(p, RBox(0.078f, 0.24f, 0.082f, 0.03f), new(0f, -0.11f, 0f), LookSlot.Skin);
        else
        {
            Put(p, RBox(0.09f, 0.22f, 0.095f, 0.03f), new(0f, -0.1f, 0f), LookSlot.Top);
            // The cuff is 0.004 larger than the sleeve, so it shows as a band; a suit shows shirt
            // there.
            Put(p, RBox(0.094f, 0.03f, 0.099f, 0.01f), new(0f, -0.215f, 0f), look.Outfit == OutfitStyle.Suit ? LookSlot.Shirt : LookSlot.TopTrim);
        }
        Put(p, LowPoly.RoundedBox(new(0.062f, 0.1f, 0.09f), 0.025f, 1), new(0f, -0.28f, -0.005f), LookSlot.Skin);
        // The thumb points forward on x = 0, which lets the mesh serve either arm.
        Put(p, RBox(0.028f, 0.05f, 0.03f, 0.01f), new(0f, -0.255f, -0.055f), LookSlot.Skin, new(20f, 0f, 0f));
        return p.Build("LowerArm");
    }

    private static Mesh BuildUpperLeg()
    {
        var p = new PartList();
        // The top reaches 0.025 above the hip joint, which keeps the leg joined to the pelvis when
        // it swings.
        Put(p, LowPoly.RoundedBox(new(0.148f, 0.45f, 0.158f), 0.045f, 1, new(1.1f, 1.06f)), new(0f, -0.2f, 0f), LookSlot.Trousers);
        return p.Build("UpperLeg");
    }

    private static Mesh BuildLowerLeg()
    {
        var p = new PartList();
        Put(p, RBox(0.125f, 0.37f, 0.135f, 0.04f), new(0f, -0.19f, 0f), LookSlot.Trousers);
        // The shoe runs from z = -0.18 to 0.08, so the toe points to the front; its underside and
        // the sole's both lie at y = -0.48, the lowest point of the leg.
        Put(p, LowPoly.RoundedBox(new(0.118f, 0.085f, 0.26f), 0.035f, 1), new(0f, -0.4375f, -0.05f), LookSlot.Shoes);
        Put(p, RBox(0.124f, 0.02f, 0.266f, 0.008f), new(0f, -0.47f, -0.05f), LookSlot.Sole);
        return p.Build("LowerLeg");
    }
}
