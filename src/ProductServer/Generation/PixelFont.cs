/*
 * Draws text as square blocks from a table of bit patterns and offers the measurements needed to
 * lay it out first. Callers usually choose a block size with FitCell, break text with Wrap, then
 * draw and move down by LineHeight. DrawCentred and DrawWithShadow both end in Draw. Measure,
 * LineHeight and Draw pass the block size through Snap, so measured and drawn sizes agree; a
 * calculation that skips Snap can differ from what is drawn.
 */
namespace Clearance.ProductServer.Generation;

/// <summary>A bold 5×7 capital font drawn as blocks; lower-case letters draw as capitals, unknown characters as blanks.</summary>
internal static class PixelFont
{
    /// <summary>
    /// CreativePainter repeats these dimensions as plain numbers (6 blocks per character, 7 per
    /// glyph height, 10 per line), so a change here must be made there too.
    /// </summary>
    public const int GlyphWidth = 5;
    public const int GlyphHeight = 7;

    /// <summary>
    /// Seven rows per character from top to bottom, with the leftmost block in the highest of the
    /// five bits. The top row of 'J', 0b00111, fills the three right-hand columns. Draw reads all
    /// seven rows, so a shorter array would throw, and it looks up capitals, so a lower-case key
    /// would not be found.
    /// </summary>
    private static readonly Dictionary<char, byte[]> Glyphs = new()
    {
        ['A'] = [0b01110, 0b10001, 0b10001, 0b11111, 0b10001, 0b10001, 0b10001],
        ['B'] = [0b11110, 0b10001, 0b10001, 0b11110, 0b10001, 0b10001, 0b11110],
        ['C'] = [0b01110, 0b10001, 0b10000, 0b10000, 0b10000, 0b10001, 0b01110],
        ['D'] = [0b11110, 0b10001, 0b10001, 0b10001, 0b10001, 0b10001, 0b11110],
        ['E'] = [0b11111, 0b10000, 0b10000, 0b11110, 0b10000, 0b10000, 0b11111],
        ['F'] = [0b11111, 0b10000, 0b10000, 0b11110, 0b10000, 0b10000, 0b10000],
        ['G'] = [0b01110, 0b10001, 0b10000, 0b10111, 0b10001, 0b10001, 0b01111],
        ['H'] = [0b10001, 0b10001, 0b10001, 0b11111, 0b10001, 0b10001, 0b10001],
        ['I'] = [0b01110, 0b00100, 0b00100, 0b00100, 0b00100, 0b00100, 0b01110],
        ['J'] = [0b00111, 0b00010, 0b00010, 0b00010, 0b00010, 0b10010, 0b01100],
        ['K'] = [0b10001, 0b10010, 0b10100, 0b11000, 0b10100, 0b10010, 0b10001],
        ['L'] = [0b10000, 0b10000, 0b10000, 0b10000, 0b10000, 0b10000, 0b11111],
        ['M'] = [0b10001, 0b11011, 0b10101, 0b10101, 0b10001, 0b10001, 0b10001],
        ['N'] = [0b10001, 0b10001, 0b11001, 0b10101, 0b10011, 0b10001, 0b10001],
        ['O'] = [0b01110, 0b10001, 0b10001, 0b10001, 0b10001, 0b10001, 0b01110],
        ['P'] = [0b11110, 0b10001, 0b10001, 0b11110, 0b10000, 0b10000, 0b10000],
        ['Q'] = [0b01110, 0b10001, 0b10001, 0b10001, 0b10101, 0b10010, 0b01101],
        ['R'] = [0b11110, 0b10001, 0b10001, 0b11110, 0b10100, 0b10010, 0b10001],
        ['S'] = [0b01111, 0b10000, 0b10000, 0b01110, 0b00001, 0b00001, 0b11110],
        ['T'] = [0b11111, 0b00100, 0b00100, 0b00100, 0b00100, 0b00100, 0b00100],
        ['U'] = [0b10001, 0b10001, 0b10001, 0b10001, 0b10001, 0b10001, 0b01110],
        ['V'] = [0b10001, 0b10001, 0b10001, 0b10001, 0b10001, 0b01010, 0b00100],
        ['W'] = [0b10001, 0b10001, 0b10001, 0b10101, 0b10101, 0b10101, 0b01010],
        ['X'] = [0b10001, 0b10001, 0b01010, 0b00100, 0b01010, 0b10001, 0b10001],
        ['Y'] = [0b10001, 0b10001, 0b10001, 0b01010, 0b00100, 0b00100, 0b00100],
        ['Z'] = [0b11111, 0b00001, 0b00010, 0b00100, 0b01000, 0b10000, 0b11111],
        ['0'] = [0b01110, 0b10001, 0b10011, 0b10101, 0b11001, 0b10001, 0b01110],
        ['1'] = [0b00100, 0b01100, 0b00100, 0b00100, 0b00100, 0b00100, 0b01110],
        ['2'] = [0b01110, 0b10001, 0b00001, 0b00010, 0b00100, 0b01000, 0b11111],
        ['3'] = [0b11111, 0b00010, 0b00100, 0b00010, 0b00001, 0b10001, 0b01110],
        ['4'] = [0b00010, 0b00110, 0b01010, 0b10010, 0b11111, 0b00010, 0b00010],
        ['5'] = [0b11111, 0b10000, 0b11110, 0b00001, 0b00001, 0b10001, 0b01110],
        ['6'] = [0b00110, 0b01000, 0b10000, 0b11110, 0b10001, 0b10001, 0b01110],
        ['7'] = [0b11111, 0b00001, 0b00010, 0b00100, 0b01000, 0b01000, 0b01000],
        ['8'] = [0b01110, 0b10001, 0b10001, 0b01110, 0b10001, 0b10001, 0b01110],
        ['9'] = [0b01110, 0b10001, 0b10001, 0b01111, 0b00001, 0b00010, 0b01100],
        ['!'] = [0b00100, 0b00100, 0b00100, 0b00100, 0b00100, 0b00000, 0b00100],
        ['?'] = [0b01110, 0b10001, 0b00001, 0b00010, 0b00100, 0b00000, 0b00100],
        ['.'] = [0b00000, 0b00000, 0b00000, 0b00000, 0b00000, 0b01100, 0b01100],
        [','] = [0b00000, 0b00000, 0b00000, 0b00000, 0b01100, 0b00100, 0b01000],
        ['\''] = [0b00100, 0b00100, 0b01000, 0b00000, 0b00000, 0b00000, 0b00000],
        ['-'] = [0b00000, 0b00000, 0b00000, 0b11111, 0b00000, 0b00000, 0b00000],
        [':'] = [0b00000, 0b01100, 0b01100, 0b00000, 0b01100, 0b01100, 0b00000],
        ['&'] = [0b01100, 0b10010, 0b10100, 0b01000, 0b10101, 0b10010, 0b01101],
        ['+'] = [0b00000, 0b00100, 0b00100, 0b11111, 0b00100, 0b00100, 0b00000],
        ['('] = [0b00010, 0b00100, 0b01000, 0b01000, 0b01000, 0b00100, 0b00010],
        [')'] = [0b01000, 0b00100, 0b00010, 0b00010, 0b00010, 0b00100, 0b01000],
        ['/'] = [0b00000, 0b00001, 0b00010, 0b00100, 0b01000, 0b10000, 0b00000],
    };

