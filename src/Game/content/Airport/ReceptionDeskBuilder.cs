using System.Numerics;
using Clearance.Engine;
using Clearance.Gameplay;

namespace Clearance.Content;

/// <summary>Level 1: the passport desk. The officer stands behind it; the desk camera on the monitor frames the passenger's face.</summary>
public static class ReceptionDeskBuilder
{
    /// <summary>
    /// Degrees the officer looks down at the desk as the shift starts, so the passport lying on it is in view
    /// above the banner strip along the bottom of the window.
    /// </summary>
    public const float OfficerPitch = 10f;

    public static ReceptionDeskArea Build(Transform parent)
    {
        var b = new CheckpointLaneBuilder(parent, 1, "Reception");
        var s = b.Scenery;
        float x = b.X;
        Furniture.Desk(s, b.At(0, 0, -1f), new Vector3(2.4f, 1.05f, 0.6f), 0f);
        b.Anchors.Solid("Desk", b.At(0, 0.525f, -1f), new Vector3(2.4f, 1.05f, 0.66f));
        // The booth behind the officer and a low glass screen on the counter.
        s.Box(b.At(0, 1.25f, -3.1f), new Vector3(3.2f, 2.5f, 0.12f), AirportPalette.Wood);
        s.Box(b.At(0, 2.55f, -3.1f), new Vector3(3.3f, 0.12f, 0.2f), AirportPalette.SteelDark);
        b.Anchors.Solid("Booth", b.At(0, 1.25f, -3.1f), new Vector3(3.2f, 2.5f, 0.2f));
        s.GlassPane(b.At(-0.6f, 1.3f, -0.72f), new Vector3(1.0f, 0.45f, 0.02f), AirportPalette.GlassTint);
        s.Box(b.At(0.85f, 1.1f, -1.2f), new Vector3(0.3f, 0.08f, 0.22f), AirportPalette.SignDark, 0.02f);
        s.Lamp(b.At(0.8f, 1.145f, -1.2f), new Vector3(0.12f, 0.01f, 0.12f), new Color(0.3f, 0.9f, 0.5f));
        Furniture.Chair(s, b.At(1.0f, 0, -2.5f), 200f);

        var monitor = b.Monitor(b.At(0.45f, 1.05f, -1.12f), 0f);
        s.Box(b.At(0.45f, 1.63f, -1.1f), new Vector3(0.09f, 0.05f, 0.06f), AirportPalette.SignDark, 0.01f);
        var camera = b.FeedCamera("Desk Camera", b.At(0.45f, 1.64f, -1.02f), b.At(0f, 1.52f, 0f), 42f, monitor, new Color(0.8f, 0.84f, 0.9f));
        // Mid-desk rather than at the officer's edge: there the book lay under the bottom of the view.
        var passport = b.Anchors.Point("PassportReceptionPosition", b.At(-0.3f, 1.06f, -0.98f), 180f);
        passport.GameObject.Tag = ZoneTags.PassportOnDesk;
        var zone = b.Anchors.Zone("ReceptionTrigger", ZoneTags.Reception, b.At(0, 0.9f, 0), new Vector3(1.2f, 1.8f, 0.9f));
        // High and far enough back to hold the passenger's head above the HUD's top cards and the open passport above the decision buttons.
        var closeUp = b.Anchors.View("PassportView", b.At(0f, 1.88f, -2.45f), b.At(0.05f, 1.46f, -1.05f));

        var lane = b.Finish(
            LanePlan.NorthExit(LanePlan.NorthDoorX(1), b.At(-1.75f, 0, -0.2f), b.At(-1.8f, 0, -3.2f), b.At(-1f, 0, -8f), new(x - 0.3f, 0, -10.8f)),
            LanePlan.SouthExit(LanePlan.SouthDoorX(1), b.At(1f, 0, 0.2f), b.At(1.75f, 0, 1.5f), b.At(1.85f, 0, 7f), b.At(2.2f, 0, 14f)),
            b.At(0, 0, -2.1f), 180f, closeUp);
        return new ReceptionDeskArea(lane, monitor, camera, zone, passport);
    }
}
