using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Clearance.Engine.Desktop;

/// <summary>
/// Soft panel shadows as one nine-patch each: the stacked, widening, fading rounded rectangles of a
/// shadow are composed once into a small mask per corner radius and size, since painting the layers
/// themselves every frame overdraws the panel's area seven times, which a software rasteriser feels.
/// </summary>
public static class ShadowMasks
{
    public const int Layers = 7;
    private const int Middle = 2;
    private static readonly Dictionary<(int Radius, int Size), (RlTexture Texture, int Corner)> Masks = new();

    /// <summary>How far the shadow reaches past the panel on each side, and how far down it sits.</summary>
    public static float Spread(float size) => size * 0.6f;
    public static float Drop(float size) => size * 0.35f;

    /// <summary>Opacity of layer <paramref name="i"/> (1 the smallest, <see cref="Layers"/> the widest) at full alpha.</summary>
    public static float LayerAlpha(int i) => 0.09f * (1.15f - (float)i / Layers);

    /// <summary>
    /// Draws the shadow as nine patches of its mask; false when the panel is too small for them (the caller layers it).
    /// Under an opaque panel the middle patch is left out.
    /// </summary>
    public static bool TryDraw(Rect r, float radius, float size, float alpha, bool opaquePanel)
    {
        int ri = (int)MathF.Round(radius), si = (int)MathF.Round(size);
        if (si <= 0) return false;
        var (texture, corner) = Mask(ri, si);
        float spread = Spread(si);
        var dest = new Rectangle(r.X - spread, r.Y - spread + Drop(si), r.Width + 2 * spread, r.Height + 2 * spread);
        if (dest.Width < 2 * corner || dest.Height < 2 * corner || texture.Id == 0) return false;
        byte a = (byte)Math.Clamp(255f * alpha, 0f, 255f);
        var tint = new Raylib_cs.Color((byte)20, (byte)24, (byte)32, a);
        // The middle lies under the panel whenever the drop is less than the corner's rounding; an opaque
        // panel hides it, so only the ring is drawn: a software rasteriser pays for every covered pixel.
        bool middleHidden = opaquePanel && Drop(si) < radius + 1f;
        float t = texture.Width, k = corner;
        Span<float> sx = [0, k, t - k, t];
        Span<float> dx = [dest.X, dest.X + k, dest.X + dest.Width - k, dest.X + dest.Width];
        Span<float> dy = [dest.Y, dest.Y + k, dest.Y + dest.Height - k, dest.Y + dest.Height];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && middleHidden) continue;
                var src = new Rectangle(sx[col], sx[row], sx[col + 1] - sx[col], sx[row + 1] - sx[row]);
                var to = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                Raylib.DrawTexturePro(texture, src, to, System.Numerics.Vector2.Zero, 0f, tint);
            }
        return true;
    }

    private static (RlTexture, int) Mask(int radius, int size)
    {
        if (Masks.TryGetValue((radius, size), out var m)) return m;
        float spread = Spread(size);
        // Corners reach from the outer edge past the smallest layer's rounding; the middle is flat and stretches.
        int corner = (int)MathF.Ceiling(spread + radius) + 1;
        int side = 2 * corner + Middle;
        var pixels = new byte[side * side * 4];
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float clear = 1f;
                for (int i = 1; i <= Layers; i++)
                {
                    float grow = spread * i / Layers;
                    float inset = spread - grow;
                    float d = RoundedBoxDistance(px, py, inset, side - inset, radius + grow);
                    float cover = Math.Clamp(0.5f - d, 0f, 1f);
                    clear *= 1f - LayerAlpha(i) * cover;
                }
                int o = (y * side + x) * 4;
                pixels[o] = pixels[o + 1] = pixels[o + 2] = 255;
                pixels[o + 3] = (byte)Math.Clamp(MathF.Round((1f - clear) * 255f), 0f, 255f);
            }
        RlTexture texture;
        unsafe
        {
            fixed (byte* p = pixels)
            {
                var image = new Raylib_cs.Image { Data = p, Width = side, Height = side, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = Raylib.LoadTextureFromImage(image);
            }
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Masks[(radius, size)] = (texture, corner);
        return (texture, corner);
    }

    /// <summary>Signed distance from a point to a square rounded box spanning [lo, hi] on both axes.</summary>
    private static float RoundedBoxDistance(float x, float y, float lo, float hi, float radius)
    {
        float c = (lo + hi) / 2f, half = (hi - lo) / 2f;
        radius = MathF.Min(radius, half);
        float qx = MathF.Abs(x - c) - (half - radius);
        float qy = MathF.Abs(y - c) - (half - radius);
        float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    /// <summary>Unloads every mask; called when the window's painter goes.</summary>
    public static void Release()
    {
        foreach (var (texture, _) in Masks.Values) Raylib.UnloadTexture(texture);
        Masks.Clear();
    }
}
