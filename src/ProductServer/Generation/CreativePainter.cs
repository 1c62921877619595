/*
 * Composes the pictures on a Canvas from gradients, an emblem and block lettering. Each public
 * method takes its colours from CreativePalette.For, creates its own canvas and paints back to
 * front, so the order of the calls decides what covers what. Positions and sizes are mostly
 * fractions of the picture, which keeps a layout intact at other sizes. A paint is a function from
 * a pixel position to a colour; Glossy, Striped and Sunburst wrap such a function to add their
 * effect. EmblemPainter supplies symbols and stars, PixelFont the text and its measurements.
 */
using System.Globalization;
using Clearance.ProductServer.Data;

namespace Clearance.ProductServer.Generation;

/// <summary>Draws the pictures of a promoted game: icon, banner and full-screen interstitials in either orientation.</summary>
internal static class CreativePainter
{
    /// <summary>
    /// The emblem box takes the height from 0.11 to 0.61 of the size and the name starts at 0.66:
    /// at 512 pixels, about 56 to 312 and 338.
    /// </summary>
    public static Canvas Icon(PromotedProject project, int size = 512)
    {
        var palette = CreativePalette.For(project);
        var canvas = new Canvas(size, size, Rgba.Transparent);
        canvas.FillRoundedRect(0, 0, size, size, size * 0.2f, Glossy(palette, 0, 0, size, size));
        canvas.FillRing(size * 0.5f, size * 0.36f, size * 0.33f, size * 0.30f, Canvas.Solid(Rgba.White.WithAlpha(0.18f)));
        EmblemPainter.Draw(canvas, project.Emblem, size * 0.25f, size * 0.11f, size * 0.5f, Rgba.White, palette.Main.Darker(0.2f));

        // One or two words get a line each, however long. Longer names are wrapped again at 10
        // characters, so "Tower of Gold" becomes TOWER OF / GOLD.
        var lines = project.Name.ToUpperInvariant().Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
        if (lines.Count > 2)
        {
            lines = PixelFont.Wrap(project.Name.ToUpperInvariant(), 10);
        }
        // The block size is limited by width and by height. A text of n lines is 10n - 3 blocks
        // high, since the last line needs no gap below it, and has 30% of the icon. At 512 pixels
        // two lines give 153.6 / 17, rounded down to 9. An empty name makes the divisor -3, but
        // then the loop draws nothing.
        var cell = MathF.Min(PixelFont.FitCell(lines, size * 0.86f, size * 0.02f), MathF.Floor(size * 0.3f / (lines.Count * 10 - 3)));
        var y = size * 0.66f;
        foreach (var line in lines)
        {
            PixelFont.DrawCentred(canvas, line, size / 2f, y, cell, Canvas.Solid(Rgba.White));
            y += PixelFont.LineHeight(cell);
        }
        return canvas;
    }

    /// <summary>
    /// Thumbnail on the left, name above rating in the middle, button on the right. The button is
    /// measured before the text because its left edge bounds the name.
    /// </summary>
    public static Canvas Banner(PromotedProject project, int width = 960, int height = 150)
    {
        var palette = CreativePalette.For(project);
        var canvas = new Canvas(width, height, palette.Dark);
        canvas.FillRect(0, 0, width, height, Striped(Canvas.Linear(0, 0, width, 0, palette.Main, palette.Dark), height * 0.5f));

        var thumb = height * 0.8f;
        var pad = height * 0.1f;
        canvas.FillRoundedRect(pad, pad, thumb, thumb, thumb * 0.2f, Glossy(palette, pad, pad, thumb, thumb));
        EmblemPainter.Draw(canvas, project.Emblem, pad + thumb * 0.18f, pad + thumb * 0.16f, thumb * 0.64f, Rgba.White, palette.Main.Darker(0.2f));

        var buttonWidth = width * 0.2f;
        var buttonHeight = height * 0.46f;
        var buttonX = width - buttonWidth - pad * 1.5f;
        var textX = pad * 2 + thumb;
        var name = project.Name.ToUpperInvariant();
        // The name stays on one line. At 960×150 it has 565.5 pixels: a 12-letter name is 71
        // blocks wide and gets size 7, while a short one stops at the cap of 9.75.
        var cell = PixelFont.FitCell([name], buttonX - textX - pad * 2, height * 0.065f);
        PixelFont.DrawWithShadow(canvas, name, textX, height * 0.14f, cell, Canvas.Solid(Rgba.White));
        DrawRating(canvas, project.Rating, textX, height * 0.62f, height * 0.24f, height * 0.03f, centred: false);

        Button(canvas, "PLAY", buttonX, (height - buttonHeight) / 2, buttonWidth, buttonHeight, palette);
        return canvas;
    }

