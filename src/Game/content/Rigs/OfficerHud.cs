/*
 * Builds the officer's whole screen interface in code and returns the pieces that other code has
 * to drive. Build creates the canvas, then the Hud node with phone controls, crosshair, hint and
 * buttons, and last the close-up overlay beside it. Hud and overlay are siblings, so either can be
 * shown without the other. No click handlers are attached here; the caller wires the buttons
 * through Parts. Anchors count from the top left with y growing downwards, so (0, 1) is the
 * bottom-left corner and negative y offsets move up from there.
 */
using System.Numerics;
using Clearance.Engine;
using Clearance.Gameplay;
using Clearance.Ui;

namespace Clearance.Content;

/// <summary>The officer's canvas: crosshair, hint, interact and pause buttons, phone controls and the close-up overlay.</summary>
internal static class OfficerHud
{
    public const int SortOrder = ScreenLayers.Hud;

    /// <summary>
    /// Controls is the group on the canvas itself, above both Hud and CloseUpOverlay, whereas Hud
    /// holds only the normal play elements. Hint and CloseUpOverlay start inactive.
    /// </summary>
    public sealed record Parts(GameObject Canvas, CanvasGroup Controls, GameObject Hud, Image Crosshair, RectTransform Hint,
        Button InteractButton, Button PauseButton, GameObject CloseUpOverlay, Button BackButton);

    private static readonly Color Shade = new(0f, 0f, 0f, 0.55f);

    public static Parts Build(Transform parent, bool isPc)
    {
        var canvas = UiKit.Canvas("OfficerCanvas", SortOrder, parent);
        var controls = canvas.GameObject.AddComponent<CanvasGroup>();
        var hud = UiKit.Node("Hud", canvas.Transform).Stretch();

        // Phone controls first, so the buttons lie above the touch pad.
        var touchPad = UiKit.Node(MouseLook.TouchpadName, hud.Transform);
        // Covers the right 55% of the screen at full height; the zero size and position below keep
        // it exactly on its anchors.
        touchPad.AnchorMin = new Vector2(0.45f, 0f);
        touchPad.AnchorMax = Vector2.One;
        touchPad.SizeDelta = Vector2.Zero;
        touchPad.AnchoredPosition = Vector2.Zero;
        // Fully transparent, so the pad covers its area without being seen.
        touchPad.GameObject.AddComponent<Image>().Color = Color.Clear;
        touchPad.GameObject.AddComponent<OnScreenTouchPad>();
        // Pad and stick are created on a PC too and merely switched off, so the hierarchy is the
        // same on both platforms.
        touchPad.GameObject.SetActive(!isPc);

        // Takes its name from playerMovement, so renaming the constant keeps both sides in step.
        // The radius of 85 is half of 170, which makes the panel a circle.
        var stick = UiKit.Panel(playerMovement.JoystickName, hud.Transform, new Vector2(0f, 1f), new Vector2(48f, -48f), new Vector2(170f, 170f),
            new Color(1f, 1f, 1f, 0.16f), 85f);
        stick.GameObject.AddComponent<OnScreenJoystick>();
        var knob = UiKit.Panel("Knob", stick.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70f, 70f), new Color(1f, 1f, 1f, 0.45f), 35f);
        knob.RaycastTarget = false;
        stick.GameObject.SetActive(!isPc);

        var crosshair = Crosshair(hud.Transform);
        var hint = Hint(hud.Transform);

        // The E shortcut is repeated as text in the help strip and on the hint's key cap; change
        // all three together.
        var interact = UiKit.Button("InteractButton", hud.Transform, "Interact", new Vector2(1f, 1f), new Vector2(-36f, -28f - GamePlayScreen.BannerSpace),
            new Vector2(230f, 72f), ButtonStyle.Accent, 26f, KeyCode.E);
        var pause = UiKit.IconButton("PauseButton", hud.Transform, "II", new Vector2(1f, 0f), new Vector2(-24f, 24f), 60f, ButtonStyle.Neutral);
        pause.Shortcut = KeyCode.Escape;

        // These keys mean nothing on a phone, so the strip is built for the PC only.
        if (isPc) ControlsHelp(hud.Transform, "W A S D  walk     Mouse  look     Space  jump     E / click  interact     Esc  pause");

