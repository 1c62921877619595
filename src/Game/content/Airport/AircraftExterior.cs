/*
 * Draws a parked airliner as plain shapes in the apron's shared scenery and gives its bulk solid
 * volumes in the area's anchors. Draw measures everything from the centre line, the nose and the
 * tail: hull first, then wings, engines, fin and gear, and the stairs last. Passenger routes and
 * the boarding zone are placed around the stair foot it returns, so it must run before they are
 * laid out.
 */
using System.Numerics;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>A parked airliner drawn into the apron's scenery, nose towards +Z, with its boarding stairs on the left (+X).</summary>
public static class AircraftExterior
{
    /// <summary>
    /// Windows, stripes and lettering use written-out offsets such as 1.99 and 2.03 that suit a
    /// radius of 2, so they must change with it.
    /// </summary>
    public const float FuselageRadius = 2f;
    public const float Length = 30f;

    private static readonly Color White = new(0.95f, 0.96f, 0.97f);
    private static readonly Color Livery = new(0.12f, 0.3f, 0.62f);
    private static readonly Color Accent = new(0.98f, 0.72f, 0.16f);
    private static readonly Color Window = new(0.12f, 0.16f, 0.24f);
    private static readonly Color Grey = new(0.55f, 0.57f, 0.6f);

    /// <summary>Draws the aircraft with its nose at <paramref name="nose"/>; returns the foot of its stairs.</summary>
    public static Vector3 Draw(StaticScenery s, AnchorSet a, Vector3 nose)
    {
        float cy = 3.2f;
        float x = nose.X, zn = nose.Z, zt = zn - Length;
        var p = s.Solid;
        p.Add(LowPoly.Cylinder(FuselageRadius, FuselageRadius, Length, 16), new(x, cy, zn - Length / 2), new Vector3(90, 0, 0), White);
        p.Add(LowPoly.SpherePatch(new(4f, 4f, 7f), 0f, 0.5f, 0f, 1f, 16, 5), new(x, cy, zn), new Vector3(90, 0, 0), White);
        p.Add(LowPoly.Cylinder(FuselageRadius, 0.45f, 7f, 16), new(x, cy + 0.5f, zt - 3.5f), new Vector3(-90, 0, 0), White);
        // Slightly wider than the 4 unit hull, so the band shows on both flanks; it ends level
        // with the tube's tail end.
        p.Add(LowPoly.Box(new(4.06f, 0.5f, Length - 2f)), new(x, cy - 1.1f, zn - Length / 2 - 1f), Livery);
        p.Add(LowPoly.Box(new(4.08f, 0.14f, Length - 2f)), new(x, cy - 0.72f, zn - Length / 2 - 1f), Accent);
        // Cockpit windows and the cabin window rows.
        foreach (float side in new[] { -1f, 1f })
        {
            p.Add(LowPoly.Box(new(0.7f, 0.45f, 1.1f)), new(x + side * 1.45f, cy + 1.2f, zn + 1.6f), new Vector3(0, 0, side * -35f), Window);
            // From 3 behind the nose to 3 before the tail, steps of 0.95 give 26 windows a side;
            // the door covers the first one on +X.
            for (float z = zn - 3f; z > zt + 3f; z -= 0.95f)
                p.Add(LowPoly.Box(new(0.06f, 0.42f, 0.3f)), new(x + side * 1.99f, cy + 0.65f, z), Window);
            var name = s.Signs.Text("CLEARANCE AIR", Livery, White, 96);
            s.Sign(name, new(x + side * 2.03f, cy + 1.35f, zn - 11f), 6.5f, 0.85f, side * 90f);
        }
        p.Add(LowPoly.Box(new(0.1f, 1.9f, 1.0f)), new(x + 2f, cy + 0.0f, zn - 3f), Grey);

        foreach (float side in new[] { -1f, 1f })
        {
            // Y in this outline is the distance aft: the quarter turn about X below maps +Y to -Z.
            // The root runs from 12 to 18.5 behind the nose, the tip from 19 to 21.
            var wing = LowPoly.Prism([new(side * 1.5f, 0f), new(side * 16f, 7f), new(side * 16f, 9f), new(side * 1.5f, 6.5f)], 0.5f);
            p.AddTransformed(wing, Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(x, cy - 1.0f, zn - 12f), White);
            var stab = LowPoly.Prism([new(side * 0.8f, 0f), new(side * 6.5f, 2.5f), new(side * 6.5f, 3.8f), new(side * 0.8f, 3.2f)], 0.3f);
            p.AddTransformed(stab, Matrix4x4.CreateRotationX(-MathF.PI / 2) * Matrix4x4.CreateTranslation(x, cy + 0.8f, zt - 2.5f), White);
        }
        foreach (float side in new[] { -1f, 1f })
        {
            p.Add(LowPoly.Cylinder(0.95f, 0.8f, 3.6f, 12), new(x + side * 6.5f, cy - 2.0f, zn - 13.5f), new Vector3(90, 0, 0), Grey);
            p.Add(LowPoly.Cylinder(0.8f, 0.8f, 0.05f, 12), new(x + side * 6.5f, cy - 2.0f, zn - 11.68f), new Vector3(90, 0, 0), new Color(0.15f, 0.15f, 0.17f));
            p.Add(LowPoly.Box(new(0.3f, 0.8f, 2f)), new(x + side * 6.5f, cy - 1.3f, zn - 14f), Grey);
            p.Add(LowPoly.Box(new(0.08f, 0.08f, 0.3f)), new(x + side * 16f, cy - 0.95f, zn - 20.5f), side > 0 ? new Color(0.2f, 0.9f, 0.3f) : new Color(0.95f, 0.15f, 0.1f));
        }
        // Here X is the distance aft, as the quarter turn about Y maps +X to -Z.
        var fin = LowPoly.Prism([new(0f, 0f), new(6.5f, 0f), new(8.5f, 6.5f), new(6.2f, 6.5f)], 0.35f);
        p.AddTransformed(fin, Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, cy + 1.6f, zt + 1f), Livery);
        // Landing gear.
        foreach (var (gx, gz) in new[] { (0f, zn - 3f), (-2.2f, zn - 14.5f), (2.2f, zn - 14.5f) })
        {
            p.Add(LowPoly.Box(new(0.25f, 1.6f, 0.25f)), new(x + gx, 1.0f, gz), Grey);
            p.Add(LowPoly.Cylinder(0.55f, 0.55f, 0.5f, 10), new(x + gx, 0.55f, gz), new Vector3(0, 0, 90), new Color(0.12f, 0.12f, 0.13f));
        }
        a.Solid("Aircraft fuselage", new(x, cy, zn - Length / 2), new(4.2f, 4.4f, Length + 4f));
        a.Solid("Aircraft wings", new(x, cy - 1f, zn - 16f), new(32f, 0.8f, 8f));