    /// <summary>A full-screen picture; layouts are drawn for 1280×720 or 720×1280 and scale to the given size.</summary>
    /// <param name="safeInset">Fraction of the width and height kept clear of content on every side: a video pans
    /// over the still, so only its middle is always in view.</param>
    public static Canvas Interstitial(PromotedProject project, int width, int height, int variant, string promo, float safeInset = 0f)
    {
        var palette = CreativePalette.For(project);
        var landscape = width >= height;
        var canvas = new Canvas(width, height, palette.Dark);
        // Content is placed inside the inset area, while the background still fills the whole
        // canvas. At 1280×720 with an inset of 0.1 the area is 1024×576 starting at (128, 72), and
        // the scale s is 0.8. The scale follows the width alone; a lack of height is met by
        // shrinking the text column below.
        float ox = width * safeInset, oy = height * safeInset;
        float iw = width - 2 * ox, ih = height - 2 * oy;
        var s = landscape ? iw / 1280f : iw / 720f;

        var emblemX = ox + (landscape ? iw * 0.27f : iw * 0.5f);
        var emblemY = oy + (landscape ? ih * 0.5f : ih * 0.2f);
        var background = Canvas.Linear(0, 0, landscape ? width * 0.3f : 0, height, palette.Main.Darker(0.05f), palette.Dark);
        canvas.FillRect(0, 0, width, height, variant % 2 == 1 ? Sunburst(background, emblemX, emblemY) : Striped(background, 70 * s));
        // The seed comes from the project number and variant, so drawing the same picture again
        // repeats its bubbles.
        DrawBubbles(canvas, palette, width, height, project.Project + variant);

        var radius = (landscape ? 230 : 190) * s;
        // Two translucent halos go down first, the wider one below, so the glow grows stronger
        // towards the disc that covers their middle.
        canvas.FillCircle(emblemX, emblemY, radius * 1.2f, Canvas.Solid(palette.Accent.WithAlpha(0.14f)));
        canvas.FillCircle(emblemX, emblemY, radius * 1.08f, Canvas.Solid(palette.Accent.WithAlpha(0.22f)));
        canvas.FillCircle(emblemX, emblemY, radius, Canvas.Linear(emblemX, emblemY - radius, emblemX, emblemY + radius, palette.Accent.Lighter(0.2f), palette.Accent.Darker(0.25f)));
        canvas.FillRing(emblemX, emblemY, radius, radius - 9 * s, Canvas.Solid(Rgba.White.WithAlpha(0.55f)));
        // With this factor the corners of the emblem's box lie about 0.81 of the radius from the
        // centre, inside the disc and its white ring.
        var emblemSize = radius * 1.15f;
        EmblemPainter.Draw(canvas, project.Emblem, emblemX - emblemSize / 2, emblemY - emblemSize / 2, emblemSize, Rgba.White, palette.Main);

        // The text column: name, promo sentence, rating and button, shrunk together until it fits its area.
        var columnX = ox + (landscape ? iw * 0.735f : iw * 0.5f);
        var columnWidth = landscape ? iw * 0.44f : iw * 0.88f;
        // In portrait the text area begins just below the outer halo, which ends at 1.2 times the
        // radius. In landscape the column stands beside the emblem and may use nearly the full
        // height.
        var areaTop = landscape ? oy + ih * 0.07f : emblemY + radius * 1.25f;
        var areaHeight = oy + (landscape ? ih * 0.93f : ih * 0.97f) - areaTop;
        var nameLines = PixelFont.Wrap(project.Name.ToUpperInvariant(), 10);
        var k = 1f;
        float nameCell, promoCell, starSize, buttonWidth, buttonHeight, gap, blockHeight;
        List<string> promoLines;
        // Each pass lays the column out at scale k and shrinks it by 8% if it is too tall. The
        // loop ends after twelve passes at most, when k is just under 0.4; a block still too tall
        // is then accepted and centred, overrunning both ends alike.
        while (true)
        {
            nameCell = PixelFont.FitCell(nameLines, columnWidth, 13 * s * k);
            promoCell = 5 * s * k;
            // Smaller blocks allow more characters per line, so the promo is wrapped again on each
            // pass. A line of n characters is 6n - 1 blocks wide, hence the added block: (563.2 +
            // 5) / 30 gives 18 characters.
            promoLines = PixelFont.Wrap(promo.ToUpperInvariant(), (int)((columnWidth + promoCell) / (6 * promoCell)));
            starSize = 60 * s * k;
            buttonWidth = 430 * s * k;
            buttonHeight = 108 * s * k;
            gap = 30 * s * k;
            // The 3.5 gaps are those added to y below: one after the name, one after the promo and
            // one and a half after the rating. Change both places together, or the block is no
            // longer centred.
            blockHeight = nameLines.Count * PixelFont.LineHeight(nameCell) + promoLines.Count * PixelFont.LineHeight(promoCell)
                + starSize + buttonHeight + gap * 3.5f;
            if (blockHeight <= areaHeight || k < 0.4f)
            {
                break;
            }
            k *= 0.92f;
        }
        var y = areaTop + (areaHeight - blockHeight) / 2;

        foreach (var line in nameLines)
        {
            PixelFont.DrawCentred(canvas, line, columnX, y, nameCell, Canvas.Linear(0, y, 0, y + 7 * nameCell, Rgba.White, palette.Accent.Lighter(0.6f)));
            y += PixelFont.LineHeight(nameCell);
        }
        // The accent bar lies in the blank space around the end of the name, so it has no share in
        // blockHeight.
        canvas.FillRoundedRect(columnX - 90 * s * k, y - gap * 0.2f, 180 * s * k, 9 * s * k, 4 * s * k, Canvas.Solid(palette.Accent));
        y += gap;
        foreach (var line in promoLines)
        {
            PixelFont.DrawCentred(canvas, line, columnX, y, promoCell, Canvas.Solid(Rgba.White.WithAlpha(0.94f)));
            y += PixelFont.LineHeight(promoCell);
        }
        y += gap;
        DrawRating(canvas, project.Rating, columnX, y, starSize, 4 * s * k, centred: true);
        y += starSize + gap * 1.5f;
        Button(canvas, "PLAY NOW", columnX - buttonWidth / 2, y, buttonWidth, buttonHeight, palette);

        // The badge scales with s but not with k, so a long promo does not shrink it. It is drawn
        // last to stay on top.
        canvas.FillRoundedRect(ox + 22 * s, oy + 22 * s, 74 * s, 44 * s, 10 * s, Canvas.Solid(Rgba.Black.WithAlpha(0.4f)));
        PixelFont.Draw(canvas, "AD", ox + 22 * s + (74 * s - PixelFont.Measure("AD", 4 * s)) / 2, oy + 30 * s, 4 * s, Canvas.Solid(Rgba.White));
        return canvas;
    }

