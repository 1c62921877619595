/*
 * An immutable colour value with the arithmetic for making and mixing colours; each adjustment
 * returns a new value. Lerp clamps its t, but the constructor, WithAlpha, Darker and Lighter take
 * numbers as given, so callers keep them within 0..1.
 */
using System.Globalization;

namespace Clearance.ProductServer.Generation;

/// <summary>A colour with straight (not premultiplied) alpha, channels 0..1.</summary>
internal readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba Transparent = new(0, 0, 0, 0);
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);

    /// <summary>"#RRGGBB"; null for anything else.</summary>
    public static Rgba? Parse(string? hex)
    {
        if (hex is null || hex.Length != 7 || hex[0] != '#'
            || !int.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            return null;
        }
        return new Rgba(((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
    }

    /// <summary>A saturated colour of the given hue (0..1).</summary>
    public static Rgba FromHue(float hue, float saturation = 0.8f, float value = 0.95f)
    {
        // Wraps the hue onto one turn before scaling to six sectors: -0.25 becomes 0.75, so h is
        // 4.5.
        var h = (hue - MathF.Floor(hue)) * 6f;
        var c = value * saturation;
        var x = c * (1 - MathF.Abs(h % 2 - 1));
        var m = value - c;
        // For hue 1/3, h is 2, c 0.76, x 0 and m 0.19, giving (0.19, 0.95, 0.19). A tiny negative
        // hue can round up to h = 6; the last arm catches it and yields red.
        var (r, g, b) = (int)h switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Rgba(r + m, g + m, b + m);
    }

    public Rgba WithAlpha(float alpha) => this with { A = alpha };

    public Rgba Darker(float amount) => new(R * (1 - amount), G * (1 - amount), B * (1 - amount), A);

    public Rgba Lighter(float amount) => new(R + (1 - R) * amount, G + (1 - G) * amount, B + (1 - B) * amount, A);

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }
}
