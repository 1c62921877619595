/*
 * Computes each picture pixel by pixel from its coordinates and calls Apply once after the last
 * SetPixel; the tile and slat periods divide the texture size evenly, so the pattern continues
 * when repeated.
 */
using Clearance.Engine;

namespace Clearance.Showcase;

/// <summary>Pictures made in code for the showcase: floor tiles, belt slats, an airline sign.</summary>
public static class ShowcaseTextures
{
    public static Texture2D FloorTiles()
    {
        const int n = 128;
        var t = new Texture2D(n, n);
        var a = Color.Hex("#EFE7DA");
        var b = Color.Hex("#E6DCCB");
        var grout = Color.Hex("#CFC3B0");
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                bool line = x % 64 < 2 || y % 64 < 2;
                bool alt = (x / 64 + y / 64) % 2 == 0;
                // Hashes the coordinates into repeatable noise; the products can overflow int and
                // turn negative, so the speck stays within ±0.03 and may lighten as well as
                // darken.
                float speck = ((x * 73856093) ^ (y * 19349663)) % 97 / 97f * 0.03f;
                var c = line ? grout : alt ? a : b;
                t.SetPixel(x, y, new Color(c.R - speck, c.G - speck, c.B - speck));
            }
        t.Apply();
        return t;
    }

    public static Texture2D BeltSlats()
    {
        const int w = 64, h = 16;
        var t = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Four slats of 16 pixels, each two dark then fourteen lighter.
                bool gap = x % 16 < 2;
                t.SetPixel(x, y, gap ? Color.Hex("#1B1D20") : Color.Hex("#3A3E44"));
            }
        t.Apply();
        return t;
    }
}
