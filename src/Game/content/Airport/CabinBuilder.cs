/*
 * Builds the level 6 cabin far from the world origin and returns it as a CabinArea. Build creates
 * one root, AnchorSet and StaticScenery, which Shell, JetBridge and Seat all add to, then lays the
 * boarding route, door zone and camera view. Sizes are written in full-size units and shrunk on
 * the way out: P converts positions and S converts sizes, while lone lengths are multiplied by K
 * by hand. The scenery is built only after the last seat has added its geometry.
 */
using System.Numerics;
using Clearance.Engine;
using Clearance.Gameplay;

namespace Clearance.Content;

/// <summary>
/// Level 6: an aircraft cabin with sixteen numbered seats (four rows of two plus two), the jet bridge the
/// boarding passengers queue in, and the view from the rear. Laid out in full-size units and scaled by
/// <see cref="CabinArea.PassengerScale"/>, the scale the boarding passengers are given.
/// </summary>
public static class CabinBuilder
{
    /// <summary>
    /// World position of the cabin's local zero. The root object is not moved there; P adds it to
    /// each point instead.
    /// </summary>
    public static readonly Vector3 Origin = new(300f, 0f, 0f);
    private const float K = CabinArea.PassengerScale;
    private const float HalfWidth = 1.95f;
    private const float Front = -3.6f;
    private const float Rear = 6.2f;
    private const float Height = 2.25f;
    private const float DoorZ = -2.5f;
    private const float BridgeEnd = -13.5f;
    public const int Rows = 4;
    /// <summary>
    /// Seat centres across the cabin, negative side first. The order sets the numbering within a
    /// row, and the length sets how many seats a row has.
    /// </summary>
    public static readonly float[] SeatX = [-1.35f, -0.85f, 0.85f, 1.35f];
    /// <summary>
    /// Row 0 is nearest the front, and rows step 0.85 towards the rear: 0.3, 1.15, 2.0, 2.85. Shell
    /// also calls this with -1 and Rows to place windows one step beyond the seats.
    /// </summary>
    public static float RowZ(int row) => 0.3f + 0.85f * row;

    /// <summary>
    /// Scales first and then adds Origin, so P(-0.3, 0.6, -2.5) becomes (299.82, 0.36, -1.5). Use
    /// it for positions only; a size passed here would grow by 300 in x.
    /// </summary>
    private static Vector3 P(float x, float y, float z) => Origin + new Vector3(x, y, z) * K;
    private static Vector3 S(float x, float y, float z) => new Vector3(x, y, z) * K;

    public static CabinArea Build(Transform parent)
    {
        var root = new GameObject("Level 6 Cabin", parent);
        var a = new AnchorSet(root.Transform);
        var s = new StaticScenery(SceneryTextures.Carpet, 0.5f);
        Shell(s, a);
        JetBridge(s, a);
        var seats = new List<CabinSeat>();
        // Numbers run across a row before moving back, starting at 1: row 2, column 3 gives 2 * 4
        // + 3 + 1 = 12.
        for (int row = 0; row < Rows; row++)
            for (int col = 0; col < SeatX.Length; col++)
                seats.Add(Seat(s, a, root.Transform, row * SeatX.Length + col + 1, SeatX[col], RowZ(row)));

        var spawn = a.Point("PassengerSpawn", P(BridgeEnd + 0.8f, 0, DoorZ), -90f);
        var points = new List<Vector3> { P(-12.2f, 0, DoorZ), P(-10.9f, 0, DoorZ), P(-9.6f, 0, DoorZ), P(-8.3f, 0, DoorZ) };
        // Counts down so the queue points run towards the aircraft and the route ends at x -0.3,
        // the centre of the door zone. The spacing passes through P too, so it shrinks with the
        // passengers.
        for (int k = CheckpointLane.QueueLength - 1; k >= 0; k--) points.Add(P(-0.3f - LanePlan.QueueSpacing * k, 0, DoorZ));
        var inbound = a.Route("pathLists", points.ToArray());
        var door = a.Zone("AirplaneTrigger", ZoneTags.AircraftDoor, P(-0.3f, 0.6f, DoorZ), S(0.7f, 1.2f, 0.7f));
        var view = a.View("CabinView", P(0f, 2.0f, Rear - 0.35f), P(0f, 0.55f, -1.6f));
        // Comes after the seats and both shells have added their pieces; the solids are likewise
        // read from the anchor set at the end.
        var scenery = s.Build(root.Transform, "Cabin");
        return new CabinArea(root, spawn, inbound, door, seats, view, a.Solids, scenery);
    }

