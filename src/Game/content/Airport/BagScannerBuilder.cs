/*
 * Assembles the level 2 checkpoint and returns a BagScannerArea holding the parts used while the
 * level runs. Build opens a CheckpointLaneBuilder, lets Conveyor and Tunnel add the fixed machine
 * to its scenery, then adds desk, monitor, feed camera, moving belt surface, targets and zones.
 * Positions go through b.At, which offsets x and z from the lane's checkpoint and leaves y as a
 * world height. The belt constants tie machine, camera and targets together, but the tunnel's z
 * range and the scan point at -3 are separate literals that must be changed together.
 */
using System.Numerics;
using Clearance.Engine;
using Clearance.Gameplay;

namespace Clearance.Content;

/// <summary>Level 2: the conveyor running from the passenger into the x-ray tunnel and out, with the operator's desk and monitor.</summary>
public static class BagScannerBuilder
{
    /// <summary>
    /// Degrees the officer looks down as the shift starts: the X-ray monitor on the operator's desk is then in
    /// view above the decision buttons and the banner strip.
    /// </summary>
    public const float OfficerPitch = 22f;

    private const float BeltX = -1.3f;
    /// <summary>
    /// The belt runs towards negative z, so the start is the larger number and the length is start
    /// minus end: 1.0 - (-6.6) = 7.6.
    /// </summary>
    private const float BeltStart = 1.0f;
    private const float BeltEnd = -6.6f;
    public const float BeltHeight = 0.8f;
    /// <summary>Belt texture repeat along the belt (one rib).</summary>
    private const float RibPitch = 0.4f;
    /// <summary>Belt speed in units per second: a bag rides 3.5 units in 5 seconds.</summary>
    public const float BeltSpeed = 0.7f;

    public static BagScannerArea Build(Transform parent)
    {
        var b = new CheckpointLaneBuilder(parent, 2, "Bag X-Ray");
        var s = b.Scenery;
        float x = b.X;
        Conveyor(b);
        Tunnel(b);

        Furniture.Desk(s, b.At(-2.85f, 0, -3f), new Vector3(1.2f, 0.8f, 0.6f), 90f);
        // The solid is given no rotation, so x and z are swapped by hand to match the desk's 90
        // degree turn.
        b.Anchors.Solid("Operator desk", b.At(-2.85f, 0.4f, -3f), new Vector3(0.66f, 0.8f, 1.2f));
        Furniture.Chair(s, b.At(-3.9f, 0, -2.2f), -70f);
        // Made before the camera, because FeedCamera hands the new camera to this monitor.
        var monitor = b.Monitor(b.At(-2.8f, 0.8f, -3f), 90f);
        // Above the tunnel, looking down through its (unseen) roof: the feed shows only the bag on the belt.
        // Narrow enough for the bag to fill about four fifths of the screen's height.
        var camera = b.FeedCamera("X-Ray Camera", b.At(BeltX, 2.35f, -2.95f), b.At(BeltX, BeltHeight, -3f), 17f, monitor, new Color(0.02f, 0.04f, 0.09f));

        // Kept out of the merged scenery because its material is returned to be scrolled on its
        // own. The scenery layer also hides it from the feed camera, whose culling mask leaves
        // that layer out.
        var beltGo = new GameObject("Conveyor Belt", b.Root.Transform) { Layer = StaticScenery.SceneryLayer };
        float len = BeltStart - BeltEnd;
        beltGo.Transform.Position = b.At(BeltX, BeltHeight + 0.004f, (BeltStart + BeltEnd) / 2f);
        beltGo.Transform.Rotation = MathUtil.Euler(-90f, 0f, 0f);
        var belt = beltGo.AddComponent<MeshRenderer>();
        // One texture repeat per rib, here 7.6 / 0.4 = 19, so a longer belt gets more ribs, not
        // stretched ones.
        belt.Mesh = LowPoly.QuadUv(0.62f, len, Vector2.Zero, new Vector2(1f, len / RibPitch));
        // Turns units per second into texture repeats per second, 0.7 / 0.4 = 1.75, so the ribs
        // keep pace with anything moved at BeltSpeed.
        var scroll = new Vector2(0f, -BeltSpeed / RibPitch);
        var beltMaterial = new Material(Color.White) { Name = "conveyor-belt", Texture = SceneryTextures.Belt, TextureOffset = scroll };
        belt.Material = beltMaterial;

        var spawn = b.Anchors.Point("BagSpawnPoint", b.At(BeltX, BeltHeight + 0.01f, 0.55f));
        // Level with the tunnel's middle and the camera's aim, so a bag stopped here is centred in
        // the feed.
        var inScanner = b.Anchors.Point("TargetForScanning", b.At(BeltX, BeltHeight + 0.01f, -3f));
        var afterScan = b.Anchors.Point("TargetAfterScan", b.At(BeltX, BeltHeight + 0.01f, -6.1f));
        var stop = b.Anchors.Zone("ScannerStop", ZoneTags.BagScannerStop, b.At(0, 0.9f, 0), new Vector3(1f, 1.8f, 0.8f));
        // Centred on the north exit's waypoint at -6.9, so that route leads through it; the bag's
        // last target at -6.1 lies just before, 0.5 short of the belt's end.
        var collect = b.Anchors.Zone("CollectBag", ZoneTags.CollectBagFromScanner, b.At(0, 0.9f, -6.9f), new Vector3(1.6f, 1.8f, 1f));
        var screen = b.At(-2.8f, 0.8f + 0.365f, -3f);
        var closeUp = b.Anchors.View("XRayScreenView", screen + new Vector3(-CheckpointLaneBuilder.MonitorViewDistance, 0.06f, 0f), screen);

        // Finish builds the scenery and gathers the solids, so it follows every box, sign and
        // anchor. The last north point takes a world z of -10.8, not an offset from the
        // checkpoint.
        var lane = b.Finish(
            LanePlan.NorthExit(LanePlan.NorthDoorX(2), b.At(0.15f, 0, -2f), b.At(0.15f, 0, -4.6f), b.At(0f, 0, -6.9f), new(x + 0.3f, 0, -10.8f)),
            LanePlan.SouthExit(LanePlan.SouthDoorX(2), b.At(1f, 0, 0.2f), b.At(1.75f, 0, 1.5f), b.At(1.85f, 0, 7f), b.At(2.2f, 0, 14f)),
            b.At(-3.6f, 0, -3f), -90f, closeUp);
        return new BagScannerArea(lane, monitor, camera, belt, beltMaterial, scroll, spawn, inScanner, afterScan, stop, collect);
    }

