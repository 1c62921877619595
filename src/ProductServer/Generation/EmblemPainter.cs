/*
 * Paints a symbol, chosen by name, from polygons, circles and rings in two colours: fill for the
 * body and detail for the marks on it. Draw runs DrawShape once for the optional shadow and once
 * for the symbol itself, in that order. DrawShape keeps its coordinates as fractions of the box,
 * so the shapes scale with size. Star is shared with CreativePainter, which builds its rating
 * stars from it.
 */
namespace Clearance.ProductServer.Generation;

/// <summary>The bold symbol of a promoted game, drawn into a square box. Unknown names draw a star.</summary>
internal static class EmblemPainter
{
    /// <summary>
    /// The names match the switch in DrawShape exactly, including case. "Star" has no case there
    /// and is drawn by the default branch, as a new name would be until it gets its own.
    /// </summary>
    public static readonly string[] Names = ["Bolt", "Star", "Ship", "Donut", "Castle", "Gem"];

    public static void Draw(Canvas canvas, string name, float x, float y, float size, Rgba fill, Rgba detail, bool shadow = true)
    {
        if (shadow)
        {
            // The shadow's detail colour is fully transparent, as the body's shadow already
            // darkens those places.
            var offset = size * 0.035f;
            DrawShape(canvas, name, x + offset, y + offset, size, Rgba.Black.WithAlpha(0.28f), Rgba.Black.WithAlpha(0f));
        }
        DrawShape(canvas, name, x, y, size, fill, detail);
    }

    /// <summary>
    /// Corners alternate between the outer and inner radius, starting straight up because y grows
    /// downwards. Five points give ten corners 36° apart.
    /// </summary>
    public static List<(float X, float Y)> Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var result = new List<(float X, float Y)>(points * 2);
        for (var i = 0; i < points * 2; i++)
        {
            var angle = -MathF.PI / 2 + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            result.Add((cx + r * MathF.Cos(angle), cy + r * MathF.Sin(angle)));
        }
        return result;
    }

    private static void DrawShape(Canvas canvas, string name, float x, float y, float size, Rgba fill, Rgba detail)
    {
        var paint = Canvas.Solid(fill);
        var detailPaint = Canvas.Solid(detail);
        // Maps fractions of the box to canvas positions: in a box of 200 at (10, 10), (0.60, 0.02)
        // becomes (130, 14).
        List<(float X, float Y)> Box(params (float X, float Y)[] unit) => unit.Select(p => (x + p.X * size, y + p.Y * size)).ToList();
        switch (name)
        {
            case "Bolt":
                canvas.FillPolygon(Box((0.60f, 0.02f), (0.16f, 0.58f), (0.44f, 0.58f), (0.34f, 0.98f), (0.84f, 0.40f), (0.55f, 0.40f), (0.70f, 0.02f)), paint);
                break;
            case "Ship":
                canvas.FillPolygon(Box((0.04f, 0.64f), (0.96f, 0.64f), (0.80f, 0.90f), (0.20f, 0.90f)), paint);
                canvas.FillPolygon(Box((0.52f, 0.06f), (0.52f, 0.58f), (0.88f, 0.58f)), paint);
                canvas.FillPolygon(Box((0.46f, 0.18f), (0.46f, 0.58f), (0.16f, 0.58f)), paint);
                canvas.FillRect(x + 0.08f * size, y + 0.93f * size, 0.84f * size, 0.05f * size, paint);
                break;
            case "Donut":
                canvas.FillRing(x + size / 2, y + size / 2, size * 0.48f, size * 0.19f, paint);
                for (var i = 0; i < 9; i++)
                {
                    // Nine sprinkles, 40° apart, alternate between two radii that both lie within
                    // the ring's 0.19 to 0.48.
                    var angle = i * 2 * MathF.PI / 9 + 0.3f;
                    var r = size * (i % 2 == 0 ? 0.30f : 0.38f);
                    var sx = x + size / 2 + r * MathF.Cos(angle);
                    var sy = y + size / 2 + r * MathF.Sin(angle);
                    canvas.FillRoundedRect(sx - size * 0.035f, sy - size * 0.035f, size * 0.07f, size * 0.07f, size * 0.03f, detailPaint);
                }
                break;
            case "Castle":
                canvas.FillPolygon(Box(
                    (0.08f, 0.98f), (0.08f, 0.34f), (0.20f, 0.34f), (0.20f, 0.18f), (0.33f, 0.18f), (0.33f, 0.34f),
                    (0.44f, 0.34f), (0.44f, 0.18f), (0.56f, 0.18f), (0.56f, 0.34f), (0.67f, 0.34f), (0.67f, 0.18f),
                    (0.80f, 0.18f), (0.80f, 0.34f), (0.92f, 0.34f), (0.92f, 0.98f)), paint);
                // The door: a circle as wide as the rectangle, centred on its top edge, makes the
                // arch.
                canvas.FillRect(x + 0.38f * size, y + 0.68f * size, 0.24f * size, 0.30f * size, detailPaint);
                canvas.FillCircle(x + 0.50f * size, y + 0.68f * size, 0.12f * size, detailPaint);
                canvas.FillPolygon(Box((0.50f, 0.02f), (0.50f, 0.16f), (0.53f, 0.16f), (0.53f, 0.08f), (0.68f, 0.05f)), paint);
                break;
            case "Gem":
                canvas.FillPolygon(Box((0.22f, 0.10f), (0.78f, 0.10f), (0.98f, 0.36f), (0.50f, 0.96f), (0.02f, 0.36f)), paint);
                canvas.FillPolygon(Box((0.30f, 0.36f), (0.70f, 0.36f), (0.50f, 0.84f)), detailPaint);
                break;
            default:
                // Centred slightly low because a five-pointed star reaches less far down than up.
                canvas.FillPolygon(Star(x + size / 2, y + size * 0.53f, size * 0.5f, size * 0.21f), paint);
                break;
        }
    }
}
