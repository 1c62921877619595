/*
 * Draws text as thick polylines on a pixel canvas. BuildGlyphs parses a table of stroke strings
 * once, when the type is initialised, and Draw looks up each character, scales its points from the
 * grid and moves a pen by a fixed step. Measure uses the same step, so DrawCentered can place text
 * before drawing it. Grid y grows downwards, from 0 at the top of a capital to 6 at its foot.
 */
using System.Numerics;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// A clean sans-serif drawn with round-capped strokes on a 4×6 grid, for signs, seat numbers and
/// screens painted into textures (the game has no font rasteriser outside the desktop backend).
/// </summary>
public static class StrokeFont
{
    private const float GridWidth = 4f;
    private const float GridHeight = 6f;
    /// <summary>
    /// Each character takes this many grid units, narrow ones included, which leaves a gap of 1.4
    /// after the 4-unit glyph.
    /// </summary>
    private const float Advance = 5.4f;

    private static readonly Dictionary<char, Vector2[][]> Glyphs = BuildGlyphs();

    /// <summary>
    /// A space counts as supported although it has no glyph; lower case is tested by its capital.
    /// </summary>
    public static bool Supports(char c) => c == ' ' || Glyphs.ContainsKey(char.ToUpperInvariant(c));

    /// <summary>Width in pixels of <paramref name="text"/> drawn with capitals <paramref name="height"/> pixels tall.</summary>
    public static float Measure(string text, float height)
    {
        if (text.Length == 0) return 0;
        float unit = height / GridHeight;
        // The gap after the last character is taken off. For two characters at height 12 the unit
        // is 2, so the width is (10.8 - 1.4) * 2 = 18.8; stroke thickness outside the grid is not
        // counted.
        return (text.Length * Advance - (Advance - GridWidth)) * unit;
    }

    /// <summary>Draws upper-case text with its top-left at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static void Draw(PixelCanvas canvas, string text, float x, float y, float height, Color color, float weight = 0.11f)
    {
        float unit = height / GridHeight;
        // The floor of 0.6 keeps small text visible; with the default weight it applies below a
        // height of about 5.5 pixels.
        float radius = MathF.Max(0.6f, height * weight);
        float pen = x;
        foreach (char raw in text)
        {
            char ch = char.ToUpperInvariant(raw);
            // A character without a glyph draws nothing but still moves the pen, as Measure
            // assumes. ToArray evaluates the points at once, before pen changes.
            if (Glyphs.TryGetValue(ch, out var strokes))
                foreach (var stroke in strokes)
                    canvas.FillPolyline(stroke.Select(p => new Vector2(pen + p.X * unit, y + p.Y * unit)).ToArray(), radius, color);
            pen += Advance * unit;
        }
    }

    /// <summary>Draws text centred on (<paramref name="cx"/>, <paramref name="cy"/>).</summary>
    public static void DrawCentered(PixelCanvas canvas, string text, float cx, float cy, float height, Color color, float weight = 0.11f) =>
        Draw(canvas, text, cx - Measure(text, height) / 2f, cy - height / 2f, height, color, weight);