    /// <summary>Width in pixels of one line at the given block size (one blank column between letters).</summary>
    public static float Measure(string text, float cell) => text.Length == 0 ? 0 : (text.Length * (GlyphWidth + 1) - 1) * Snap(cell);

    /// <summary>Blocks of a whole number of pixels, so neighbouring blocks meet without a seam.</summary>
    public static float Snap(float cell) => cell >= 1.5f ? MathF.Round(cell) : cell;

    /// <summary>The largest block size, up to <paramref name="maxCell"/>, at which every line fits the width.</summary>
    public static float FitCell(IEnumerable<string> lines, float maxWidth, float maxCell)
    {
        // The empty default keeps Max from throwing when there are no lines.
        var longest = lines.DefaultIfEmpty("").Max(l => l.Length);
        // Rounding the quotient down keeps the size within the width even after Snap rounds it:
        // 565.5 pixels for 10 letters is 565.5 / 59, so 9 blocks and 531 pixels. The result is at
        // least 1, even where maxCell is lower or the longest line then exceeds the width.
        return longest == 0 ? maxCell : MathF.Max(1, MathF.Min(maxCell, MathF.Floor(maxWidth / (longest * (GlyphWidth + 1) - 1))));
    }

    /// <summary>Breaks text into lines of at most <paramref name="maxChars"/> characters at spaces.</summary>
    public static List<string> Wrap(string text, int maxChars)
    {
        var lines = new List<string>();
        var current = "";
        // Runs of spaces count as one break, and text without words gives an empty list.
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            // The first word of a line is accepted whatever its length, so a word longer than
            // maxChars stands whole on a line of its own. At 10 characters, "SUPER CASTLE RUN"
            // gives SUPER and CASTLE RUN, the latter exactly 10 long.
            if (candidate.Length <= maxChars || current.Length == 0)
            {
                current = candidate;
            }
            else
            {
                lines.Add(current);
                current = word;
            }
        }
        // The loop adds a line only when the next word does not fit, so the last one is still
        // pending here.
        if (current.Length > 0)
        {
            lines.Add(current);
        }
        return lines;
    }

    /// <summary>
    /// The paint is handed on unchanged for each block, so a gradient set in canvas coordinates
    /// runs across the whole text instead of restarting in each letter.
    /// </summary>
    public static void Draw(Canvas canvas, string text, float x, float y, float cell, Func<float, float, Rgba> paint)
    {
        var upper = text.ToUpperInvariant();
        cell = Snap(cell);
        // Whole-pixel blocks need a whole-pixel origin as well, or their edges would fall between
        // pixels. Below 1.5 neither is rounded, since rounding would distort such small text too
        // much.
        if (cell >= 1.5f)
        {
            x = MathF.Round(x);
            y = MathF.Round(y);
        }
        for (var i = 0; i < upper.Length; i++)
        {
            // A character without a glyph, such as the space, draws nothing but keeps its place,
            // because left is computed from the index.
            if (!Glyphs.TryGetValue(upper[i], out var rows))
            {
                continue;
            }
            var left = x + i * (GlyphWidth + 1) * cell;
            for (var row = 0; row < GlyphHeight; row++)
            {
                for (var column = 0; column < GlyphWidth; column++)
                {
                    // Column 0 tests bit 4 and column 4 tests bit 0.
                    if ((rows[row] & (1 << (GlyphWidth - 1 - column))) != 0)
                    {
                        canvas.FillRect(left + column * cell, y + row * cell, cell, cell, paint);
                    }
                }
            }
        }
    }

    /// <summary>Draws a line centred on <paramref name="centreX"/> with a soft drop shadow.</summary>
    public static void DrawCentred(Canvas canvas, string text, float centreX, float y, float cell, Func<float, float, Rgba> paint, bool shadow = true)
    {
        // Measure leaves out the gap after the last letter, so the visible text is centred: 8
        // characters at size 9 are 423 pixels wide and start 211.5 left of the centre.
        var x = centreX - Measure(text, cell) / 2;
        DrawWithShadow(canvas, text, x, y, cell, paint, shadow);
    }

    public static void DrawWithShadow(Canvas canvas, string text, float x, float y, float cell, Func<float, float, Rgba> paint, bool shadow = true)
    {
        if (shadow)
        {
            // The shadow moves by about a third of a block but at least one pixel, so it still
            // shows with small text. It is drawn first so that the text covers it.
            var offset = MathF.Max(1, cell * 0.35f);
            Draw(canvas, text, x + offset, y + offset, cell, Canvas.Solid(Rgba.Black.WithAlpha(0.35f)));
        }
        Draw(canvas, text, x, y, cell, paint);
    }

    /// <summary>
    /// Seven rows of blocks and three blank ones, so 90 pixels at size 9. The blank rows are
    /// included after the last line too.
    /// </summary>
    public static float LineHeight(float cell) => (GlyphHeight + 3) * Snap(cell);
}
