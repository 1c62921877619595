using System.Numerics;
using Clearance.Engine;
using Clearance.Gameplay;
using Clearance.Ui;

namespace Clearance.Content;

/// <summary>
/// Level 5's own HUD on the car's canvas: the objectives card where the objective panel stands in the other
/// levels (a box ticked for each objective done, what each still needs, the runner's time to the fence), and
/// the marker over the next gate of the cone course.
/// </summary>
public static class ApronHud
{
    public static void Build(Transform canvas, ApronObjectives objectives, CourseGuide guide)
    {
        var card = UiKit.Panel("ApronObjectives", canvas, Vector2.Zero, new Vector2(24f, 24f), new Vector2(420f, 132f),
            UiPalette.Panel.WithAlpha(0.9f), 16f);
        card.RaycastTarget = false;
        card.ShadowSize = 0f;
        UiKit.Label("Caption", card.Transform, "OBJECTIVES", 14f, Vector2.Zero, new Vector2(20f, 8f), new Vector2(200f, 18f),
            UiPalette.Accent, TextAnchor.MiddleLeft, bold: true);
        (objectives.PassengersBox, objectives.PassengersLine) = Line(card.Transform, "Passengers", 32f);
        (objectives.GateBox, objectives.GateLine) = Line(card.Transform, "Gate", 62f);
        objectives.RunnerLine = UiKit.Label("Runner", card.Transform, "", 17f, Vector2.Zero, new Vector2(20f, 96f), new Vector2(390f, 26f),
            UiPalette.Danger, TextAnchor.MiddleLeft, bold: true);

        var marker = UiKit.Node("CourseMarker", canvas);
        marker.Place(Vector2.Zero, Vector2.Zero, new Vector2(120f, 96f));
        var screenMarker = marker.GameObject.AddComponent<ScreenMarker>();
        screenMarker.TargetOffset = new Vector3(0f, 2.2f, 0f);
        screenMarker.EdgeMargin = 64f;
        RunnerAlertHud.Pointer(marker, screenMarker, UiPalette.Accent, "THIS WAY");
        guide.Marker = screenMarker;
    }

    private static (Image, Text) Line(Transform card, string name, float y)
    {
        var box = UiKit.Panel(name + "Box", card, Vector2.Zero, new Vector2(20f, y + 4f), new Vector2(20f, 20f), Color.White.WithAlpha(0.25f), 5f);
        box.RaycastTarget = false;
        box.ShadowSize = 0f;
        var text = UiKit.Label(name + "Line", card, "", 19f, Vector2.Zero, new Vector2(52f, y), new Vector2(360f, 28f), UiPalette.Text, TextAnchor.MiddleLeft);
        return (box, text);
    }
}
