/*
 * Builds the outdoor driving and boarding level under one root and returns its objects, routes,
 * zones and solids as an ApronArea. Build hands one scenery collector and one anchor set to the
 * helpers: the collector gathers what is seen, the anchors what is solid or watched, so an
 * obstacle that should both show and block needs an entry in both. The aircraft comes before the
 * passenger routes because they end at its stairs, and the scenery is turned into renderers only
 * after the last helper has drawn. The finish gate's position ties the cone course, arch, zone and
 * last guide point together.
 */
using System.Numerics;
using Clearance.Engine;
using Clearance.Gameplay;

namespace Clearance.Content;

/// <summary>
/// Level 5, outdoors north of the terminal: asphalt with markings, the terminal's outside, a parked
/// airliner with boarding stairs, a cone course for the vehicle to a finish gate, carts, lights, a tower.
/// </summary>
public static class ApronBuilder
{
    private const float Z0 = LanePlan.HallNorthZ - 0.3f;
    /// <summary>
    /// The lead-in line and stop bar in Markings are written out for x = 18 and do not follow this
    /// value.
    /// </summary>
    private static readonly Vector3 AircraftNose = new(18f, 0f, -47f);
    public static readonly Vector3 FinishGate = new(-30f, 0f, -112f);

    public static ApronArea Build(Transform parent)
    {
        var root = new GameObject("Level 5 Apron", parent);
        var a = new AnchorSet(root.Transform);
        var s = new StaticScenery(SceneryTextures.Asphalt, 6f);

        // Three layers keep apart in height so they do not flicker through each other: grass top
        // at -0.01, asphalt at 0.002, markings from 0.003 to 0.013.
        s.Floor(-90f, -170f, 90f, Z0, 0.002f);
        s.Solid.Add(LowPoly.Box(new(700f, 0.1f, 600f)), new(0, -0.06f, -300f), new Color(0.42f, 0.6f, 0.32f));
        a.Solid("Apron ground", new(0, -0.25f, -96f), new(180f, 0.5f, 148f));
        Markings(s);
        Facade(s, a);
        var stairsFoot = AircraftExterior.Draw(s, a, AircraftNose);
        var course = Course(s, a);
        Props(s, a);

        var vehicle = VehicleModelBuilder.Build(root.Transform);
        // Yaw 0 faces -Z, down the course; x = -18 is the middle of the first cone pair, 5.5 units
        // ahead.
        var spawn = a.Point("VehicleSpawn", new(-18f, 0f, -30.5f));
        vehicle.Root.Transform.Position = spawn.Position;
        vehicle.Root.Transform.Rotation = spawn.Rotation;

        // The zone fills the arch between its posts and reaches 3 units either side of it: hard to miss.
        var finish = a.Zone("FinishPoint", ZoneTags.FinishPoint, FinishGate + new Vector3(0, 1.5f, 0), new Vector3(2f * GateHalfWidth - 0.6f, 3f, 6f));
        FinishArch(s, a);

        var walkers = new List<Route>();
        // Each route runs from near the gate door to the stair foot, shifted a little per walker
        // so the five do not share a path. With the foot at (25.8, 0, -50) the last waypoints run
        // from x 24.9, z -49.2 to x 26.7, z -50.8, inside the boarding zone's reach of 1.75 either
        // way; a larger shift or a sixth walker must be checked against it.
        for (int i = 0; i < 5; i++)
            walkers.Add(a.Route($"Walker {i + 1}",
                new Vector3(9f + 1.2f * i, 0, -23.8f - 1.5f * i),
                new Vector3(11f + 0.8f * i, 0, -30f - 0.8f * i),
                new Vector3(stairsFoot.X - 4.5f + 0.6f * i, 0, stairsFoot.Z + 9f - 0.4f * i),
                stairsFoot + new Vector3(-0.9f + 0.45f * i, 0, 0.8f - 0.4f * i)));
        var boarding = a.Zone("BoardingZone", ZoneTags.BoardingZone, stairsFoot + new Vector3(0, 1.1f, 0), new Vector3(3.5f, 2.2f, 3.5f));
        var runner = a.Route("Apron Runner", new(6f, 0, -74f), new(-6f, 0, -80f), new(-24f, 0, -86f), new(-44f, 0, -92f), new(-60f, 0, -96f), new(-72f, 0, -98f));
        // Centred on the runner's last waypoint, so it follows when the route is changed.
        var capture = a.Zone("Perimeter", ZoneTags.CaptureZone, runner[runner.Count - 1] + new Vector3(0, 1.1f, 0), new Vector3(4f, 2.2f, 4f));

        var scenery = s.Build(root.Transform, "Apron");
        // The gate closes the list after the eight slalom points, which makes nine in driving
        // order.
        course.Add(FinishGate + new Vector3(0f, 1f, 0f));
        return new ApronArea(root, vehicle, spawn, finish, walkers, boarding, runner, capture, a.Solids, scenery, course);
    }

