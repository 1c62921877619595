/*
 * Assembles the static terminal room around the checkpoint lanes. Build passes one StaticScenery
 * through the private steps to gather visible parts, and an AnchorSet through those that need
 * colliders, so a plain Box or Lamp is seen but not solid. Door positions come from LanePlan and
 * the two public constants, which the wall and sign steps both read, so openings and their signs
 * move together. Renderers exist only once the scenery is merged at the end of Build.
 */
using System.Numerics;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// The terminal hall shared by the checkpoint levels: tiled floor, cream walls with doors, the glass
/// facade onto the apron, the airside partition, columns, ceiling lights, hanging signs, seating and
/// the scene's sun.
/// </summary>
public static class TerminalHallBuilder
{
    /// <summary>
    /// The hall spans x from -W to W and z from N to S. S must be the larger z, since lengths are
    /// taken as S - N.
    /// </summary>
    private const float W = LanePlan.HallHalfWidth;
    private const float S = LanePlan.HallSouthZ;
    private const float N = LanePlan.HallNorthZ;
    private const float H = LanePlan.HallHeight;

    /// <summary>
    /// Centre x of the runner door: Walls passes it on as an opening and Signs puts an EXIT panel
    /// above it.
    /// </summary>
    public const float RunnerDoorX = 2.5f;
    public const float OfficeDoorZ = 2f;

    public static TerminalHall Build(Transform parent)
    {
        var root = new GameObject("Terminal Hall", parent);
        var a = new AnchorSet(root.Transform);
        var s = new StaticScenery(SceneryTextures.FloorTiles, 2.4f, 2048);

        s.Floor(-W, N, W, S);
        // The collider's top face is level with the drawn floor: centre -0.25 plus half of 0.5
        // gives y = 0.
        a.Solid("Floor", new Vector3(0, -0.25f, 0), new Vector3(2 * W, 0.5f, S - N));
        Ceiling(s);
        Walls(s, a);
        Facade(s, a);
        Partition(s, a);
        Columns(s, a);
        Signs(s);
        Seating(s);

        var sunGo = new GameObject("Sun", root.Transform);
        sunGo.Transform.Rotation = MathUtil.Euler(-52f, 35f, 0f);
        var sun = sunGo.AddComponent<Light>();
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Intensity = 0.78f;
        sun.Ambient = new Color(0.54f, 0.54f, 0.58f);
        sun.FogColor = new Color(0.74f, 0.84f, 0.93f);
        sun.FogDistance = 120f;

        var overview = a.View("OverviewView", new Vector3(-33f, 7.6f, 19.5f), new Vector3(-2f, 0f, -6f));
        // Merges last, because a part added to the scenery after this call would get no renderer.
        var scenery = s.Build(root.Transform, "Hall");
        return new TerminalHall(root, sun, overview, a.Solids, scenery);
    }

    private static void Ceiling(StaticScenery s)
    {
        // Lit from below by its own lamps: the ceiling glows softly instead of sitting in the sun's shadow.
        s.Glow.Add(LowPoly.Box(new(2 * W, 0.2f, S - N)), new Vector3(0, H + 0.1f, (S + N) / 2), AirportPalette.Ceiling.Scale(0.5f));
        // Beams start at -W + 6 and lamps at -W + 2, both stepping by 8, so lamp rows fall midway
        // between beams.
        for (float x = -W + 6; x < W; x += 8)
            s.Box(new(x, H - 0.35f, (S + N) / 2), new(0.3f, 0.7f, S - N), AirportPalette.Steel);
        for (float x = -W + 2; x < W - 1; x += 8)
            for (float z = N + 3; z < S - 2; z += 6)
            {
                // The lamp spans H - 0.08 to H - 0.02 and its housing H - 0.05 to H - 0.01, so the
                // lamp shows 0.03 below its steel rim.
                s.Lamp(new(x, H - 0.05f, z), new(2.4f, 0.06f, 0.7f), AirportPalette.Lamp);
                s.Box(new(x, H - 0.03f, z), new(2.6f, 0.04f, 0.9f), AirportPalette.SteelDark);
            }
    }

    /// <summary>
    /// Walls are 0.3 thick and centred 0.15 outside the hall bounds, which puts their inner faces
    /// exactly on S, -W and W.
    /// </summary>
    private static void Walls(StaticScenery s, AnchorSet a)
    {
        // Each entry holds centre, width and height; the list serves both the wall openings and
        // the canopies above them.
        var doors = new List<(float, float, float)>();
        // Lane entrances lie 2.5 to the low-x side of the lane centre. Signs repeats this offset
        // for its SECURITY panels, so change both.
        foreach (float x in LanePlan.LaneX) doors.Add((x - 2.5f, 2.4f, 3f));
        for (int level = 1; level <= 4; level++) doors.Add((LanePlan.SouthDoorX(level), 2.4f, 3f));
        doors.Add((RunnerDoorX, 2.4f, 3f));
        Furniture.WallX(s, a, "South wall", S + 0.15f, -W, W, H, 0.3f, AirportPalette.Wall, doors.ToArray());
        foreach (var (x, w, _) in doors)
            s.Box(new(x, 3.2f, S - 0.4f), new(w + 0.6f, 0.12f, 0.9f), AirportPalette.SteelDark);
        // Wood wainscot along the long walls.
        s.Box(new(0, 0.6f, S - 0.02f), new(2 * W, 1.2f, 0.04f), AirportPalette.Wood);
        Furniture.WallZ(s, a, "West wall", -W - 0.15f, N, S, H, 0.3f, AirportPalette.Wall);
        Furniture.WallZ(s, a, "East wall", W + 0.15f, N, S, H, 0.3f, AirportPalette.Wall, (OfficeDoorZ, 1.6f, 2.6f));
        s.Box(new(-W + 0.02f, 0.6f, (S + N) / 2), new(0.04f, 1.2f, S - N), AirportPalette.Wood);
        s.Box(new(W - 0.02f, 0.6f, (S + N) / 2), new(0.04f, 1.2f, S - N), AirportPalette.Wood);
    }

