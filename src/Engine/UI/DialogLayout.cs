using System.Numerics;

namespace Clearance.Engine;

/// <summary>
/// Where a modal dialog's parts lie on a screen of a given size, in pixels. The UI system hit-tests
/// these rectangles and the painter draws into them, so what is seen is what is clicked. The message
/// height is estimated from its length (no font is needed); the painter wraps the text inside it.
/// </summary>
public sealed class DialogLayout
{
    private const float PanelWidth = 560f;
    private const float Margin = 20f;
    private const float Padding = 28f;
    private const float TitleSize = 30f;
    private const float TitleHeight = 40f;
    private const float MessageSize = 22f;
    private const float LineHeight = 30f;
    private const float AverageCharWidth = 0.55f;
    private const int MaxLines = 12;
    private const float ButtonHeight = 56f;
    private const float Gap = 14f;
    private const int MaxButtonsInRow = 2;

    private DialogLayout(Rect panel, Rect title, Rect message, Rect[] buttons, float scale)
    {
        Panel = panel;
        Title = title;
        Message = message;
        Buttons = buttons;
        Scale = scale;
    }

    public Rect Panel { get; }
    public Rect Title { get; }
    public Rect Message { get; }
    public IReadOnlyList<Rect> Buttons { get; }
    /// <summary>Screen pixels per reference unit.</summary>
    public float Scale { get; }
    public float TitleFontSize => TitleSize * Scale;
    public float MessageFontSize => MessageSize * Scale;
    public float ButtonFontSize => MessageSize * Scale;
    public float CornerRadius => 14f * Scale;

    public static DialogLayout For(ModalDialog dialog, int screenWidth, int screenHeight)
    {
        float k = Canvas.ScaleFor(screenWidth, screenHeight);
        var reference = Canvas.ReferenceSizeFor(screenWidth, screenHeight);
        float refWidth = reference.X;
        float width = MathF.Max(160f, MathF.Min(PanelWidth, refWidth - 2f * Margin));
        float inner = width - 2f * Padding;

        int count = dialog.Buttons.Count;
        bool row = count <= MaxButtonsInRow;
        float buttonsHeight = row ? ButtonHeight : count * ButtonHeight + (count - 1) * Gap;
        // A long message gets the room left on screen; the painter shrinks text that still overflows.
        float room = reference.Y - 2f * Margin - (3f * Padding + TitleHeight + Gap + buttonsHeight);
        int lines = Math.Min(EstimateLines(dialog.Message, inner), Math.Max(1, (int)(room / LineHeight)));
        float messageHeight = lines * LineHeight;
        float height = Padding + TitleHeight + (lines > 0 ? Gap + messageHeight : 0f) + Padding + buttonsHeight + Padding;

        var origin = new Vector2((refWidth - width) / 2f, MathF.Max(Margin, (reference.Y - height) / 2f));
        var title = new Rect(origin + new Vector2(Padding, Padding), new Vector2(inner, TitleHeight));
        var message = new Rect(new Vector2(title.X, title.Y + TitleHeight + Gap), new Vector2(inner, messageHeight));
        float buttonsTop = origin.Y + height - Padding - buttonsHeight;

        var buttons = new Rect[count];
        for (int i = 0; i < count; i++)
        {
            buttons[i] = Scaled(row
                ? new Rect(new Vector2(title.X + i * ((inner - Gap * (count - 1)) / count + Gap), buttonsTop),
                    new Vector2((inner - Gap * (count - 1)) / count, ButtonHeight))
                : new Rect(new Vector2(title.X, buttonsTop + i * (ButtonHeight + Gap)), new Vector2(inner, ButtonHeight)), k);
        }

        return new DialogLayout(
            Scaled(new Rect(origin, new Vector2(width, height)), k), Scaled(title, k), Scaled(message, k), buttons, k);
    }

    /// <summary>Index of the button containing a screen point, or -1.</summary>
    public int ButtonAt(Vector2 screenPoint)
    {
        for (int i = 0; i < Buttons.Count; i++)
            if (Buttons[i].Contains(screenPoint)) return i;
        return -1;
    }

    private static int EstimateLines(string message, float width)
    {
        if (string.IsNullOrEmpty(message)) return 0;
        float charsPerLine = MathF.Max(1f, width / (MessageSize * AverageCharWidth));
        int lines = 0;
        foreach (var paragraph in message.Split('\n'))
            lines += Math.Max(1, (int)MathF.Ceiling(paragraph.Length / charsPerLine));
        return Math.Min(lines, MaxLines);
    }

    private static Rect Scaled(Rect r, float k) => new(r.Position * k, r.Size * k);
}