    /// <summary>
    /// In the table '|' separates strokes, a space separates points and a comma splits x from y.
    /// The entry for 'T', 0,0 4,0|2,0 2,6, becomes a bar and a stem; a malformed number throws
    /// while the type is initialising.
    /// </summary>
    private static Dictionary<char, Vector2[][]> BuildGlyphs()
    {
        var d = new Dictionary<char, string>
        {
            ['A'] = "0,6 2,0 4,6|0.7,4 3.3,4",
            ['B'] = "0,3 3,3 4,4 4,5 3,6 0,6 0,0 3,0 3.8,0.8 3.8,2.2 3,3",
            ['C'] = "4,1 3,0 1,0 0,1 0,5 1,6 3,6 4,5",
            ['D'] = "0,0 0,6 2.5,6 4,4.5 4,1.5 2.5,0 0,0",
            ['E'] = "4,0 0,0 0,6 4,6|0,3 3,3",
            ['F'] = "4,0 0,0 0,6|0,3 3,3",
            ['G'] = "4,1 3,0 1,0 0,1 0,5 1,6 3,6 4,5 4,3.2 2.2,3.2",
            ['H'] = "0,0 0,6|4,0 4,6|0,3 4,3",
            ['I'] = "1,0 3,0|2,0 2,6|1,6 3,6",
            ['J'] = "4,0 4,5 3,6 1,6 0,5",
            ['K'] = "0,0 0,6|4,0 0,3.6|1.3,2.7 4,6",
            ['L'] = "0,0 0,6 4,6",
            ['M'] = "0,6 0,0 2,3.6 4,0 4,6",
            ['N'] = "0,6 0,0 4,6 4,0",
            ['O'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0",
            ['P'] = "0,6 0,0 3,0 4,1 4,2 3,3 0,3",
            ['Q'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0|2.6,4.6 4,6",
            ['R'] = "0,6 0,0 3,0 4,1 4,2 3,3 0,3|2,3 4,6",
            ['S'] = "4,1 3,0 1,0 0,1 0,2 1,3 3,3 4,4 4,5 3,6 1,6 0,5",
            ['T'] = "0,0 4,0|2,0 2,6",
            ['U'] = "0,0 0,5 1,6 3,6 4,5 4,0",
            ['V'] = "0,0 2,6 4,0",
            ['W'] = "0,0 1,6 2,2.4 3,6 4,0",
            ['X'] = "0,0 4,6|4,0 0,6",
            ['Y'] = "0,0 2,3 4,0|2,3 2,6",
            ['Z'] = "0,0 4,0 0,6 4,6",
            ['0'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0|3.2,1.2 0.8,4.8",
            ['1'] = "0.8,1.2 2,0 2,6|1,6 3,6",
            ['2'] = "0,1 1,0 3,0 4,1 4,2.2 0,6 4,6",
            ['3'] = "0,0.6 1,0 3,0 4,1 4,2 3,3 1.5,3|3,3 4,4 4,5 3,6 1,6 0,5.4",
            ['4'] = "3,6 3,0 0,4 4,4",
            ['5'] = "4,0 0,0 0,2.8 3,2.8 4,3.8 4,5 3,6 1,6 0,5.2",
            ['6'] = "3.8,0.5 3,0 1,0 0,1 0,5 1,6 3,6 4,5 4,4 3,3 0,3",
            ['7'] = "0,0 4,0 1.5,6",
            ['8'] = "1,3 0,2 0,1 1,0 3,0 4,1 4,2 3,3 1,3 0,4 0,5 1,6 3,6 4,5 4,4 3,3",
            ['9'] = "4,3 1,3 0,2 0,1 1,0 3,0 4,1 4,5 3,6 1,6 0.2,5.5",
            ['-'] = "0.6,3 3.4,3",
            ['.'] = "2,6",
            [','] = "2,5.6 1.4,7",
            [':'] = "2,1.8|2,4.6",
            ['/'] = "0.4,6 3.6,0",
            ['+'] = "2,1.2 2,4.8|0.2,3 3.8,3",
            ['!'] = "2,0 2,4|2,6",
            ['\''] = "2,0 2,1.6",
            ['&'] = "4,6 0.6,1.6 1.4,0 2.6,0 3,1.2 0,4.4 0,5.2 1,6 2.4,6 4,3.6",
            // Arrows for wayfinding signs.
            ['>'] = "0,3 4,3|2,1 4,3 2,5",
            ['<'] = "4,3 0,3|2,1 0,3 2,5",
            ['^'] = "2,6 2,0|0,2 2,0 4,2",
        };
        var glyphs = new Dictionary<char, Vector2[][]>();
        foreach (var (ch, strokes) in d)
            glyphs[ch] = strokes.Split('|').Select(stroke => stroke.Split(' ').Select(pair =>
            {
                var xy = pair.Split(',');
                // Invariant culture is needed because the table writes decimals with a point,
                // which other cultures may read differently.
                return new Vector2(float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture),
                    float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture));
            }).ToArray()).ToArray();
        return glyphs;
    }
}
