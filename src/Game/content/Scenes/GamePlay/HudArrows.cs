/*
 * Paints arrow sprites in code, one set of eight per colour, and caches them so that repeated
 * calls with an equal colour get the same array back.
 */
using System.Numerics;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>Painted arrows for the screen-edge markers: eight directions, index 0 pointing right, then every 45° clockwise.</summary>
public static class HudArrows
{
    private const int Size = 96;
    private static readonly Dictionary<Color, Sprite[]> Cache = new();

    /// <summary>
    /// Empties the cache on a process reset, so later calls paint new sprites.
    /// </summary>
    static HudArrows() => ProcessReset.Register(Cache.Clear);

    public static Sprite[] Eight(Color color)
    {
        if (Cache.TryGetValue(color, out var sprites)) return sprites;
        sprites = Enumerable.Range(0, 8).Select(k => new Sprite(Paint(k * MathF.PI / 4f, color)) { Name = "Arrow " + k * 45 }).ToArray();
        Cache[color] = sprites;
        return sprites;
    }

    /// <summary>The arrow pointing down, for a marker standing over its target.</summary>
    public static Sprite Down(Color color) => Eight(color)[2];

    private static Texture2D Paint(float angle, Color color)
    {
        var c = new PixelCanvas(Size, Size);
        Vector2[] shape = [new(40, 0), new(4, -30), new(4, -12), new(-36, -12), new(-36, 12), new(4, 12), new(4, 30)];
        // Rotates about the arrow's own origin first, then moves it to the canvas centre. With y
        // pointing down, index 2 (90°) sends the tip (40, 0) to (48, 88), which is down.
        var rot = Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(Size / 2f, Size / 2f);
        // The enlarged tip reaches 44.8 units, inside the 48 to the edge at any angle.
        var outline = shape.Select(p => Vector2.Transform(p * 1.12f, rot)).ToArray();
        c.FillPolygon(outline, new Color(0.08f, 0.08f, 0.1f, 0.85f));
        c.FillPolygon(shape.Select(p => Vector2.Transform(p, rot)).ToArray(), color);
        return c.ToTexture();
    }
}
