/*
 * Assembles airport props and walls from low-poly primitives and adds them to the scenery passed
 * in. The class keeps no state and its methods return nothing, so a call's only result is what it
 * adds. Benches, desks and chairs push a local frame made from position and yaw and place their
 * parts around its origin, while the other props add offsets to the given points. The two wall
 * methods sweep along one axis and cut door openings out of the run, sending full-height stretches
 * through the `AnchorSet` and lintels, frames and skirting straight to the scenery.
 */
using System.Numerics;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>Reusable pieces of airport furniture written into an area's scenery.</summary>
public static class Furniture
{
    /// <summary>A stanchion line: posts every ~1.6 units with a retractable belt between them.</summary>
    public static void QueueBarrier(StaticScenery s, Vector3 from, Vector3 to)
    {
        var post = LowPoly.Cylinder(0.035f, 0.035f, 0.95f, 8);
        var foot = LowPoly.Cylinder(0.16f, 0.18f, 0.04f, 10);
        var cap = LowPoly.Cylinder(0.05f, 0.045f, 0.06f, 8);
        float len = Vector3.Distance(from, to);
        // Rounding to whole gaps means the spacing only comes near 1.6: a line of 5 units gives
        // 3.125, so 3 gaps of about 1.67 and 4 posts. At least one gap is kept because `n` is a
        // divisor below.
        int n = Math.Max(1, (int)MathF.Round(len / 1.6f));
        // The lower bound keeps coinciding ends from dividing by zero. Only X and Z feed the yaw,
        // so the belt stays level even if the ends differ in height.
        var dir = (to - from) / MathF.Max(len, 1e-4f);
        float yaw = MathF.Atan2(-dir.X, -dir.Z) * MathUtil.Rad2Deg;
        for (int i = 0; i <= n; i++)
        {
            var p = from + (to - from) * i / n;
            s.Solid.Add(foot, p + new Vector3(0, 0.02f, 0), AirportPalette.SteelDark);
            s.Solid.Add(post, p + new Vector3(0, 0.5f, 0), AirportPalette.Steel);
            s.Solid.Add(cap, p + new Vector3(0, 1.0f, 0), AirportPalette.SteelDark);
        }
        var mid = (from + to) / 2;
        // One belt spans the whole line: a box `len` long on Z, centred on the midpoint and turned
        // onto the line.
        s.Solid.Add(LowPoly.Box(new(0.012f, 0.05f, len)), mid + new Vector3(0, 0.9f, 0), new Vector3(0, yaw, 0), AirportPalette.Belt);
    }

    /// <summary>
    /// `at` is the floor point under the pot. Offsets scale with `size`, so the parts keep meeting
    /// at any scale; only the soil disc keeps its thickness of 0.02.
    /// </summary>
    public static void Plant(StaticScenery s, Vector3 at, float size = 1f)
    {
        s.Solid.Add(LowPoly.Cylinder(0.32f * size, 0.26f * size, 0.55f * size, 8), at + new Vector3(0, 0.275f * size, 0), AirportPalette.Pot);
        s.Solid.Add(LowPoly.Cylinder(0.3f * size, 0.3f * size, 0.02f, 8), at + new Vector3(0, 0.55f * size, 0), new Color(0.3f, 0.22f, 0.16f));
        var leaf = LowPoly.Sphere(new Vector3(0.55f, 0.7f, 0.55f) * size, 6, 4);
        s.Solid.Add(leaf, at + new Vector3(0, 1.0f * size, 0), AirportPalette.Plant);
        s.Solid.Add(leaf, at + new Vector3(0.18f, 1.35f, 0.1f) * size, new Vector3(0, 40, 0), AirportPalette.PlantDark);
        s.Solid.Add(leaf, at + new Vector3(-0.15f, 1.25f, -0.12f) * size, new Vector3(0, 70, 0), AirportPalette.Plant);
    }

