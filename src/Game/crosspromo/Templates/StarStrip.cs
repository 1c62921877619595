/*
 * Draws a row of five stars pixel by pixel into two textures of the same shape, one gold and one
 * grey. Each strip is drawn when first read and then shared by later readers. Draw takes the
 * outlines from Star and sets each pixel's opacity by how many sample points Contains finds
 * inside.
 */
using System.Numerics;
using Clearance.Engine;

namespace Clearance.CrossPromo;

/// <summary>Five five-pointed stars drawn in code, as the empty and the filled strip of a star rating.</summary>
public static class StarStrip
{
    public const int Width = 200;
    public const int Height = 40;

    private static readonly Lazy<Texture2D> GoldStrip = new(() => Draw(Color.Hex("#FFB400")));
    private static readonly Lazy<Texture2D> EmptyStrip = new(() => Draw(Color.Hex("#D5D9E0")));

    public static Texture2D Gold => GoldStrip.Value;
    public static Texture2D Empty => EmptyStrip.Value;

    private static Texture2D Draw(Color color)
    {
        var texture = new Texture2D(Width, Height);
        var stars = Enumerable.Range(0, 5).Select(i => Star(new Vector2(Height * (i + 0.5f), Height / 2f), Height * 0.48f)).ToArray();
        const int samples = 3;
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            // Each star owns a square cell Height wide, so x = 85 tests only star 2. This needs
            // Width to be five times Height and the outer radius, 19.2, to stay under half a cell.
            int star = Math.Min(4, x / Height);
            int inside = 0;
            // Nine points spread over the pixel smooth the edges: six inside give an alpha of
            // about 0.67.
            for (int sy = 0; sy < samples; sy++)
            for (int sx = 0; sx < samples; sx++)
                if (Contains(stars[star], new Vector2(x + (sx + 0.5f) / samples, y + (sy + 0.5f) / samples))) inside++;
            float coverage = inside / (float)(samples * samples);
            texture.SetPixel(x, y, new Color(color.R, color.G, color.B, coverage));
        }
        texture.Apply();
        return texture;
    }

    private static Vector2[] Star(Vector2 centre, float outer)
    {
        var points = new Vector2[10];
        float inner = outer * 0.42f;
        for (int i = 0; i < 10; i++)
        {
            // Points step by 36 degrees, alternating tip and notch. The first star's point 0 is
            // its tip at (20, 0.8).
            float angle = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return points;
    }

    private static bool Contains(Vector2[] polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            // Counts edges crossed towards larger x; an odd count means inside. A horizontal edge
            // fails the first test, so the division never sees zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
