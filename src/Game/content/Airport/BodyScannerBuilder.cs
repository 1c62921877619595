/*
 * Assembles the level 3 checkpoint: an arch centred on the checkpoint itself, a desk on the
 * positive-x side and a camera feeding its monitor. Build works in offsets from the checkpoint
 * through b.At, adding scenery and anchors to one CheckpointLaneBuilder, and calls Finish last
 * because that builds the scenery and gathers the solids. The arch is merged scenery, which feed
 * cameras leave out, so the monitor shows the passenger without it.
 */
using System.Numerics;
using Clearance.Engine;
using Clearance.Gameplay;

namespace Clearance.Content;

/// <summary>Level 3: the body scanner arch the passenger stands in, with the officer's monitor desk beside it.</summary>
public static class BodyScannerBuilder
{
    public static BodyScannerArea Build(Transform parent)
    {
        var b = new CheckpointLaneBuilder(parent, 3, "Body Scanner");
        var s = b.Scenery;
        float x = b.X;
        var scanGlow = new Color(0.3f, 0.95f, 0.85f);
        // Each pillar spans 0.55 to 0.89 from the centre, leaving a 1.1 wide passage. The pillars
        // are the arch's only solids, so the way through stays open.
        foreach (float side in new[] { -0.72f, 0.72f })
        {
            s.Box(b.At(side, 1.15f, 0), new Vector3(0.34f, 2.3f, 0.7f), AirportPalette.MachineWhite, 0.06f);
            // Scaling side by 0.76 gives 0.547, which lets the light strip stand slightly out of
            // the pillar's inner face at 0.55.
            s.Lamp(b.At(side * 0.76f, 1.15f, -0.2f), new Vector3(0.02f, 1.9f, 0.06f), scanGlow);
            s.Lamp(b.At(side * 0.76f, 1.15f, 0.2f), new Vector3(0.02f, 1.9f, 0.06f), scanGlow);
            s.Box(b.At(side * 1.24f, 1.2f, 0), new Vector3(0.02f, 0.16f, 0.5f), AirportPalette.MachineBlue);
            b.Anchors.Solid($"Scanner pillar {side:0.0}", b.At(side, 1.15f, 0), new Vector3(0.34f, 2.3f, 0.7f));
        }
        s.Box(b.At(0, 2.45f, 0), new Vector3(1.8f, 0.32f, 0.76f), AirportPalette.MachineWhite, 0.06f);
        s.Lamp(b.At(0, 2.28f, 0), new Vector3(1.05f, 0.02f, 0.3f), scanGlow);
        s.Box(b.At(0, 0.025f, 0), new Vector3(1.1f, 0.05f, 0.8f), AirportPalette.SteelDark, 0.01f);
        foreach (float side in new[] { -0.13f, 0.13f })
            s.Box(b.At(side, 0.052f, -0.02f), new Vector3(0.12f, 0.006f, 0.28f), AirportPalette.SignYellow, 0.004f);
        s.Lamp(b.At(0.6f, 2.65f, 0), new Vector3(0.14f, 0.08f, 0.14f), new Color(0.3f, 1f, 0.4f));
        var label = s.Signs.Text("BODY SCAN", AirportPalette.MachineBlue, AirportPalette.SignText, 64);
        // A sign at yaw 0 faces +Z, the opposite of a monitor. Both signs sit 0.005 in front of
        // the header, whose half depth is 0.38.
        s.Sign(label, b.At(0, 2.45f, 0.385f), 1.2f, 0.24f, 0f);
        s.Sign(label, b.At(0, 2.45f, -0.385f), 1.2f, 0.24f, 180f);

        Furniture.Desk(s, b.At(2.7f, 0, -1f), new Vector3(1.2f, 0.8f, 0.6f), -90f);
        b.Anchors.Solid("Operator desk", b.At(2.7f, 0.4f, -1f), new Vector3(0.66f, 0.8f, 1.2f));
        Furniture.Chair(s, b.At(3.8f, 0, -0.2f), 70f);
        var monitor = b.Monitor(b.At(2.65f, 0.8f, -1f), -90f);
        // Views the passenger from the far, negative-z side of the arch. The dome added next is a
        // prop 1.05 higher; moving it does not move the view.
        var camera = b.FeedCamera("Scanner Camera", b.At(0.4f, 1.55f, -2.7f), b.At(0f, 1.0f, 0f), 46f, monitor, new Color(0.03f, 0.06f, 0.08f));
        Furniture.CameraDome(s, b.At(0.4f, 2.6f, -2.7f));
        // Narrower than the 1.1 passage, so the zone lies wholly between the pillars.
        var zone = b.Anchors.Zone("BodyScan", ZoneTags.BodyScanner, b.At(0, 0.9f, 0), new Vector3(0.9f, 1.8f, 0.6f));
        var screen = b.At(2.65f, 0.8f + 0.365f, -1f);
        var closeUp = b.Anchors.View("ScannerScreenView", screen + new Vector3(CheckpointLaneBuilder.MonitorViewDistance, 0.06f, 0f), screen);

        // Both exits leave the arch on its negative-z side. The south route then turns back past
        // the right pillar at 1.5, beyond its outer face at 0.89.
        var lane = b.Finish(
            LanePlan.NorthExit(LanePlan.NorthDoorX(3), b.At(0, 0, -1.6f), b.At(0.2f, 0, -4f), b.At(0.3f, 0, -7.5f), new(x + 0.3f, 0, -10.8f)),
            LanePlan.SouthExit(LanePlan.SouthDoorX(3), b.At(0.15f, 0, -0.9f), b.At(1.5f, 0, -0.7f), b.At(1.8f, 0, 2f), b.At(2f, 0, 10f)),
            b.At(3.4f, 0, -1f), 90f, closeUp);
        return new BodyScannerArea(lane, monitor, camera, zone);
    }
}