        // Boarding stairs at the front left door.
        float doorZ = zn - 3f, sill = cy - 0.3f;
        int steps = 12;
        for (int i = 0; i < steps; i++)
        {
            // Counting from 1 puts the first tread above the ground and the last at the sill: t =
            // 1/12 gives x + 5.97, t = 1 gives x + 2.3.
            float t = (i + 1f) / steps;
            s.Box(new(x + 2.3f + (1 - t) * 4f, sill * t - 0.05f, doorZ), new(0.36f, 0.08f, 1.3f), Grey);
        }
        foreach (float side in new[] { -0.7f, 0.7f })
            p.Add(LowPoly.Box(new(4.6f, 0.05f, 0.05f)), new(x + 4.3f, sill / 2 + 1f, doorZ + side), new Vector3(0, 0, -MathF.Atan2(sill, 4f) * MathUtil.Rad2Deg), AirportPalette.SignYellow);
        s.Box(new(x + 5f, 0.7f, doorZ), new(4.5f, 1.0f, 2.2f), AirportPalette.SignYellow, 0.1f);
        a.Solid("Stairs truck", new(x + 5f, 1f, doorZ), new(5f, 2f, 2.4f));
        // Lies 0.3 beyond the stairs truck's solid volume, which ends at x + 7.5; for a nose at
        // (18, 0, -47) this is (25.8, 0, -50).
        return new Vector3(x + 7.8f, 0f, doorZ);
    }
}