    private static void Shell(StaticScenery s, AnchorSet a)
    {
        var wall = new Color(0.93f, 0.93f, 0.91f);
        var trim = new Color(0.8f, 0.81f, 0.8f);
        var len = Rear - Front;
        float mid = (Front + Rear) / 2;
        // Floor takes plain world edges rather than a centre and size, so Origin and K are applied
        // here by hand.
        s.Floor(Origin.X - HalfWidth * K, Origin.Z + Front * K, Origin.X + HalfWidth * K, Origin.Z + Rear * K, 0.002f);
        s.Box(P(0, 0.003f, mid), S(1.1f, 0.01f, len), new Color(0.55f, 0.2f, 0.24f));
        // The slab is centred half its thickness down, which puts its top exactly at y 0, where
        // passengers and seats stand.
        a.Solid("Cabin floor", P(0, -0.25f, mid), S(2 * HalfWidth, 0.5f, len));
        s.Glow.Add(LowPoly.Box(S(2 * HalfWidth + 0.2f, 0.1f, len)), P(0, Height + 0.05f, mid), wall.Scale(0.52f));
        foreach (float side in new[] { -1f, 1f })
        {
            // The wall is 0.1 thick, so moving its centre out by 0.05 puts the inner face exactly
            // at HalfWidth.
            float x = side * (HalfWidth + 0.05f);
            if (side < 0)
            {
                // The left wall is split around a 1.0 wide doorway centred on DoorZ: one piece
                // from -3.6 to -3.0, another from -2.0 to 6.2, and a lintel above 1.85. The two
                // solids repeat the split, so the doorway can be walked through.
                s.Box(P(x, Height / 2, (Front + DoorZ - 0.5f) / 2), S(0.1f, Height, DoorZ - 0.5f - Front), wall);
                s.Box(P(x, Height / 2, (DoorZ + 0.5f + Rear) / 2), S(0.1f, Height, Rear - DoorZ - 0.5f), wall);
                s.Box(P(x, Height - 0.2f, DoorZ), S(0.12f, 0.4f, 1.0f), wall);
                a.Solid("Cabin wall left front", P(x, Height / 2, (Front + DoorZ - 0.5f) / 2), S(0.1f, Height, DoorZ - 0.5f - Front));
                a.Solid("Cabin wall left", P(x, Height / 2, (DoorZ + 0.5f + Rear) / 2), S(0.1f, Height, Rear - DoorZ - 0.5f));
            }
            else
            {
                s.Box(P(x, Height / 2, mid), S(0.1f, Height, len), wall);
                a.Solid("Cabin wall right", P(x, Height / 2, mid), S(0.1f, Height, len));
            }
            // Overhead bins, ceiling light strips and the window rows.
            s.Box(P(side * (HalfWidth - 0.35f), 1.85f, mid + 1.2f), S(0.7f, 0.4f, len - 2.4f), trim, 0.02f);
            // Shifting the centre by 1.2 while cutting 2.4 off the length trims the front end
            // alone: the bins and this underside run from -1.2 to the rear wall, clear of the door
            // and galley.
            s.Box(P(side * (HalfWidth - 0.35f), 1.64f, mid + 1.2f), S(0.72f, 0.02f, len - 2.4f), new Color(0.7f, 0.72f, 0.74f));
            s.Lamp(P(side * (HalfWidth - 0.75f), 2.2f, mid + 1.2f), S(0.06f, 0.03f, len - 2.6f), AirportPalette.Lamp);
            s.Box(P(side * (HalfWidth - 0.02f), 0.5f, mid), S(0.04f, 0.5f, len), trim);
            for (int row = -1; row <= Rows; row++)
            {
                float z = RowZ(row) - 0.1f;
                // Skips windows too near either end wall and, on the left side, those that would
                // cut into the doorway. Recheck these margins when rows or the door move.
                if (z < Front + 0.5f || z > Rear - 0.3f || (side < 0 && MathF.Abs(z - DoorZ) < 0.8f)) continue;
                s.Box(P(side * (HalfWidth - 0.005f), 1.12f, z), S(0.02f, 0.42f, 0.32f), trim, 0.01f);
                // The lit pane sits 0.015 further into the cabin than its frame, so the frame does
                // not cover it.
                s.Lamp(P(side * (HalfWidth - 0.02f), 1.12f, z), S(0.02f, 0.34f, 0.24f), new Color(0.62f, 0.8f, 0.98f));
            }
        }
        s.Box(P(0, Height / 2, Front - 0.05f), S(2 * HalfWidth, Height, 0.1f), wall);
        s.Box(P(0, Height / 2, Rear + 0.05f), S(2 * HalfWidth, Height, 0.1f), wall);
        s.Box(P(0, 0.95f, Front + 0.02f), S(0.8f, 1.9f, 0.04f), new Color(0.6f, 0.62f, 0.65f), 0.01f);
        foreach (float x in new[] { -0.9f, 0.9f })
            s.Box(P(x, 0.95f, Rear - 0.02f), S(0.7f, 1.9f, 0.04f), new Color(0.75f, 0.76f, 0.78f), 0.01f);
        a.Solid("Cabin front", P(0, Height / 2, Front - 0.05f), S(2 * HalfWidth, Height, 0.1f));
        a.Solid("Cabin rear", P(0, Height / 2, Rear + 0.05f), S(2 * HalfWidth, Height, 0.1f));
        // Galley on the right of the door.
        s.Box(P(1.25f, 0.5f, -3f), S(1.3f, 1f, 1f), AirportPalette.Steel, 0.02f);
        s.Box(P(1.25f, 1.6f, -3.2f), S(1.3f, 0.8f, 0.6f), AirportPalette.Steel, 0.02f);
        // Only the lower counter is solid; the upper cupboard hangs over the same footprint, set
        // back towards the front.
        a.Solid("Galley", P(1.25f, 0.5f, -3f), S(1.3f, 1f, 1f));
        var exit = s.Signs.Text("EXIT", AirportPalette.SignGreen, AirportPalette.SignText, 64);
        // Hung inside the doorway and turned 90 degrees to face +X, into the cabin.
        s.Sign(exit, P(-1.2f, 2.0f, DoorZ), 0.5f * K, 0.22f * K, 90f);
        s.Sign(exit, P(0, 2.05f, Rear - 0.05f), 0.5f * K, 0.22f * K, 180f);
        var welcome = s.Signs.Text("WELCOME ABOARD", AirportPalette.SignBlue, AirportPalette.SignText, 64);
        s.Sign(welcome, P(0, 2.0f, Front + 0.01f), 1.4f * K, 0.24f * K, 0f);
    }