    /// <summary>
    /// One full-height collider stands in for glass, mullions and bars, which are scenery only. The
    /// glass fills from the sill top at 0.4 up to H, hence its height H - 0.4 and centre (H + 0.4)
    /// / 2.
    /// </summary>
    private static void Facade(StaticScenery s, AnchorSet a)
    {
        float z = N;
        a.SolidBox(s, "Facade sill", new(0, 0.2f, z), new(2 * W, 0.4f, 0.4f), AirportPalette.SteelDark);
        a.Solid("Facade", new(0, H / 2, z), new(2 * W, H, 0.3f));
        // Daylight glass: drawn opaque and glowing, since a blended pane the size of the facade costs a third of a frame on a software renderer.
        s.Glow.Add(LowPoly.Box(new(2 * W, H - 0.4f, 0.04f)), new(0, (H + 0.4f) / 2, z), new Color(0.5f, 0.64f, 0.76f));
        // The 0.01 margin keeps a mullion due at x = W even if repeated addition lands slightly
        // above it.
        for (float x = -W; x <= W + 0.01f; x += 3f)
            s.Box(new(x, H / 2, z), new(0.12f, H, 0.24f), AirportPalette.Steel);
        foreach (float y in new[] { 3f, 6f })
            s.Box(new(0, y, z), new(2 * W, 0.1f, 0.2f), AirportPalette.Steel);
    }

    private static void Partition(StaticScenery s, AnchorSet a)
    {
        var doors = Enumerable.Range(1, 4).Select(l => (LanePlan.NorthDoorX(l), 1.9f, 2.5f)).ToArray();
        Furniture.WallX(s, a, "Partition", LanePlan.PartitionZ, -W, W, 3f, 0.2f, AirportPalette.WallShade, doors);
        s.Box(new(0, 3.05f, LanePlan.PartitionZ), new(2 * W, 0.1f, 0.3f), AirportPalette.SteelDark);
        s.Box(new(0, 1.1f, LanePlan.PartitionZ + 0.11f), new(2 * W, 0.05f, 0.02f), AirportPalette.Wood);
        foreach (var (x, _, _) in doors)
        {
            var uv = s.Signs.Text("GATES A1-A12 ^", AirportPalette.SignYellow, AirportPalette.SignDark, 80);
            // Fits between the 2.5 door top and the 3.0 wall top, reaching from 2.55 to 2.95, and
            // stands 0.01 off the wall face so the two surfaces don't flicker.
            s.Sign(uv, new(x, 2.75f, LanePlan.PartitionZ + 0.11f), 1.9f, 0.4f, 0f);
        }
    }

    private static void Columns(StaticScenery s, AnchorSet a)
    {
        var column = LowPoly.Cylinder(0.42f, 0.42f, H, 10);
        var cladding = LowPoly.Cylinder(0.46f, 0.46f, 1.2f, 10);
        void Column(float x, float z)
        {
            s.Solid.Add(column, new(x, H / 2, z), AirportPalette.Steel);
            s.Solid.Add(cladding, new(x, 0.6f, z), AirportPalette.Wood);
            s.Solid.Add(LowPoly.Cylinder(0.7f, 0.42f, 0.5f, 10), new(x, H - 0.25f, z), AirportPalette.Steel);
            // A square 0.9 wide, close to the cladding's 0.92 diameter. The coordinates in the
            // name tell the columns apart, as in "Column -16 4".
            a.Solid($"Column {x:0} {z:0}", new(x, H / 2, z), new(0.9f, H, 0.9f));
        }
        foreach (float x in new[] { -16f, 0f, 16f })
            foreach (float z in new[] { -17f, 4f, 16f })
                Column(x, z);
        Column(-32f, -17f);
        Column(32f, -17f);
    }

