/*
 * Builds the level 4 lane: room shell, furnishings, trigger zones and walking routes, gathered
 * into an `InspectionRoomArea`. One `CheckpointLaneBuilder` supplies the scenery and anchors that
 * everything is added to, and `Finish` turns them into the lane once the rest is in place. Doors,
 * zones and routes are separate numbers that have to agree, so moving a door means moving the
 * waypoints and zones that use it. `b.At` takes offsets from the lane, while walls, shelves and
 * the runner's points give their z directly, so a z value cannot be carried from one form to the
 * other unchanged.
 */
using System.Numerics;
using Clearance.Engine;
using Clearance.Gameplay;

namespace Clearance.Content;

/// <summary>
/// Level 4: a walled inspection room with a steel table. Passengers queue through its south door, leave
/// north (first exit) or by the east door (second exit), where one may run across the hall.
/// </summary>
public static class InspectionRoomBuilder
{
    private const float Half = 3f;
    /// <summary>
    /// North is the smaller z, so the room is 6 deep, and `WallZ` has to be given `North` before
    /// `South`.
    /// </summary>
    private const float South = -1.2f;
    private const float North = -7.2f;
    private const float WallHeight = 3f;

    public static InspectionRoomArea Build(Transform parent)
    {
        var b = new CheckpointLaneBuilder(parent, 4, "Inspection");
        var s = b.Scenery;
        var a = b.Anchors;
        float x = b.X;
        var wall = new Color(0.86f, 0.88f, 0.9f);
        Furniture.WallX(s, a, "Room south", South, x - Half, x + Half, WallHeight, 0.15f, wall, (x, 1.3f, 2.3f));
        // The 0.3 offset matches `LanePlan.NorthDoorX(4)` and the last lead points of the first
        // exit, so passengers walk straight from this door to the partition door.
        Furniture.WallX(s, a, "Room north", North, x - Half, x + Half, WallHeight, 0.15f, wall, (x + 0.3f, 1.3f, 2.3f));
        // The side door is wide enough to chase a runner through without stopping.
        Furniture.WallZ(s, a, "Room east", x + Half, North, South, WallHeight, 0.15f, wall, (-2.6f, 1.8f, 2.3f));
        Furniture.WallZ(s, a, "Room west", x - Half, North, South, WallHeight, 0.15f, wall);
        // The underside sits exactly at `WallHeight`, and the extra 0.2 reaches 0.1 past each
        // wall's centre line, enough to cover the 0.075 half thickness.
        s.Glow.Add(LowPoly.Box(new Vector3(2 * Half + 0.2f, 0.08f, South - North + 0.2f)), new(x, WallHeight + 0.04f, (South + North) / 2), AirportPalette.Ceiling.Scale(0.5f));
        s.GlassPane(new(x + 1.9f, 1.7f, South - 0.08f), new Vector3(1.6f, 0.9f, 0.02f), AirportPalette.GlassTint);
        s.Floor(x - Half, North, x + Half, South, 0.005f, new Color(0.8f, 0.84f, 0.88f));

        // Table, lamp, shelves and the prohibited-items poster.
        var steel = new Color(0.75f, 0.78f, 0.82f);
        // The top fills 0.855 to 0.905; the legs end at 0.86, just inside it.
        s.Box(b.At(0, 0.88f, -2f), new Vector3(1.5f, 0.05f, 0.95f), steel, 0.01f);
        foreach (float dx in new[] { -0.68f, 0.68f })
            foreach (float dz in new[] { -0.4f, 0.4f })
                s.Box(b.At(dx, 0.43f, -2f + dz), new Vector3(0.05f, 0.86f, 0.05f), AirportPalette.SteelDark);
        s.Box(b.At(0, 0.2f, -2f), new Vector3(1.36f, 0.03f, 0.8f), AirportPalette.SteelDark);
        // One block stands in for the top, legs and lower shelf, which are added to the scenery
        // only.
        a.Solid("Table", b.At(0, 0.45f, -2f), new Vector3(1.5f, 0.9f, 0.95f));
        s.Lamp(b.At(0, 2.55f, -2f), new Vector3(0.9f, 0.05f, 0.3f), AirportPalette.Lamp);
        s.Box(b.At(0, 2.6f, -2f), new Vector3(1f, 0.06f, 0.38f), AirportPalette.SteelDark);
        foreach (float dy in new[] { 0.3f, 0.8f, 1.3f, 1.8f })
            s.Box(new(x - Half + 0.3f, dy, -4.6f), new Vector3(0.45f, 0.04f, 2.2f), AirportPalette.Steel);
        foreach (float dz in new[] { -5.5f, -4.6f, -3.8f })
            s.Box(new(x - Half + 0.3f, 0.95f, dz), new Vector3(0.35f, 0.28f, 0.5f), new Color(0.68f, 0.52f, 0.34f), 0.02f);
        s.Box(new(x - Half + 0.3f, 1.45f, -5.1f), new Vector3(0.38f, 0.22f, 0.6f), new Color(0.5f, 0.6f, 0.7f), 0.02f);
        a.Solid("Shelves", new(x - Half + 0.3f, 1f, -4.6f), new Vector3(0.5f, 2f, 2.3f));
        // The callback runs when the atlas texture is made, not here. The atlas recognises a panel
        // by its key, so a different picture needs a different key. At 300 by 400 pixels it has
        // the 3:4 shape of the 0.9 by 1.2 sign below.
        var poster = s.Signs.Panel("prohibited items poster", 300, 400, (c, x0, y0, x1, y1) =>
        {
            c.FillRoundedRect(x0, y0, x1, y1, 12, new Color(0.97f, 0.97f, 0.95f));
            c.FillRoundedRect(x0, y0, x1, y0 + 80, 12, AirportPalette.SignRed);
            StrokeFont.DrawCentered(c, "PROHIBITED", (x0 + x1) / 2, y0 + 42, 32, AirportPalette.SignText);
            string[] lines = ["KNIVES", "SCISSORS", "WEAPONS", "LIQUIDS", "LIGHTERS", "EXPLOSIVES"];
            for (int i = 0; i < lines.Length; i++)
            {
                // Rows are 48 pixels apart; ring, slash and the 24 pixel high text share the
                // centre line `y0 + 120 + i * 48`.
                c.StrokeEllipse(x0 + 40, y0 + 120 + i * 48, 14, 14, 4, AirportPalette.SignRed);
                c.FillSegment(x0 + 30, y0 + 130 + i * 48, x0 + 50, y0 + 110 + i * 48, 2.5f, AirportPalette.SignRed);
                StrokeFont.Draw(c, lines[i], x0 + 70, y0 + 108 + i * 48, 24, AirportPalette.SignDark);
            }
        });
        // The wall face is 0.075 from `North`, so 0.09 leaves the poster 0.015 in front of it,
        // inside the room. The room sign uses 0.085 on the outer face of the south wall, towards
        // the queue.
        s.Sign(poster, new(x - 1.2f, 1.7f, North + 0.09f), 0.9f, 1.2f, 0f);
        var room = s.Signs.Text("INSPECTION ROOM", new Color(0.55f, 0.22f, 0.45f), AirportPalette.SignText, 64);
        s.Sign(room, new(x, 2.65f, South + 0.085f), 1.8f, 0.28f, 0f);
        Furniture.Bin(s, new(x + 2.5f, 0, -6.6f));

        var roomZone = a.Zone("InspectionRoomTrigger", ZoneTags.InspectionRoom, b.At(0, 0.9f, 0), new Vector3(1.2f, 1.8f, 0.8f));
        var table = new GameObject(ZoneTags.InspectionSpawnPoint, roomZone.Object.Transform);
        // 0.905 is the upper face of the table top, so this height must follow any change to the
        // table.
        table.Transform.Position = b.At(0, 0.905f, -2f);
        var closeUp = a.View("InspectionView", b.At(0, 1.85f, -3.15f), b.At(0, 0.95f, -1.9f));

        // Just outside the east door and centred on its z of -2.6. The second exit's third lead
        // point lies in this zone, so a passenger leaving that way crosses it.
        var runZone = a.Zone("RunCharacter", ZoneTags.RunCharacter, new(x + 3.9f, 0.9f, -2.6f), new Vector3(1.2f, 1.8f, 1.4f));
        // `LanePlan.Exit` throws unless it gets exactly four lead points; the door point then
        // lands at `ExitZoneIndex`, where the capture zone is placed.
        var runner = a.Route("RunningCharacterPoints", LanePlan.Exit(
            [new(x + 5.5f, 0, 1.5f), new(x + 6f, 0, 12f), new(x - 4f, 0, 19.6f), new(x - 16f, 0, 20f)],
            new Vector3(TerminalHallBuilder.RunnerDoorX, 0, LanePlan.HallSouthZ - 1.4f), Vector3.UnitZ));
        // Waypoints lie on the floor, so the zone is raised by half its 2.2 height.
        var capture = a.Zone("Escape", ZoneTags.CaptureZone, runner[LanePlan.ExitZoneIndex] + new Vector3(0, 1.1f, 0), LanePlan.ExitZoneSize);
        var back = a.Route("BackToWay", LanePlan.Exit(
            [new(x + 5.5f, 0, 6f), new(x + 8f, 0, 5f), new(x + 10.3f, 0, 2.6f), new(x + 11f, 0, TerminalHallBuilder.OfficeDoorZ)],
            new Vector3(LanePlan.HallHalfWidth - 0.3f, 0, TerminalHallBuilder.OfficeDoorZ), Vector3.UnitX));
        // This route leaves along X, so the zone is thin in X and wide in Z, the reverse of
        // `LanePlan.ExitZoneSize`.
        var backOut = a.Zone("BackToWay Out", ZoneTags.DestroyPassenger, back[LanePlan.ExitZoneIndex] + new Vector3(0, 1.1f, 0), new Vector3(1.4f, 2.2f, 1.8f));

        // The first exit uses the north door. The second passes the east door and the run zone
        // before turning back to the south doors.
        var lane = b.Finish(
            LanePlan.NorthExit(LanePlan.NorthDoorX(4), b.At(1.3f, 0, -0.6f), b.At(1.5f, 0, -2.6f), b.At(0.3f, 0, -4.4f), b.At(0.3f, 0, -6.4f)),
            LanePlan.SouthExit(LanePlan.SouthDoorX(4), b.At(1.1f, 0, -0.3f), b.At(2.2f, 0, -0.6f), new(x + 3.9f, 0, -2.6f), new(x + 5.2f, 0, 3f)),
            b.At(0, 0, -3.4f), 180f, closeUp, backOut);
        return new InspectionRoomArea(lane, roomZone, table.Transform, runZone, runner, capture, back, backOut);
    }
}