    private static void JetBridge(StaticScenery s, AnchorSet a)
    {
        // The bridge runs from BridgeEnd to the cabin's left side: -1.95 + 13.5 = 11.55 long,
        // centred at -7.725.
        float len = -HalfWidth - BridgeEnd, mid = (BridgeEnd - HalfWidth) / 2;
        var grey = new Color(0.72f, 0.74f, 0.77f);
        s.Box(P(mid, -0.02f, DoorZ), S(len, 0.06f, 1.6f), new Color(0.4f, 0.42f, 0.45f));
        s.Box(P(mid, Height + 0.05f, DoorZ), S(len, 0.1f, 1.7f), grey);
        foreach (float dz in new[] { -0.85f, 0.85f })
        {
            s.Box(P(mid, 0.5f, DoorZ + dz), S(len, 1f, 0.08f), grey);
            s.Box(P(mid, Height - 0.3f, DoorZ + dz), S(len, 0.6f, 0.08f), grey);
            // The glass fills 1.0 to 1.7, between the lower panel and the upper one that starts at
            // 1.65. The solid beside it has the full height, so the glass blocks movement as the
            // panels do.
            s.GlassPane(P(mid, 1.35f, DoorZ + dz), S(len, 0.7f, 0.03f), new Color(0.7f, 0.85f, 0.98f));
            a.Solid($"Jet bridge side {dz:0.0}", P(mid, Height / 2, DoorZ + dz), S(len, Height, 0.1f));
        }
        s.Lamp(P(mid, Height - 0.01f, DoorZ), S(len - 0.4f, 0.02f, 0.15f), AirportPalette.Lamp);
        s.Box(P(BridgeEnd - 0.05f, Height / 2, DoorZ), S(0.1f, Height, 1.7f), new Color(0.3f, 0.32f, 0.36f));
    }