    private static void Markings(StaticScenery s)
    {
        var yellow = new Color(0.96f, 0.78f, 0.18f);
        var white = new Color(0.92f, 0.92f, 0.9f);
        void Line(Vector3 from, Vector3 to, float width, Color c)
        {
            var d = to - from;
            // Turns the box's long Z side along the line: a line running to +X, such as d = (176,
            // 0, 0), gets 90 degrees.
            float yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
            s.Solid.Add(LowPoly.Box(new(width, 0.01f, d.Length())), (from + to) / 2 + new Vector3(0, 0.008f, 0), new Vector3(0, yaw, 0), c);
        }
        Line(new(-88f, 0, -88f), new(88f, 0, -88f), 0.3f, yellow);
        Line(new(18f, 0, -88f), new(18f, 0, -44f), 0.3f, yellow);
        Line(new(14f, 0, -44.5f), new(22f, 0, -44.5f), 0.5f, yellow);
        for (float x = -80f; x < 80f; x += 6f) Line(new(x, 0, -31f), new(x + 3f, 0, -31f), 0.2f, white);
        for (float x = -34f; x <= -10f; x += 4f) Line(new(x, 0, -24f), new(x, 0, -29f), 0.15f, white);
        Line(new(-36f, 0, -29f), new(-8f, 0, -29f), 0.15f, white);
        for (float z = -100f; z > -160f; z -= 12f) Line(new(40f, 0, z), new(40f, 0, z - 6f), 0.3f, white);
    }

    private static void Facade(StaticScenery s, AnchorSet a)
    {
        float z = LanePlan.HallNorthZ;
        s.Box(new(0, 9.35f, z - 1.6f), new(75f, 0.5f, 3.6f), AirportPalette.Steel);
        s.Box(new(0, 9.9f, z - 0.2f), new(74f, 1.2f, 0.6f), AirportPalette.SteelDark);
        for (float x = -36f; x <= 36f; x += 12f)
            s.Box(new(x, 4.6f, z - 3.1f), new(0.35f, 9.2f, 0.35f), AirportPalette.Steel);
        var title = s.Signs.Text("CLEARANCE AIRPORT", AirportPalette.SignBlue, AirportPalette.SignText, 128);
        s.Sign(title, new(0, 9.9f, z - 0.52f), 10f, 1.05f, 180f);
        // The apron door the boarding passengers come out of.
        s.Box(new(12f, 1.5f, z - 0.1f), new(2.6f, 3f, 0.3f), AirportPalette.SteelDark);
        s.GlassPane(new(12f, 1.45f, z - 0.28f), new(2.3f, 2.8f, 0.04f), new Color(0.5f, 0.7f, 0.85f));
        var gate = s.Signs.Text("GATE A3", AirportPalette.SignYellow, AirportPalette.SignDark, 72);
        s.Sign(gate, new(12f, 3.4f, z - 0.3f), 1.6f, 0.42f, 180f);
        // One box stands for the whole hall, reaching z = -22.3; its size is written out and does
        // not follow LanePlan.
        a.Solid("Terminal", new(0, 4.6f, 0), new(73f, 9.2f, 44.6f));
    }

    /// <summary>Sideways swing of the slalom: its tightest bend (about 26 m round) is taken at full speed with room to spare.</summary>
    private const float SlalomSwing = 5f;

    /// <summary>Half the course's width between the cones: a car and a half of room either side of the car.</summary>
    private const float LaneHalfWidth = 5.5f;

    /// <summary>Half the clear width of the finish arch, between its posts.</summary>
    public const float GateHalfWidth = 5.75f;