    /// <summary>
    /// Wall signs stand a few centimetres inside the wall and are turned to face the hall: yaw 180
    /// on the south wall, 90 on the west, -90 on the east.
    /// </summary>
    private static void Signs(StaticScenery s)
    {
        string[] names = ["1  PASSPORT CONTROL", "2  BAGGAGE X-RAY", "3  BODY SCANNER", "4  INSPECTION"];
        Color[] colors = [AirportPalette.SignBlue, new(0.1f, 0.45f, 0.55f), new(0.2f, 0.5f, 0.3f), new(0.55f, 0.22f, 0.45f)];
        for (int i = 0; i < 4; i++)
        {
            // LaneX is indexed from 0 but CheckpointZ takes levels from 1, hence i + 1 below.
            float x = LanePlan.LaneX[i];
            s.HangingSign(names[i], colors[i], AirportPalette.SignText, new(x, 4.2f, LanePlan.CheckpointZ(i + 1) + 3f), 0.62f, 0f, H);
        }
        foreach (float x in LanePlan.LaneX)
        {
            var enter = s.Signs.Text("SECURITY", AirportPalette.SignGreen, AirportPalette.SignText, 72);
            s.Sign(enter, new(x - 2.5f, 3.55f, S - 0.02f), 1.8f, 0.4f, 180f);
        }
        for (int level = 1; level <= 4; level++)
        {
            var exit = s.Signs.Text("EXIT", AirportPalette.SignRed, AirportPalette.SignText, 72);
            s.Sign(exit, new(LanePlan.SouthDoorX(level), 3.55f, S - 0.02f), 1.0f, 0.4f, 180f);
        }
        var runnerExit = s.Signs.Text("EXIT", AirportPalette.SignRed, AirportPalette.SignText, 72);
        s.Sign(runnerExit, new(RunnerDoorX, 3.55f, S - 0.02f), 1.0f, 0.4f, 180f);

        var title = s.Signs.Text("CLEARANCE AIRPORT", AirportPalette.SignBlue, AirportPalette.SignText, 128);
        s.Sign(title, new(-W + 0.05f, 6.2f, -4f), 9f, 1.1f, 90f);
        Board(s, new(-W + 0.08f, 3.1f, 6f), 90f);
        Board(s, new(W - 0.08f, 3.1f, -6f), -90f);
        var office = s.Signs.Text("SECURITY OFFICE", AirportPalette.SignDark, AirportPalette.SignYellow, 72);
        s.Sign(office, new(W - 0.05f, 2.95f, OfficeDoorZ), 2.4f, 0.4f, -90f);
        var welcome = s.Signs.Text("WELCOME", AirportPalette.SignYellow, AirportPalette.SignDark, 110);
        s.Sign(welcome, new(W - 0.05f, 6.2f, 10f), 4.5f, 1.0f, -90f);
    }

    /// <summary>A departures board: a dark panel with flight rows in yellow, lit from within.</summary>
    private static void Board(StaticScenery s, Vector3 at, float yaw)
    {
        string[] rows = ["FLIGHT  DESTINATION    GATE", "CL 204  LISBON          A3", "CL 318  OSLO            A5", "CL 122  NAIROBI         A1",
            "CL 415  TOKYO           A9", "CL 077  MONTREAL        A7", "CL 530  SYDNEY          A12"];
        var uv = s.Signs.Panel("departures board", 760, 330, (c, x0, y0, x1, y1) =>
        {
            c.FillRoundedRect(x0, y0, x1, y1, 10, new Color(0.06f, 0.07f, 0.1f));
            for (int i = 0; i < rows.Length; i++)
            {
                var color = i == 0 ? new Color(0.7f, 0.8f, 0.95f) : AirportPalette.SignYellow;
                // Rows are 43 apart: the seventh starts 278 below the top and ends near 302 of the
                // 330 available, so an eighth would overrun the panel.
                StrokeFont.Draw(c, rows[i], x0 + 24, y0 + 20 + i * 43, 24, color, 0.09f);
            }
        });
        // Points the way the board faces. The casing's front ends up 0.01 ahead of the given
        // position and the sign 0.02, so the text stays in front.
        var dir = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, yaw, 0));
        s.Box(at - dir * 0.04f, new Vector3(5.0f, 2.3f, 0.1f), yaw, AirportPalette.SignDark, 0.03f);
        s.Sign(uv, at + dir * 0.02f, 4.8f, 2.08f, yaw);
    }

    /// <summary>
    /// The seating groups reuse the x positions of the column grid and stand at z = 11, between its
    /// rows at 4 and 16; moving the columns affects both.
    /// </summary>
    private static void Seating(StaticScenery s)
    {
        foreach (float x in new[] { -16f, 0f, 16f })
        {
            Furniture.Bench(s, new(x - 2.4f, 0, 11f), 90f);
            Furniture.Bench(s, new(x + 2.4f, 0, 11f), -90f);
            Furniture.Plant(s, new(x, 0, 11f), 1.2f);
            Furniture.Bin(s, new(x + 1.2f, 0, 18.5f));
        }
        foreach (float x in new[] { -30f, -18f, -2f, 14f, 30f })
            Furniture.Plant(s, new(x, 0, -20.6f), 1.1f);
        Furniture.Bench(s, new(-10f, 0, -17f), 180f, 5);
        Furniture.Bench(s, new(10f, 0, -17f), 180f, 5);
        Furniture.Plant(s, new(-34.5f, 0, 20.5f));
        Furniture.Plant(s, new(34.5f, 0, 20.5f));
    }
}