    /// <summary>Five stars filled to the rating, then the rating in figures.</summary>
    private static void DrawRating(Canvas canvas, float rating, float x, float y, float starSize, float textCell, bool centred)
    {
        // Clamped before formatting, so the figures and the stars show the same value.
        rating = Math.Clamp(rating, 0f, 5f);
        var text = rating.ToString("0.0", CultureInfo.InvariantCulture);
        var step = starSize * 1.12f;
        // This sum must match the offsets used below for stars and figures, because centring
        // relies on it.
        var total = step * 5 + starSize * 0.3f + PixelFont.Measure(text, textCell);
        var left = centred ? x - total / 2 : x;
        for (var i = 0; i < 5; i++)
        {
            var cx = left + i * step + starSize / 2;
            var cy = y + starSize / 2;
            var star = EmblemPainter.Star(cx, cy + starSize * 0.04f, starSize / 2, starSize * 0.21f);
            canvas.FillPolygon(star, Canvas.Solid(Rgba.Black.WithAlpha(0.3f)));
            // The share of star i that is gold. A rating of 4.3 fills four stars and about 0.3 of
            // the fifth, whose gold stops at that fraction of its width; the dark star beneath
            // shows in the rest.
            var fill = Math.Clamp(rating - i, 0f, 1f);
            if (fill > 0)
            {
                canvas.FillPolygon(star, Canvas.ClipRight(Canvas.Solid(CreativePalette.Gold), cx - starSize / 2 + fill * starSize));
            }
        }
        PixelFont.DrawWithShadow(canvas, text, left + step * 5 + starSize * 0.3f, y + (starSize - 7 * textCell) / 2, textCell, Canvas.Solid(Rgba.White));
    }