    /// <summary>
    /// The slalom of solid cones from the start to the finish arch; returns the guide points in driving
    /// order, one between every second pair of cones.
    /// </summary>
    private static List<Vector3> Course(StaticScenery s, AnchorSet a)
    {
        var cone = LowPoly.Cylinder(0.2f, 0.03f, 0.7f, 8);
        var foot = LowPoly.Box(new(0.45f, 0.05f, 0.45f));
        var orange = new Color(1f, 0.45f, 0.1f);
        void Cone(Vector3 p, string name)
        {
            s.Solid.Add(foot, p + new Vector3(0, 0.025f, 0), orange);
            s.Solid.Add(cone, p + new Vector3(0, 0.4f, 0), orange);
            // The white band must be wider than the cone at its height, about 0.10 in radius
            // there, to be seen.
            s.Solid.Add(LowPoly.Cylinder(0.13f, 0.11f, 0.1f, 8), p + new Vector3(0, 0.45f, 0), Color.White);
            // A box from the ground to 0.8, as wide as the foot and so wider than the cone that is
            // seen.
            a.Solid(name, p + new Vector3(0, 0.4f, 0), new Vector3(0.45f, 0.8f, 0.45f));
        }
        var points = new List<Vector3>();
        for (int i = 0; i <= 16; i++)
        {
            float t = i / 16f;
            // The 17 pairs stand 4.5 apart in z, from -36 to 4 units short of the gate.
            float z = -36f + (FinishGate.Z + 4f + 36f) * t;
            // A straight line from x = -18 to the gate's x plus one full sine wave, which is 0 at
            // both ends, so the course starts in line with the vehicle and ends in line with the
            // gate's middle. Pair 4 gives -18 - 3 + 5 = -16, pair 12 gives -18 - 9 - 5 = -32.
            float x = -18f + (FinishGate.X + 18f) * t + SlalomSwing * MathF.Sin(t * MathF.PI * 2f);
            Cone(new(x - LaneHalfWidth, 0, z), $"Cone {i} left");
            Cone(new(x + LaneHalfWidth, 0, z), $"Cone {i} right");
            if (i % 2 == 1) points.Add(new Vector3(x, 1f, z));
        }
        return points;
    }

    private static void FinishArch(StaticScenery s, AnchorSet a)
    {
        var g = FinishGate;
        // Post centres lie half a post outside the clear width, so their inner faces stand at
        // exactly 5.75 either side.
        foreach (float side in new[] { -GateHalfWidth - 0.25f, GateHalfWidth + 0.25f })
        {
            a.SolidBox(s, $"Finish post {side:0}", g + new Vector3(side, 2.2f, 0), new(0.5f, 4.4f, 0.5f), new Color(0.9f, 0.9f, 0.92f), 0.05f);
            s.Lamp(g + new Vector3(side, 4.55f, 0), new(0.5f, 0.3f, 0.5f), new Color(0.3f, 1f, 0.4f));
        }
        s.Box(g + new Vector3(0, 4.15f, 0), new(2f * GateHalfWidth + 1.1f, 0.9f, 0.3f), AirportPalette.SignDark, 0.04f);
        // As long as the arch is wide, so the chequers stay square.
        var banner = s.Signs.Panel("finish banner", 960, 64, (c, x0, y0, x1, y1) =>
        {
            // 60 by 4 squares of 16 fill the 960 by 64 panel; shown at 12.2 by 0.82 units, each is
            // about 0.2 on both sides.
            for (int i = 0; i < 60; i++)
                for (int j = 0; j < 4; j++)
                    c.FillRect(x0 + i * 16, y0 + j * 16, x0 + i * 16 + 16, y0 + j * 16 + 16, (i + j) % 2 == 0 ? AirportPalette.SignDark : AirportPalette.SignText);
            c.FillRoundedRect(x0 + 360, y0 + 6, x1 - 360, y1 - 6, 10, AirportPalette.SignRed);
            StrokeFont.DrawCentered(c, "FINISH", (x0 + x1) / 2, (y0 + y1) / 2, 40, AirportPalette.SignText);
        });
        // Each copy stands 0.01 clear of the beam's face; yaw 0 faces +Z, towards the arriving
        // vehicle, and 180 faces back.
        s.Sign(banner, g + new Vector3(0, 4.15f, 0.16f), 2f * GateHalfWidth + 0.7f, 0.82f, 0f);
        s.Sign(banner, g + new Vector3(0, 4.15f, -0.16f), 2f * GateHalfWidth + 0.7f, 0.82f, 180f);
    }

