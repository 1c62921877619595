/*
 * Builds a four-step walkthrough as a canvas with two branches: a layer for the monitor marker and
 * a dimming panel that holds the cards. Build makes the marker first, because the first step uses
 * its transform as target, then turns each entry of the step table into a card and registers the
 * card with GameTutorial in the same order. All cards share one highlight frame, which each card's
 * TutorialCallout receives together with its own target. The marker layer, highlight, cards and
 * panel all start inactive, so nothing shows until something activates them.
 */
using System.Numerics;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Gameplay;
using Clearance.Ui;

namespace Clearance.Content;

/// <summary>
/// The level-1 tutorial, built for the gameplay scene: its own canvas above the gameplay screen with
/// the dimming panel, a marker that follows the desk monitor, and four instructions (the monitor, the
/// interact control, accept, reject), each beside the control it lifts. Steps are held back while the
/// level's brief is open; a step slows the level to the pause time scale until it is acknowledged.
/// </summary>
/// <param name="Canvas">Root of the tutorial; show it only in the level whose objective it is.</param>
public sealed record TutorialRig(GameObject Canvas, GameTutorial Tutorial, GameObject Panel, IReadOnlyList<GameObject> Instructions,
    RectTransform? MonitorMarker)
{
    public const int SortOrder = ScreenLayers.Tutorial;

    private static readonly Vector2 CardSize = new(430f, 214f);

    /// <summary>
    /// Targets may be absent: without a monitor no marker is built, MonitorMarker is null and the
    /// first step is still added, with a null target.
    /// </summary>
    public static TutorialRig Build(Transform? parent, TutorialTargets targets)
    {
        var canvas = UiKit.Canvas("TutorialCanvas", SortOrder, parent);
        var markers = UiKit.Node("Markers", canvas.Transform).Stretch();
        var panel = UiKit.Fill("TutorialPanel", canvas.Transform, new Color(0.02f, 0.05f, 0.1f, 0.58f));
        // Sitting on the panel, this component is active only while the panel is.
        panel.GameObject.AddComponent<CursorRelease>();

        RectTransform? monitorMarker = targets.Monitor != null ? BuildMonitorMarker(markers.Transform, targets.Monitor) : null;
        // Hides the marker through its parent; its transform exists already and can serve as the
        // first step's target.
        markers.GameObject.SetActive(false);

        // One frame serves every card, so it hangs on the panel beside the cards rather than
        // inside one of them.
        var highlight = UiKit.Node("Highlight", panel.Transform);
        var highlightBars = UiFrame.Frame(highlight.Transform, UiPalette.Accent, 4f);
        highlight.GameObject.SetActive(false);

        // The order here is the order of the steps and also sets the printed numbers, so a new
        // entry changes every "STEP n / total" by itself.
        var steps = new (string Title, string Body, Transform? Target)[]
        {
            ("The desk monitor",
                "This monitor shows the reception desk. Aim the crosshair at it with the mouse: the crosshair turns green and a hint names the action.",
                monitorMarker?.Transform),
            ("Interact",
                "Press E, left-click, or use this button to look at the desk up close. The passenger's passport lies open there.",
                targets.InteractButton),
            ("Accept",
                "If the passport photograph shows this passenger's face, hair and accessories, accept.",
                targets.AcceptButton),
            ("Reject",
                "A photograph of somebody else is a forgery: reject. If wrong decisions outnumber right ones, the shift is lost.",
                targets.RejectButton),
        };

        var tutorial = canvas.GameObject.AddComponent<GameTutorial>();
        // Read once, at build time; the tutorial keeps this value unless something sets it again.
        tutorial.TimeScale = ORBSettings.GetPauseTimeScale();
        tutorial.TutorialPanel = panel.GameObject;
        var instructions = new List<GameObject>();
        for (int i = 0; i < steps.Length; i++)
        {
            var (title, body, target) = steps[i];
            var card = Card(panel.Transform, i + 1, steps.Length, title, body, highlight, highlightBars, target);
            instructions.Add(card);
            // Card and target are stored as a pair, at the same index as in the returned
            // instruction list.
            tutorial.Instructions.Add(new GameTutorial.Tutorial { Instruction = card, TargetObject = target });
        }
        // Called after the loop, when the list already holds all the steps.
        tutorial.SpecifyIndex();
        panel.GameObject.SetActive(false);
        return new TutorialRig(canvas.GameObject, tutorial, panel.GameObject, instructions, monitorMarker);
    }

    private static GameObject Card(Transform parent, int number, int total, string title, string body,
        RectTransform highlight, Image[] highlightBars, Transform? target)
    {
        // Offsets grow downward from the card's top. The body text ends at 78 + 64 = 142 and the
        // button starts at 214 - 16 - 46 = 152, which leaves 10 units between them; longer text
        // needs a taller CardSize.
        var card = UiKit.Panel($"Instruction{number}", parent, Vector2.Zero, Vector2.Zero, CardSize);
        UiKit.Label("Step", card.Transform, $"STEP {number} / {total}", 15f, new Vector2(0f, 0f), new Vector2(24f, 16f), new Vector2(200f, 22f),
            UiPalette.Accent, TextAnchor.MiddleLeft, bold: true);
        UiKit.Label("Title", card.Transform, title, 26f, new Vector2(0f, 0f), new Vector2(24f, 40f), new Vector2(380f, 34f),
            UiPalette.Text, TextAnchor.MiddleLeft, bold: true);
        UiKit.Label("Body", card.Transform, body, 18f, new Vector2(0f, 0f), new Vector2(24f, 78f), new Vector2(382f, 64f),
            UiPalette.TextMuted, TextAnchor.UpperLeft);
        // The last card, where number equals total, reads "Start"; with four steps, cards 1 to 3
        // read "Next".
        var next = UiKit.Button("Next", card.Transform, number == total ? "Start" : "Next", new Vector2(1f, 1f), new Vector2(-20f, -16f),
            new Vector2(170f, 46f), ButtonStyle.Accent, 21f, KeyCode.Return);
        next.OnClick.AddListener(ButtonSound.Play);
        var callout = card.GameObject.AddComponent<TutorialCallout>();
        callout.Target = target;
        callout.Highlight = highlight;
        callout.HighlightBars = highlightBars;
        card.GameObject.SetActive(false);
        return card.GameObject;
    }

    private static RectTransform BuildMonitorMarker(Transform parent, Transform monitor)
    {
        var marker = UiKit.Node("MonitorMarker", parent);
        // The centred pivot puts the middle of the 124-unit square, not its corner, on the
        // position it is given.
        marker.Place(Vector2.Zero, Vector2.Zero, new Vector2(124f, 124f), new Vector2(0.5f, 0.5f));
        UiFrame.Brackets(marker.Transform, UiPalette.Accent, 5f, 30f);
        // A corner radius of 7 on a 14-unit square makes a round dot.
        var dot = UiKit.Panel("Dot", marker.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14f, 14f), UiPalette.Accent, 7f);
        dot.RaycastTarget = false;
        dot.ShadowSize = 0f;
        var tag = UiKit.Panel("Tag", marker.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(100f, 26f), UiPalette.Accent, 8f);
        tag.RaycastTarget = false;
        tag.ShadowSize = 0f;
        UiKit.FillLabel("Text", tag.Transform, "MONITOR", 15f, Color.Hex("#1B1B1B"), bold: true);
        var follow = marker.GameObject.AddComponent<ScreenMarker>();
        follow.Target = monitor;
        // Raises the followed point 0.37 units above the monitor's own origin.
        follow.TargetOffset = new Vector3(0f, 0.37f, 0f);
        return marker;
    }
}
