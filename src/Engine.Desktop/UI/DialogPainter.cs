using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Clearance.Engine.Desktop;

/// <summary>
/// A modal dialog as a clean system alert: dimmed backdrop, rounded card with a soft shadow, bold
/// title, wrapped message and buttons in the rectangles the UI system hit-tests.
/// </summary>
public static class DialogPainter
{
    public static void Paint(ModalDialog dialog, int screenWidth, int screenHeight, TextPainter text)
    {
        var layout = DialogLayout.For(dialog, screenWidth, screenHeight);
        float k = layout.Scale;
        Raylib.DrawRectangle(0, 0, screenWidth, screenHeight, UiPalette.Backdrop);
        var panel = layout.Panel;
        ShapePainter.Shadow(panel, layout.CornerRadius, 22f * k, 1f, opaquePanel: UiPalette.PanelFace.A == 255);
        ShapePainter.Panel(panel, layout.CornerRadius, UiPalette.PanelFace);

        text.Draw(dialog.Title, layout.Title, layout.TitleFontSize, true, TextAnchor.MiddleCenter, true, UiPalette.Title, false);
        if (!string.IsNullOrEmpty(dialog.Message))
            text.Draw(dialog.Message, layout.Message, FittingSize(dialog.Message, layout, text), false, TextAnchor.MiddleCenter, true, UiPalette.Body, false);

        int count = layout.Buttons.Count;
        for (int i = 0; i < count; i++)
        {
            var r = layout.Buttons[i];
            bool primary = i == count - 1;
            bool pressed = dialog.PressedButton == i;
            bool hovered = dialog.HoveredButton == i;
            RlColor face = primary
                ? pressed ? UiPalette.AccentPressed : hovered ? UiPalette.AccentHover : UiPalette.Accent
                : pressed ? UiPalette.SecondaryPressed : hovered ? UiPalette.SecondaryHover : UiPalette.Secondary;
            float radius = 10f * k;
            ShapePainter.Panel(r, radius, face);
            if (dialog.FocusedButton == i) ShapePainter.FocusRing(r, radius, k);
            text.Draw(dialog.Buttons[i], r, layout.ButtonFontSize, primary, TextAnchor.MiddleCenter, false,
                primary ? UiPalette.LightText : UiPalette.DarkText, false);
        }
    }

    /// <summary>The message size, shrunk in steps when the text wraps to more lines than the layout left room for.</summary>
    private static float FittingSize(string message, DialogLayout layout, TextPainter text)
    {
        float size = layout.MessageFontSize;
        for (int step = 0; step < 5; step++)
        {
            var l = text.Layout(message, size, false, layout.Message.Width, true);
            if (l.Height <= layout.Message.Height + 2f) break;
            size *= 0.9f;
        }
        return size;
    }
}