    private static void Button(Canvas canvas, string label, float x, float y, float width, float height, CreativePalette palette)
    {
        canvas.FillRoundedRect(x, y + height * 0.08f, width, height, height / 2, Canvas.Solid(Rgba.Black.WithAlpha(0.3f)));
        canvas.FillRoundedRect(x, y, width, height, height / 2, Canvas.Linear(0, y, 0, y + height, palette.Accent.Lighter(0.25f), palette.Accent.Darker(0.1f)));
        // FitCell does not return less than 1, so the outer minimum is what lets the label shrink
        // further on a very small button.
        var cell = MathF.Min(PixelFont.FitCell([label], width * 0.78f, height * 0.09f), height * 0.09f);
        PixelFont.DrawCentred(canvas, label, x + width / 2, y + (height - 7 * cell) / 2, cell, Canvas.Solid(palette.Dark.Darker(0.2f)), shadow: false);
    }

    /// <summary>
    /// The order of the random draws (radius, x, y, opacity) is part of the result: adding or
    /// moving one changes the bubbles for a given seed. Radii run from 5% to 27% of the shorter
    /// side.
    /// </summary>
    private static void DrawBubbles(Canvas canvas, CreativePalette palette, int width, int height, int seed)
    {
        var random = new Random(seed);
        var unit = MathF.Min(width, height);
        for (var i = 0; i < 7; i++)
        {
            var r = unit * (0.05f + (float)random.NextDouble() * 0.22f);
            canvas.FillCircle((float)random.NextDouble() * width, (float)random.NextDouble() * height, r,
                Canvas.Solid((i % 2 == 0 ? palette.Accent : Rgba.White).WithAlpha(0.06f + (float)random.NextDouble() * 0.08f)));
        }
    }

    /// <summary>
    /// Adds a glow to a diagonal gradient. Distance is measured in fractions of the box from a
    /// point 30% across and 20% down; the accent's share falls from 45% there to zero at a distance
    /// of 0.7.
    /// </summary>
    private static Func<float, float, Rgba> Glossy(CreativePalette palette, float x, float y, float w, float h)
    {
        var gradient = Canvas.Linear(x, y, x + w, y + h, palette.Main.Lighter(0.12f), palette.Dark);
        return (px, py) =>
        {
            var dx = (px - (x + w * 0.3f)) / w;
            var dy = (py - (y + h * 0.2f)) / h;
            var glow = Math.Clamp(1 - MathF.Sqrt(dx * dx + dy * dy) / 0.7f, 0f, 1f);
            return Rgba.Lerp(gradient(px, py), palette.Accent, glow * 0.45f);
        };
    }

    /// <summary>
    /// Diagonal stripes, lighter in the first half of each period. The second modulo brings a
    /// negative x + y into the range from 0 to the period, so the pattern continues past the
    /// origin.
    /// </summary>
    private static Func<float, float, Rgba> Striped(Func<float, float, Rgba> paint, float period) =>
        (x, y) =>
        {
            var colour = paint(x, y);
            return ((x + y) % period + period) % period < period / 2 ? colour.Lighter(0.05f) : colour;
        };

    /// <summary>
    /// Cuts the circle into 24 rays of 15° and lightens the even ones. Adding pi makes the angle
    /// run from 0 to 2 pi: a point at 20° gives 200 / 15, ray 13, left plain. The even number of
    /// rays keeps the alternation intact where the circle closes.
    /// </summary>
    private static Func<float, float, Rgba> Sunburst(Func<float, float, Rgba> paint, float cx, float cy) =>
        (x, y) =>
        {
            var colour = paint(x, y);
            var ray = (int)MathF.Floor((MathF.Atan2(y - cy, x - cx) + MathF.PI) / (MathF.PI / 12));
            return ray % 2 == 0 ? colour.Lighter(0.07f) : colour;
        };
}