    /// <summary>A row of connected seats facing <paramref name="yaw"/>.</summary>
    public static void Bench(StaticScenery s, Vector3 at, float yaw, int seats = 4)
    {
        // Positions in this block are relative to `at` and turned by `yaw`, until the frame is
        // disposed. The backrests lie on local +Z, so sitters face local -Z.
        using (s.Solid.Push(at, yaw))
        {
            float w = seats * 0.6f;
            s.Solid.Add(LowPoly.Box(new(w, 0.06f, 0.08f)), new(0, 0.38f, 0.05f), AirportPalette.SteelDark);
            for (int i = 0; i < seats; i++)
            {
                // Centre of each 0.6 wide place, counted from one end: four seats give `w` = 2.4
                // and x = -0.9, -0.3, 0.3 and 0.9.
                float x = -w / 2 + 0.3f + i * 0.6f;
                s.Solid.Add(LowPoly.Box(new(0.54f, 0.08f, 0.5f)), new(x, 0.45f, 0f), AirportPalette.SignBlue);
                s.Solid.Add(LowPoly.Box(new(0.54f, 0.5f, 0.07f)), new(x, 0.74f, 0.25f), new Vector3(-8, 0, 0), AirportPalette.SignBlue);
            }
            foreach (float x in new[] { -w / 2 + 0.1f, w / 2 - 0.1f })
                s.Solid.Add(LowPoly.Box(new(0.06f, 0.4f, 0.45f)), new(x, 0.2f, 0f), AirportPalette.Steel);
        }
    }

    public static void Bin(StaticScenery s, Vector3 at)
    {
        s.Solid.Add(LowPoly.Cylinder(0.22f, 0.2f, 0.8f, 10), at + new Vector3(0, 0.4f, 0), AirportPalette.Steel);
        // The body ends at 0.8 and the lid fills 0.80 to 0.86, so it rests on the rim.
        s.Solid.Add(LowPoly.Cylinder(0.24f, 0.24f, 0.06f, 10), at + new Vector3(0, 0.83f, 0), AirportPalette.SteelDark);
    }

    /// <summary>A desk of <paramref name="size"/> with a wood front panel facing <paramref name="yaw"/>.</summary>
    public static void Desk(StaticScenery s, Vector3 centreFloor, Vector3 size, float yaw)
    {
        using (s.Solid.Push(centreFloor, yaw))
        {
            // `size.Y` is the height of the finished surface: at 1.05 the slab fills 1.00 to 1.05
            // and the body below stops at 1.00.
            s.Solid.Add(LowPoly.RoundedBox(new(size.X, 0.05f, size.Z + 0.06f), 0.015f), new(0, size.Y - 0.025f, 0), AirportPalette.Desk);
            s.Solid.Add(LowPoly.Box(new(size.X - 0.04f, size.Y - 0.05f, size.Z - 0.04f)), new(0, (size.Y - 0.05f) / 2, 0), AirportPalette.WallShade);
            // The front is local +Z, the opposite of benches and chairs, so the same yaw turns a
            // desk and a chair to opposite sides.
            s.Solid.Add(LowPoly.Box(new(size.X, size.Y - 0.12f, 0.03f)), new(0, (size.Y - 0.05f) / 2, size.Z / 2), AirportPalette.Wood);
            s.Solid.Add(LowPoly.Box(new(size.X + 0.01f, 0.08f, size.Z + 0.01f)), new(0, 0.04f, 0), AirportPalette.Skirting);
        }
    }

    /// <summary>An office chair facing <paramref name="yaw"/>.</summary>
    public static void Chair(StaticScenery s, Vector3 at, float yaw)
    {
        using (s.Solid.Push(at, yaw))
        {
            s.Solid.Add(LowPoly.Cylinder(0.28f, 0.28f, 0.04f, 5), new(0, 0.06f, 0), AirportPalette.SteelDark);
            s.Solid.Add(LowPoly.Cylinder(0.03f, 0.03f, 0.4f, 6), new(0, 0.28f, 0), AirportPalette.Steel);
            s.Solid.Add(LowPoly.RoundedBox(new(0.48f, 0.09f, 0.46f), 0.04f), new(0, 0.5f, 0), AirportPalette.SignDark);
            s.Solid.Add(LowPoly.RoundedBox(new(0.46f, 0.52f, 0.08f), 0.04f), new(0, 0.84f, 0.22f), new Vector3(-6, 0, 0), AirportPalette.SignDark);
        }
    }

