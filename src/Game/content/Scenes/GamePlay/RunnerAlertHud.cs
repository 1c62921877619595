using System.Numerics;
using Clearance.Engine;
using Clearance.Ui;
using Clearance.Gameplay;

namespace Clearance.Content;

/// <summary>
/// The runner's alert on the gameplay HUD: a red banner under the objective with the distance and the
/// seconds he needs to the exit, and a marker with an arrow that stays on him or at the screen edge.
/// </summary>
public static class RunnerAlertHud
{
    public static RunnerAlert Build(Transform hud)
    {
        var root = UiKit.Node("RunnerAlert", hud).Stretch();
        var alert = root.GameObject.AddComponent<RunnerAlert>();

        // Top centre, in the gap between the objective card (to 454) and the countdown (from 843), clear of the
        // middle where the runner is chased: centred on the screen it would overlap the objective card.
        var banner = UiKit.Panel("RunnerBanner", root.Transform, new Vector2(0.5f, 0f), new Vector2(8f, 20f), new Vector2(364f, 112f),
            UiPalette.Danger.WithAlpha(0.94f), 16f);
        banner.RaycastTarget = false;
        banner.ShadowSize = 0f;
        var headline = UiKit.Label("Headline", banner.Transform, RunnerAlert.Headline, 19f, new Vector2(0.5f, 0f), new Vector2(0f, 6f),
            new Vector2(344f, 68f), UiPalette.Text, bold: true);
        var readout = UiKit.Label("Readout", banner.Transform, "", 17f, new Vector2(0.5f, 0f), new Vector2(0f, 78f), new Vector2(344f, 26f),
            UiPalette.Text);

        var marker = UiKit.Node("RunnerMarker", root.Transform);
        marker.Place(Vector2.Zero, Vector2.Zero, new Vector2(120f, 96f));
        var screenMarker = marker.GameObject.AddComponent<ScreenMarker>();
        screenMarker.TargetOffset = new Vector3(0f, 2.3f, 0f);
        screenMarker.EdgeMargin = 64f;
        var label = Pointer(marker, screenMarker, UiPalette.Danger, "RUNNER");

        alert.Banner = banner.GameObject;
        alert.HeadlineText = headline;
        alert.Readout = readout;
        alert.Marker = screenMarker;
        alert.MarkerLabel = label;
        alert.Alarm = SoundCues.RunnerAlarm();
        alert.ExitWaypoint = LanePlan.ExitZoneIndex;
        return alert;
    }

    /// <summary>The arrow and caption of a screen marker, in <paramref name="color"/>; returns the caption.</summary>
    public static Text Pointer(RectTransform marker, ScreenMarker screenMarker, Color color, string caption)
    {
        var arrow = UiKit.Picture("Arrow", marker.Transform, null, new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(60f, 60f));
        var label = UiKit.Label("Label", marker.Transform, caption, 16f, new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(160f, 26f),
            color, bold: true);
        label.Shadow = true;
        var edge = marker.GameObject.AddComponent<EdgeArrow>();
        edge.Marker = screenMarker;
        edge.Arrow = arrow;
        edge.Arrows = HudArrows.Eight(color);
        edge.OverHead = HudArrows.Down(color);
        return label;
    }
}