    private static void Props(StaticScenery s, AnchorSet a)
    {
        for (int i = 0; i < 3; i++)
        {
            var p = new Vector3(6f - i * 3.2f, 0, -56f);
            s.Box(p + new Vector3(0, 0.55f, 0), new(2.4f, 0.1f, 1.5f), AirportPalette.SteelDark);
            s.Box(p + new Vector3(0, 0.95f, 0), new(2.2f, 0.7f, 1.3f), i % 2 == 0 ? new Color(0.2f, 0.45f, 0.7f) : new Color(0.85f, 0.3f, 0.2f), 0.05f);
            foreach (float dx in new[] { -0.9f, 0.9f })
                foreach (float dz in new[] { -0.65f, 0.65f })
                    s.Solid.Add(LowPoly.Cylinder(0.22f, 0.22f, 0.14f, 8), p + new Vector3(dx, 0.22f, dz), new Vector3(90, 0, 0), new Color(0.1f, 0.1f, 0.11f));
            a.Solid($"Cart {i}", p + new Vector3(0, 0.7f, 0), new(2.4f, 1.4f, 1.5f));
        }
        s.Box(new(9f, 0.7f, -56f), new(1.6f, 1.2f, 1.4f), new Color(0.95f, 0.78f, 0.2f), 0.1f);
        foreach (var p in new[] { new Vector3(-40f, 0, -40f), new Vector3(40f, 0, -40f), new Vector3(-10f, 0, -100f), new Vector3(50f, 0, -110f) })
        {
            s.Box(p + new Vector3(0, 7f, 0), new(0.3f, 14f, 0.3f), AirportPalette.Steel);
            s.Box(p + new Vector3(0, 14.1f, 0), new(1.6f, 0.3f, 0.8f), AirportPalette.SteelDark);
            s.Lamp(p + new Vector3(0, 13.92f, 0), new(1.4f, 0.05f, 0.6f), AirportPalette.Lamp);
            a.Solid($"Light pole {p.X:0} {p.Z:0}", p + new Vector3(0, 7f, 0), new(0.5f, 14f, 0.5f));
        }
        var tower = new Vector3(-60f, 0, -135f);
        // The tower's parts are stacked end to end, so a changed height must be carried to those
        // above: shaft to 30, ring to 31.2, glass to 34.8, roof to 35.6.
        s.Solid.Add(LowPoly.Cylinder(2.6f, 2.2f, 30f, 12), tower + new Vector3(0, 15f, 0), new Color(0.86f, 0.85f, 0.82f));
        s.Solid.Add(LowPoly.Cylinder(5f, 5.6f, 1.2f, 12), tower + new Vector3(0, 30.6f, 0), AirportPalette.SteelDark);
        s.Glass.Add(LowPoly.Cylinder(5.2f, 5.8f, 3.6f, 12), tower + new Vector3(0, 33f, 0), new Color(0.4f, 0.6f, 0.75f));
        s.Solid.Add(LowPoly.Cylinder(6.2f, 5f, 0.8f, 12), tower + new Vector3(0, 35.2f, 0), AirportPalette.SteelDark);
        foreach (float x in new[] { -88f, 88f })
        {
            s.GlassPane(new(x, 1.2f, -96f), new(0.05f, 2.4f, 148f), new Color(0.55f, 0.58f, 0.6f));
            for (float z = -24f; z > -170f; z -= 8f) s.Box(new(x, 1.3f, z), new(0.12f, 2.6f, 0.12f), AirportPalette.SteelDark);
        }
        s.GlassPane(new(0, 1.2f, -170f), new(176f, 2.4f, 0.05f), new Color(0.55f, 0.58f, 0.6f));
        // 176 divides evenly by 8, so the inclusive limit puts a post at both corners, 23 in all.
        for (float x = -88f; x <= 88f; x += 8f) s.Box(new(x, 1.3f, -170f), new(0.12f, 2.6f, 0.12f), AirportPalette.SteelDark);
    }
}
