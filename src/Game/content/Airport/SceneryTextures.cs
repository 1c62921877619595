/*
 * Paints tileable surface textures in code and shares them through one cache. Each property hands
 * `Get` a key and a painter, and the painter runs only when the key is missing, so later reads
 * return the same texture. The cache is emptied when `ProcessReset` runs the registered callback,
 * after which the next read paints again.
 */
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>Surface pictures painted once per process: floor tiles, asphalt, carpet, conveyor belt.</summary>
public static class SceneryTextures
{
    /// <summary>
    /// Also the lock object for reads, painting and clearing. Keys must be unique, or one surface
    /// would get another's picture.
    /// </summary>
    private static readonly Dictionary<string, Texture2D> Cache = new();

    static SceneryTextures() => ProcessReset.Register(() => { lock (Cache) Cache.Clear(); });

    /// <summary>Two by two light stone tiles with grout; one texture repeat is 2.4 units.</summary>
    public static Texture2D FloorTiles => Get("floor", () =>
    {
        var c = new PixelCanvas(256, 256);
        c.Fill(new Color(0.66f, 0.64f, 0.6f));
        var tones = new[] { new Color(0.84f, 0.82f, 0.78f), new Color(0.8f, 0.78f, 0.74f), new Color(0.82f, 0.8f, 0.77f), new Color(0.85f, 0.83f, 0.79f) };
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2) * 128, y = (i / 2) * 128;
            // A margin of 2 pixels on every side leaves 4 pixel grout lines, also where the
            // texture meets its own repeat.
            c.FillRoundedRect(x + 2, y + 2, x + 126, y + 126, 3, tones[i]);
            c.FillEllipse(x + 40 + i * 13, y + 50 + i * 9, 30, 18, new Color(1f, 1f, 1f, 0.12f));
        }
        return c.ToTexture();
    });

    public static Texture2D Asphalt => Get("asphalt", () =>
    {
        var c = new PixelCanvas(128, 128);
        c.Fill(new Color(0.44f, 0.45f, 0.47f));
        // The fixed seed gives the same speckles on each repaint. `v` sets both size and tone, so
        // larger specks are lighter.
        var rng = new Random(7);
        for (int i = 0; i < 700; i++)
        {
            float v = (float)rng.NextDouble();
            c.FillCircle(rng.Next(128), rng.Next(128), 0.5f + 0.4f * v, new Color(v * 0.12f + 0.38f, v * 0.12f + 0.39f, v * 0.12f + 0.41f, 0.45f));
        }
        // Faint seams between poured slabs.
        c.FillRect(0, 0, 128, 1, new Color(0.36f, 0.37f, 0.39f));
        // One seam per axis is enough, since repeating puts it beside the opposite edge.
        c.FillRect(0, 0, 1, 128, new Color(0.36f, 0.37f, 0.39f));
        return c.ToTexture();
    });

    public static Texture2D Carpet => Get("carpet", () =>
    {
        var c = new PixelCanvas(64, 64);
        c.Fill(new Color(0.2f, 0.27f, 0.45f));
        for (int y = 0; y < 64; y += 16)
            for (int x = 0; x < 64; x += 16)
                c.FillCircle(x + 8, y + 8, 2.5f, new Color(0.35f, 0.45f, 0.7f));
        return c.ToTexture();
    });

    /// <summary>Dark rubber with ribs across the belt; one repeat is one rib pitch.</summary>
    public static Texture2D Belt => Get("belt", () =>
    {
        var c = new PixelCanvas(64, 64);
        c.Fill(new Color(0.16f, 0.16f, 0.18f));
        c.FillRect(0, 28, 64, 36, new Color(0.3f, 0.3f, 0.33f));
        // The edge strips come after the rib, so they run unbroken across it.
        c.FillRect(0, 0, 4, 64, new Color(0.45f, 0.46f, 0.5f));
        c.FillRect(60, 0, 64, 64, new Color(0.45f, 0.46f, 0.5f));
        return c.ToTexture();
    });

    /// <summary>
    /// Painting happens inside the lock, so two threads cannot paint the same key twice. If `paint`
    /// throws, nothing is stored and the next read tries again.
    /// </summary>
    private static Texture2D Get(string key, Func<Texture2D> paint)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var t)) Cache[key] = t = paint();
            return t;
        }
    }
}