    /// <summary>A wall along X at <paramref name="z"/> with door openings (centre x, width, height).</summary>
    public static void WallX(StaticScenery s, AnchorSet a, string name, float z, float x0, float x1, float height, float thickness, Color color,
        params (float X, float Width, float Height)[] openings)
    {
        // End of the wall built so far. It moves from `x0` up to `x1`, so `x0` must be the smaller
        // and openings must not overlap; sorting lets callers list them in any order. A wall from
        // 21 to 27 with a 1.3 wide door at 24 gets stretches 21 to 23.35 and 24.65 to 27.
        float cursor = x0;
        foreach (var (ox, w, h) in openings.OrderBy(o => o.X))
        {
            float l = ox - w / 2, r = ox + w / 2;
            if (l > cursor) a.SolidBox(s, $"{name} {cursor:0}", new((cursor + l) / 2, height / 2, z), new(l - cursor, height, thickness), color);
            // Wall above the door: a 2.3 high door in a 3.0 wall gets a piece 0.7 high centred at
            // 2.65, and a full-height opening gets none.
            if (h < height) s.Box(new(ox, (h + height) / 2, z), new(w, height - h, thickness), color);
            // The frame lies inside the opening, so the visible gap is 0.16 narrower than `w`. Its
            // extra depth makes it stand 0.02 proud of both wall faces instead of sharing their
            // planes.
            s.Box(new(l + 0.04f, h / 2, z), new(0.08f, h, thickness + 0.04f), AirportPalette.SteelDark);
            s.Box(new(r - 0.04f, h / 2, z), new(0.08f, h, thickness + 0.04f), AirportPalette.SteelDark);
            s.Box(new(ox, h - 0.04f, z), new(w, 0.08f, thickness + 0.04f), AirportPalette.SteelDark);
            cursor = r;
        }
        if (x1 > cursor) a.SolidBox(s, $"{name} {cursor:0}", new((cursor + x1) / 2, height / 2, z), new(x1 - cursor, height, thickness), color);
        s.Box(new((x0 + x1) / 2, 0.06f, z), new(x1 - x0, 0.12f, thickness + 0.03f), AirportPalette.Skirting);
    }

    /// <summary>A wall along Z at <paramref name="x"/> with door openings (centre z, width, height).</summary>
    public static void WallZ(StaticScenery s, AnchorSet a, string name, float x, float z0, float z1, float height, float thickness, Color color,
        params (float Z, float Width, float Height)[] openings)
    {
        // Same sweep as `WallX` with the axes swapped, so `z0` must be the smaller z, which is the
        // northern end.
        float cursor = z0;
        foreach (var (oz, w, h) in openings.OrderBy(o => o.Z))
        {
            float l = oz - w / 2, r = oz + w / 2;
            if (l > cursor) a.SolidBox(s, $"{name} {cursor:0}", new(x, height / 2, (cursor + l) / 2), new(thickness, height, l - cursor), color);
            if (h < height) s.Box(new(x, (h + height) / 2, oz), new(thickness, height - h, w), color);
            s.Box(new(x, h / 2, l + 0.04f), new(thickness + 0.04f, h, 0.08f), AirportPalette.SteelDark);
            s.Box(new(x, h / 2, r - 0.04f), new(thickness + 0.04f, h, 0.08f), AirportPalette.SteelDark);
            s.Box(new(x, h - 0.04f, oz), new(thickness + 0.04f, 0.08f, w), AirportPalette.SteelDark);
            cursor = r;
        }
        // Closes the wall after the last door; with no openings the loop is skipped and this one
        // stretch is the whole wall.
        if (z1 > cursor) a.SolidBox(s, $"{name} {cursor:0}", new(x, height / 2, (cursor + z1) / 2), new(thickness, height, z1 - cursor), color);
        s.Box(new(x, 0.06f, (z0 + z1) / 2), new(thickness + 0.03f, 0.12f, z1 - z0), AirportPalette.Skirting);
    }

    /// <summary>A small security camera dome at <paramref name="at"/>, looking down.</summary>
    public static void CameraDome(StaticScenery s, Vector3 at)
    {
        // `at` is the underside of the mounting plate, which reaches 0.04 above it; the dome is
        // centred on `at` itself.
        s.Solid.Add(LowPoly.Cylinder(0.1f, 0.1f, 0.04f, 10), at + new Vector3(0, 0.02f, 0), AirportPalette.MachineWhite);
        s.Solid.Add(LowPoly.SpherePatch(new(0.16f, 0.16f, 0.16f), 0.5f, 1f, 0f, 1f, 10, 3), at, AirportPalette.SignDark);
    }
}