    private static CabinSeat Seat(StaticScenery s, AnchorSet a, Transform root, int number, float x, float z)
    {
        var fabric = new Color(0.18f, 0.26f, 0.46f);
        var frame = new Color(0.45f, 0.47f, 0.5f);
        var cover = new Color(0.9f, 0.9f, 0.88f);
        var p = s.Solid;
        p.Add(LowPoly.RoundedBox(S(0.46f, 0.12f, 0.5f), 0.03f * K, 1), P(x, 0.38f, z + 0.02f), fabric);
        // The backrest lies on the +Z side of the cushion, which makes the seat face -Z, and leans
        // by 8 degrees. The headrest cover repeats that angle to lie along it.
        p.Add(LowPoly.RoundedBox(S(0.46f, 0.74f, 0.11f), 0.03f * K, 1), P(x, 0.8f, z + 0.28f), new Vector3(-8, 0, 0), fabric);
        p.Add(LowPoly.Box(S(0.4f, 0.18f, 0.02f)), P(x, 1.05f, z + 0.25f), new Vector3(-8, 0, 0), cover);
        p.Add(LowPoly.Box(S(0.42f, 0.06f, 0.42f)), P(x, 0.29f, z + 0.02f), frame);
        foreach (float dx in new[] { -0.15f, 0.15f })
            p.Add(LowPoly.Box(S(0.04f, 0.29f, 0.04f)), P(x + dx, 0.145f, z + 0.05f), frame);
        // Moves away from the aisle on either side. For x 0.85 it gives 1.10, midway to the
        // neighbour at 1.35, so the pair shares that armrest; for 1.35 it gives 1.60, beside the
        // wall.
        float outer = x + MathF.Sign(x) * 0.25f;
        p.Add(LowPoly.Box(S(0.05f, 0.05f, 0.42f)), P(outer, 0.6f, z + 0.03f), frame);
        // The panel name includes the number, so each seat gets its own plate drawing.
        var plate = s.Signs.Panel($"seat plate {number}", 96, 96, (c, x0, y0, x1, y1) =>
        {
            c.FillRoundedRect(x0, y0, x1, y1, 16, new Color(0.98f, 0.8f, 0.2f));
            StrokeFont.DrawCentered(c, number.ToString(), (x0 + x1) / 2, (y0 + y1) / 2, 44, AirportPalette.SignDark, 0.13f);
        });
        // Offset from the backrest's centre to just behind its rear face: half the thickness is
        // 0.055, so 0.06 leaves 0.005. It is turned by the same 8 degrees to follow the lean, and
        // K is applied where it is added.
        var back = Vector3.Transform(new Vector3(0, 0, 0.06f), MathUtil.Euler(-8, 0, 0));
        s.Sign(plate, P(x, 0.86f, z + 0.28f) + back * K, 0.2f * K, 0.2f * K, 0f);
        s.Sign(plate, P(x, 0.62f, z - 0.225f), 0.14f * K, 0.14f * K, 0f);

        var seat = new GameObject(number.ToString(), root);
        seat.Transform.Position = P(x, 0, z);
        // An empty child marking where a passenger sits, on the floor plane and 0.02 forward of
        // the seat's centre.
        var sit = new GameObject(ZoneTags.SitPoint, seat.Transform);
        sit.Transform.Position = P(x, 0, z - 0.02f);
        var zone = a.Zone($"Seat {number}", ZoneTags.Seat, P(x, 0.5f, z), S(0.5f, 1f, 0.6f));

        var label = new GameObject("SeatText", seat.Transform);
        label.Transform.Position = P(x, 1.35f, z + 0.25f);
        var canvas = label.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.WorldSpace;
        // World units per canvas unit, not passed through K: the 64 by 48 label comes to about
        // 0.20 by 0.15, and a change of PassengerScale will not resize it.
        canvas.WorldScale = 0.0032f;
        canvas.FaceCamera = true;
        label.AddComponent<RectTransform>().SizeDelta = new Vector2(64, 48);
        var text = label.AddComponent<Text>();
        text.Value = number.ToString();
        text.FontSize = 36;
        text.Bold = true;
        text.Shadow = true;
        text.Color = new Color(1f, 0.86f, 0.3f);
        return new CabinSeat(number, seat, zone, sit.Transform, text);
    }
}