    private static void Conveyor(CheckpointLaneBuilder b)
    {
        var s = b.Scenery;
        float len = BeltStart - BeltEnd, mid = (BeltStart + BeltEnd) / 2;
        s.Box(b.At(BeltX, BeltHeight - 0.06f, mid), new Vector3(0.66f, 0.1f, len), AirportPalette.SteelDark);
        foreach (float side in new[] { -0.36f, 0.36f })
            s.Box(b.At(BeltX + side, BeltHeight + 0.02f, mid), new Vector3(0.06f, 0.1f, len + 0.1f), AirportPalette.Steel, 0.015f);
        var roller = LowPoly.Cylinder(0.07f, 0.07f, 0.64f, 10);
        foreach (float z in new[] { BeltStart, BeltEnd })
            s.Solid.Add(roller, b.At(BeltX, BeltHeight - 0.06f, z), new Vector3(0, 0, 90), AirportPalette.Steel);
        // Legs stand every 1.2 from -6.3 to 0.9, seven pairs. Their tops at 0.7 reach 0.01 into
        // the bed, whose underside is at 0.69, so no gap shows.
        for (float z = BeltEnd + 0.3f; z < BeltStart; z += 1.2f)
            foreach (float side in new[] { -0.28f, 0.28f })
                s.Box(b.At(BeltX + side, (BeltHeight - 0.1f) / 2, z), new Vector3(0.06f, BeltHeight - 0.1f, 0.06f), AirportPalette.SteelDark);
        s.Box(b.At(BeltX, 0.25f, mid), new Vector3(0.5f, 0.04f, len - 0.4f), AirportPalette.SteelDark);
        b.Anchors.Solid("Conveyor", b.At(BeltX, BeltHeight / 2, mid), new Vector3(0.8f, BeltHeight + 0.1f, len + 0.2f));
        // Trays waiting at the start of the belt.
        for (int i = 0; i < 3; i++)
            s.Box(b.At(BeltX + 0.75f, 0.5f + i * 0.09f, BeltStart + 0.3f), new Vector3(0.5f, 0.08f, 0.36f), new Color(0.55f, 0.6f, 0.66f), 0.02f);
        s.Box(b.At(BeltX + 0.75f, 0.22f, BeltStart + 0.3f), new Vector3(0.55f, 0.44f, 0.4f), AirportPalette.SteelDark);
    }

    private static void Tunnel(CheckpointLaneBuilder b)
    {
        var s = b.Scenery;
        // Offsets from the checkpoint in z and heights in y: the opening ends at top, and the roof
        // fills the space from there to height, 1.25 to 1.7.
        const float z0 = -4.15f, z1 = -1.85f, top = 1.25f, height = 1.7f;
        float mid = (z0 + z1) / 2, len = z1 - z0;
        foreach (float side in new[] { -0.52f, 0.52f })
        {
            s.Box(b.At(BeltX + side, height / 2, mid), new Vector3(0.28f, height, len), AirportPalette.MachineWhite, 0.04f);
            // The factor 1.27 puts the stripe at 0.66, the outer face of the side wall (0.52 +
            // 0.14), so half its thickness stands out.
            s.Box(b.At(BeltX + side * 1.27f, 1.0f, mid), new Vector3(0.02f, 0.14f, len - 0.2f), AirportPalette.MachineBlue);
        }
        s.Box(b.At(BeltX, (top + height) / 2, mid), new Vector3(1.32f, height - top, len), AirportPalette.MachineWhite, 0.05f);
        s.Box(b.At(BeltX, 0.35f, mid), new Vector3(1.0f, 0.7f, len), AirportPalette.WallShade);
        // Curtain strips just outside both mouths: six, 0.12 wide at a pitch of 0.13, hanging from
        // 1.24 down to 0.86, which clears the belt at 0.8.
        foreach (float z in new[] { z0 - 0.02f, z1 + 0.02f })
            for (int i = 0; i < 6; i++)
                s.Glass.Add(LowPoly.Box(new(0.12f, 0.38f, 0.01f)), b.At(BeltX - 0.33f + i * 0.13f, top - 0.2f, z), new Color(0.15f, 0.18f, 0.22f));
        s.Lamp(b.At(BeltX, height + 0.05f, mid + 0.6f), new Vector3(0.16f, 0.1f, 0.16f), new Color(1f, 0.55f, 0.1f));
        var label = s.Signs.Text("X-RAY", AirportPalette.MachineBlue, AirportPalette.SignText, 64);
        s.Sign(label, b.At(BeltX + 0.67f, 1.42f, mid), 0.8f, 0.3f, 90f);
        s.Sign(label, b.At(BeltX - 0.67f, 1.42f, mid), 0.8f, 0.3f, -90f);
        b.Anchors.Solid("X-ray tunnel", b.At(BeltX, height / 2, mid), new Vector3(1.32f, height, len));
    }
}
