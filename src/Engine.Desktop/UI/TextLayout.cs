/*
 * Turns a text into lines with their measured widths, and then gives each line's position inside a
 * box. Build does the splitting: it keeps paragraphs that fit, sends the others through
 * BreakParagraph, and may finally cut the result with Fit. Lines and Widths run in parallel, so
 * code that changes one must change the other before LineOrigin is used.
 */
using System.Numerics;
using Raylib_cs;

namespace Clearance.Engine.Desktop;

/// <summary>Lines of a text broken to a width, measured with a font; cached by the painter.</summary>
public sealed class TextLayout
{
    public List<string> Lines { get; } = new();
    public List<float> Widths { get; } = new();
    public float LineHeight { get; private set; }
    public float Height => Lines.Count * LineHeight;
    public float Width { get; private set; }
    public long LastUsedFrame { get; set; }

    /// <summary>Breaks the text; with <paramref name="fitHeight"/> above zero, cuts it to that box height and width.</summary>
    public void Build(Font font, string text, float size, float spacing, float maxWidth, bool wrap, float fitHeight = 0)
    {
        Lines.Clear();
        Widths.Clear();
        // Rounded up to whole pixels: size 16 gives 20.
        LineHeight = MathF.Ceiling(size * 1.2f);
        Width = 0;
        foreach (var paragraph in text.Split('\n'))
        {
            var p = paragraph.TrimEnd('\r');
            // An empty paragraph measures zero and is added as it is, which keeps blank lines.
            if (!wrap || maxWidth <= 0 || Measure(font, p, size, spacing) <= maxWidth) { Add(font, p, size, spacing); continue; }
            BreakParagraph(font, p, size, spacing, maxWidth);
        }
        if (fitHeight > 0) Fit(font, size, spacing, maxWidth, fitHeight);
    }

    private void Fit(Font font, float size, float spacing, float maxWidth, float fitHeight)
    {
        // Half a pixel of tolerance: with 20-pixel lines, a height of 39.6 still holds two.
        int maxLines = (int)MathF.Floor((fitHeight + 0.5f) / LineHeight);
        if (!TextFit.Ellipsize(Lines, s => Measure(font, s, size, spacing), maxWidth, maxLines)) return;
        // The lines were changed, so their old widths no longer match and are measured again.
        Widths.Clear();
        Width = 0;
        foreach (var line in Lines)
        {
            float w = Measure(font, line, size, spacing);
            Widths.Add(w);
            Width = MathF.Max(Width, w);
        }
    }

    private void BreakParagraph(Font font, string p, float size, float spacing, float maxWidth)
    {
        var words = p.Split(' ');
        string line = "";
        foreach (var word in words)
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (Measure(font, candidate, size, spacing) <= maxWidth) { line = candidate; continue; }
            if (line.Length > 0) Add(font, line, size, spacing);
            line = word;
            // A word too wide for a line of its own is cut into the longest pieces that fit. A
            // piece has at least one character, even if that is too wide, so the loop ends.
            while (line.Length > 1 && Measure(font, line, size, spacing) > maxWidth)
            {
                int cut = line.Length - 1;
                while (cut > 1 && Measure(font, line[..cut], size, spacing) > maxWidth) cut--;
                Add(font, line[..cut], size, spacing);
                line = line[cut..];
            }
        }
        if (line.Length > 0 || Lines.Count == 0) Add(font, line, size, spacing);
    }

    private void Add(Font font, string line, float size, float spacing)
    {
        float w = Measure(font, line, size, spacing);
        Lines.Add(line);
        Widths.Add(w);
        Width = MathF.Max(Width, w);
    }

    public static float Measure(Font font, string s, float size, float spacing) =>
        s.Length == 0 ? 0f : Raylib.MeasureTextEx(font, s, size, spacing).X;

    /// <summary>Top-left of line <paramref name="i"/> inside <paramref name="r"/> for an alignment, at whole pixels.</summary>
    public Vector2 LineOrigin(int i, Rect r, TextAnchor a)
    {
        // Anchors count row by row from the top left: value 5 is column 2, row 1, the right of the
        // middle row.
        int col = (int)a % 3;
        int row = (int)a / 3;
        float y = row switch
        {
            0 => r.Y,
            1 => r.Y + (r.Height - Height) / 2f,
            _ => r.Y + r.Height - Height,
        };
        float w = Widths[i];
        float x = col switch
        {
            0 => r.X,
            1 => r.X + (r.Width - w) / 2f,
            _ => r.X + r.Width - w,
        };
        // The last term centres the glyphs in the extra line spacing, about 1.7 pixels down for a
        // line height of 20.
        return new Vector2(MathF.Round(x), MathF.Round(y + i * LineHeight + (LineHeight - LineHeight / 1.2f) / 2f));
    }
}
