/*
 * Clamps each colour channel to 0..1 and rounds it to a byte, so 0.5 becomes (int)(127.5 + 0.5) =
 * 128; one overload scales alpha first.
 */
using Clearance.Engine;
using RlColor = Raylib_cs.Color;

namespace Clearance.Engine.Desktop;

/// <summary>Engine values to raylib's.</summary>
public static class RlConvert
{
    public static RlColor ToRl(this Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static RlColor ToRl(this Color c, float alpha) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    private static byte Byte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)(v * 255f + 0.5f));
}