        var (overlay, back) = CloseUpOverlay(canvas.Transform);
        return new Parts(canvas.GameObject, controls, hud.GameObject, crosshair, hint, interact, pause, overlay, back);
    }

    /// <summary>The desktop keys, on a dark strip along the bottom-left corner.</summary>
    public static void ControlsHelp(Transform parent, string keys, float top = 104f)
    {
        // Top left, under the objective: the bottom of the screen belongs to the decision buttons.
        var strip = UiKit.Panel("ControlsHelp", parent, new Vector2(0f, 0f), new Vector2(22f, top), new Vector2(700f, 34f),
            UiPalette.Panel.WithAlpha(0.72f), 12f);
        // Decoration must not catch the pointer, or clicks on the strip would not reach what lies
        // beneath.
        strip.RaycastTarget = false;
        strip.ShadowSize = 0f;
        strip.OutlineWidth = 0f;
        UiKit.FillLabel("Keys", strip.Transform, keys, 16f, UiPalette.Text, TextAnchor.MiddleCenter);
        strip.GameObject.AddComponent<FadeOutAfter>();
    }

    /// <summary>
    /// Draws four ticks around a dot but returns only the dot, so a caller that recolours the
    /// crosshair leaves the ticks as they are.
    /// </summary>
    private static Image Crosshair(Transform parent)
    {
        var root = UiKit.Node("CrosshairRoot", parent);
        root.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        // Each tick is 9 long and centred 13 from the middle, so it spans 8.5 to 17.5. That leaves
        // 3 units to the dot's radius of 5.5 and stays inside the 40-unit root.
        foreach (var (pos, size) in new[]
                 {
                     (new Vector2(0f, -13f), new Vector2(3f, 9f)), (new Vector2(0f, 13f), new Vector2(3f, 9f)),
                     (new Vector2(-13f, 0f), new Vector2(9f, 3f)), (new Vector2(13f, 0f), new Vector2(9f, 3f)),
                 })
        {
            var tick = UiKit.Node("Tick", root.Transform).GameObject.AddComponent<Image>();
            tick.Rect.Place(new Vector2(0.5f, 0.5f), pos, size);
            tick.Color = new Color(1f, 1f, 1f, 0.75f);
            tick.CornerRadius = 1.5f;
            tick.OutlineWidth = 1f;
            tick.OutlineColor = Shade;
            tick.RaycastTarget = false;
        }
        var dot = UiKit.Node("Crosshair", root.Transform).GameObject.AddComponent<Image>();
        dot.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(11f, 11f));
        // Half the size of 11, which turns the square into a round dot.
        dot.CornerRadius = 5.5f;
        dot.OutlineWidth = 2f;
        dot.OutlineColor = Shade;
        dot.RaycastTarget = false;
        return dot;
    }

    /// <summary>The hint box under the crosshair: the action's name first (the text the ray writes), then the key cap.</summary>
    private static RectTransform Hint(Transform parent)
    {
        // Centred 58 below the middle and 46 high, the box spans 35 to 81 and clears the
        // crosshair, whose ticks end at 17.5.
        var box = UiKit.Panel("Hint", parent, new Vector2(0.5f, 0.5f), new Vector2(0f, 58f), new Vector2(250f, 46f),
            UiPalette.Panel.WithAlpha(0.88f), 14f);
        box.RaycastTarget = false;
        box.ShadowSize = 4f;
        // Starts empty, as the text depends on what is aimed at. The key cap fills 12 to 50 and
        // the label 62 to 238, leaving 12 on either side of the 250-wide box.
        UiKit.Label("Label", box.Transform, "", 21f, new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(176f, 40f),
            UiPalette.Text, TextAnchor.MiddleLeft, bold: true);
        var key = UiKit.Panel("Key", box.Transform, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(38f, 32f), UiPalette.Accent, 8f);
        key.RaycastTarget = false;
        key.ShadowSize = 0f;
        key.OutlineWidth = 0f;
        UiKit.FillLabel("Cap", key.Transform, "E", 19f, Color.Hex("#1B1B1B"), bold: true).Rect.Stretch();
        box.GameObject.SetActive(false);
        return box.Rect;
    }

    /// <summary>
    /// Made of corner brackets, a title banner and a Back button. Its parent is the canvas, not
    /// Hud, so hiding the Hud does not hide the way back.
    /// </summary>
    private static (GameObject Overlay, Button Back) CloseUpOverlay(Transform parent)
    {
        var overlay = UiKit.Node("CloseUpOverlay", parent).Stretch();
        var inset = UiKit.Node("Inset", overlay.Transform).Stretch(14, 14, 14, 14);
        UiFrame.Brackets(inset.Transform, UiPalette.Accent.WithAlpha(0.9f), 5f, 64f);

        var banner = UiKit.Panel("Banner", overlay.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(330f, 40f),
            UiPalette.Panel.WithAlpha(0.9f), 14f);
        banner.RaycastTarget = false;
        UiKit.FillLabel("Title", banner.Transform, "CHECKPOINT CLOSE-UP", 20f, UiPalette.Accent, bold: true);

        // Sits in the same bottom-left corner as the phone joystick, raised by BannerSpace like
        // the interact button. Q works as its shortcut, since Escape already belongs to pause.
        var back = UiKit.Button("BackButton", overlay.Transform, "Back", new Vector2(0f, 1f), new Vector2(28f, -28f - GamePlayScreen.BannerSpace),
            new Vector2(190f, 62f), ButtonStyle.Neutral, 24f, KeyCode.Q);
        // Hidden last, once its children exist; the caller activates it for a close-up.
        overlay.GameObject.SetActive(false);
        return (overlay.GameObject, back);
    }
}
