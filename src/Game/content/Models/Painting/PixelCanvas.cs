using System.Numerics;
using System.Runtime.CompilerServices;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// A small anti-aliased 2D painter over an RGBA buffer (top row first): shapes are filled by their
/// signed distance, so edges are smooth at any size. Used for portraits, signs and surface textures.
/// Pixels are kept as the texture keeps them, a byte a channel, so the texture takes the buffer as it is.
/// </summary>
public sealed class PixelCanvas
{
    private const float ToUnit = 1f / 255f;
    private byte[] _px;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Width = width;
        Height = height;
        _px = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Optional clip rectangle in pixels; shapes paint only inside it.</summary>
    public (float X0, float Y0, float X1, float Y1)? Clip { get; set; }

    public Color Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(_px[i], _px[i + 1], _px[i + 2], _px[i + 3]);
    }

    public void Fill(Color c)
    {
        byte r = ToByte(c.R), g = ToByte(c.G), b = ToByte(c.B), a = ToByte(c.A);
        for (int i = 0; i < _px.Length; i += 4) { _px[i] = r; _px[i + 1] = g; _px[i + 2] = b; _px[i + 3] = a; }
    }

    public void VerticalGradient(Color top, Color bottom)
    {
        for (int y = 0; y < Height; y++)
        {
            var c = Color.Lerp(top, bottom, Height == 1 ? 0 : (float)y / (Height - 1));
            for (int x = 0; x < Width; x++) Set(x, y, c);
        }
    }

    public void FillRect(float x0, float y0, float x1, float y1, Color c) =>
        FillRoundedRect(x0, y0, x1, y1, 0f, c);

    public void FillRoundedRect(float x0, float y0, float x1, float y1, float radius, Color c)
    {
        float cx = (x0 + x1) / 2, cy = (y0 + y1) / 2, hx = MathF.Abs(x1 - x0) / 2, hy = MathF.Abs(y1 - y0) / 2;
        radius = MathF.Min(radius, MathF.Min(hx, hy));
        Shape(cx - hx, cy - hy, cx + hx, cy + hy, c, new RoundedRect(cx, cy, hx, hy, radius));
    }

    public void StrokeRoundedRect(float x0, float y0, float x1, float y1, float radius, float width, Color c)
    {
        float cx = (x0 + x1) / 2, cy = (y0 + y1) / 2, hx = MathF.Abs(x1 - x0) / 2, hy = MathF.Abs(y1 - y0) / 2;
        radius = MathF.Min(radius, MathF.Min(hx, hy));
        float hw = width / 2;
        Shape(cx - hx - hw, cy - hy - hw, cx + hx + hw, cy + hy + hw, c, new Outline<RoundedRect>(new RoundedRect(cx, cy, hx, hy, radius), hw));
    }

    public void FillEllipse(float cx, float cy, float rx, float ry, Color c) =>
        Shape(cx - rx, cy - ry, cx + rx, cy + ry, c, new Ellipse(cx, cy, rx, ry));

    public void FillCircle(float cx, float cy, float r, Color c) => FillEllipse(cx, cy, r, r, c);

    public void StrokeEllipse(float cx, float cy, float rx, float ry, float width, Color c)
    {
        float hw = width / 2;
        Shape(cx - rx - hw, cy - ry - hw, cx + rx + hw, cy + ry + hw, c, new Outline<Ellipse>(new Ellipse(cx, cy, rx, ry), hw));
    }

    /// <summary>A line with round ends.</summary>
    public void FillSegment(float ax, float ay, float bx, float by, float radius, Color c)
    {
        var a = new Vector2(ax, ay);
        var ab = new Vector2(bx, by) - a;
        float len2 = MathF.Max(ab.LengthSquared(), 1e-9f);
        Shape(MathF.Min(ax, bx) - radius, MathF.Min(ay, by) - radius, MathF.Max(ax, bx) + radius, MathF.Max(ay, by) + radius, c,
            new Segment(a, ab, len2, radius));
    }

    public void FillPolyline(IReadOnlyList<Vector2> points, float radius, Color c)
    {
        if (points.Count == 1) FillCircle(points[0].X, points[0].Y, radius, c);
        for (int i = 0; i + 1 < points.Count; i++)
            FillSegment(points[i].X, points[i].Y, points[i + 1].X, points[i + 1].Y, radius, c);
    }

    /// <summary>A simple polygon (either winding), 4×4 supersampled, even-odd.</summary>
    public void FillPolygon(IReadOnlyList<Vector2> points, Color c)
    {
        if (points.Count < 3) return;
        var p = points as Vector2[] ?? points.ToArray();
        float x0 = p[0].X, x1 = x0, y0 = p[0].Y, y1 = y0;
        foreach (var q in p) { x0 = MathF.Min(x0, q.X); x1 = MathF.Max(x1, q.X); y0 = MathF.Min(y0, q.Y); y1 = MathF.Max(y1, q.Y); }
        var (ix0, iy0, ix1, iy1) = PixelBounds(x0, y0, x1, y1);
        // The edges' crossings of each of a pixel row's four sample lines, found once per row rather than
        // once per sample: a sample is inside when an odd number of crossings lie to its right.
        var crossings = new float[4, p.Length];
        Span<int> counts = stackalloc int[4];
        for (int y = iy0; y <= iy1; y++)
        {
            bool any = false;
            for (int sy = 0; sy < 4; sy++)
            {
                float sampleY = y + (sy + 0.5f) / 4f;
                int n = 0;
                for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
                    if ((p[i].Y > sampleY) != (p[j].Y > sampleY))
                        crossings[sy, n++] = (p[j].X - p[i].X) * (sampleY - p[i].Y) / (p[j].Y - p[i].Y) + p[i].X;
                counts[sy] = n;
                any |= n > 0;
            }
            if (!any) continue;
            for (int x = ix0; x <= ix1; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < 4; sy++)
                    for (int sx = 0; sx < 4; sx++)
                    {
                        float sampleX = x + (sx + 0.5f) / 4f;
                        bool inside = false;
                        for (int k = 0; k < counts[sy]; k++)
                            if (sampleX < crossings[sy, k]) inside = !inside;
                        if (inside) hits++;
                    }
                if (hits > 0) Blend(x, y, c, hits / 16f);
            }
        }
    }

    /// <summary>
    /// A texture of what <paramref name="paint"/> draws on a fresh canvas. Its CPU copy goes once it is on the
    /// GPU and is painted again if read later, so the painting must depend on nothing but what it captures.
    /// </summary>
    public static Texture2D Repaintable(int width, int height, Action<PixelCanvas> paint) =>
        Texture2D.Repaintable(width, height, () =>
        {
            var canvas = new PixelCanvas(width, height);
            paint(canvas);
            var px = canvas._px;
            canvas._px = [];
            return px;
        });

    /// <summary>The painted pixels as a texture, which takes the canvas's buffer: the canvas is spent.</summary>
    public Texture2D ToTexture()
    {
        if (_px.Length == 0) throw new InvalidOperationException("The canvas was already made into a texture");
        var t = Texture2D.FromPixels(_px, Width, Height);
        _px = [];
        return t;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float EllipseDistance(float dx, float dy, float rx, float ry)
    {
        rx = MathF.Max(rx, 1e-4f); ry = MathF.Max(ry, 1e-4f);
        float k = MathF.Sqrt(dx * dx / (rx * rx) + dy * dy / (ry * ry));
        if (k < 1e-6f) return -MathF.Min(rx, ry);
        float gx = dx / (rx * rx), gy = dy / (ry * ry);
        float grad = MathF.Sqrt(gx * gx + gy * gy) / k;
        return (k - 1f) / MathF.Max(grad, 1e-6f);
    }

    /// <summary>A signed distance from a pixel centre to a shape's edge, negative inside.</summary>
    private interface IDistance
    {
        float At(float x, float y);
    }

    // Shapes are structs, so the pixel loop is compiled once per shape with its distance inlined: the
    // atlases and portraits of a scene build paint a few million pixels. The inlining is asked for:
    // ahead-of-time code has no profile to find these calls hot.
    private readonly record struct RoundedRect(float Cx, float Cy, float Hx, float Hy, float Radius) : IDistance
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float At(float x, float y)
        {
            float qx = MathF.Abs(x - Cx) - (Hx - Radius), qy = MathF.Abs(y - Cy) - (Hy - Radius);
            float outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length();
            return outside + MathF.Min(MathF.Max(qx, qy), 0) - Radius;
        }
    }

    private readonly record struct Ellipse(float Cx, float Cy, float Rx, float Ry) : IDistance
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float At(float x, float y) => EllipseDistance(x - Cx, y - Cy, Rx, Ry);
    }

    private readonly record struct Segment(Vector2 A, Vector2 Ab, float Len2, float Radius) : IDistance
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float At(float x, float y)
        {
            var p = new Vector2(x, y) - A;
            float t = Math.Clamp(Vector2.Dot(p, Ab) / Len2, 0f, 1f);
            return (p - Ab * t).Length() - Radius;
        }
    }

    /// <summary>A band of half-width <see cref="HalfWidth"/> along a shape's edge.</summary>
    private readonly record struct Outline<T>(T Shape, float HalfWidth) : IDistance where T : struct, IDistance
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float At(float x, float y) => MathF.Abs(Shape.At(x, y)) - HalfWidth;
    }

    private void Shape<T>(float x0, float y0, float x1, float y1, Color c, T shape) where T : struct, IDistance
    {
        var (ix0, iy0, ix1, iy1) = PixelBounds(x0 - 1, y0 - 1, x1 + 1, y1 + 1);
        for (int y = iy0; y <= iy1; y++)
            for (int x = ix0; x <= ix1; x++)
            {
                float d = shape.At(x + 0.5f, y + 0.5f);
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover > 0f) Blend(x, y, c, cover);
            }
    }

    /// <summary>The pixels a shape's bounds touch, inside the clip and the canvas.</summary>
    private (int X0, int Y0, int X1, int Y1) PixelBounds(float x0, float y0, float x1, float y1)
    {
        if (Clip is { } clip)
        {
            x0 = MathF.Max(x0, clip.X0); y0 = MathF.Max(y0, clip.Y0); x1 = MathF.Min(x1, clip.X1); y1 = MathF.Min(y1, clip.Y1);
        }
        return (Math.Max(0, (int)MathF.Floor(x0)), Math.Max(0, (int)MathF.Floor(y0)),
            Math.Min(Width - 1, (int)MathF.Ceiling(x1)), Math.Min(Height - 1, (int)MathF.Ceiling(y1)));
    }

    private void Set(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        _px[i] = ToByte(c.R); _px[i + 1] = ToByte(c.G); _px[i + 2] = ToByte(c.B); _px[i + 3] = ToByte(c.A);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Source-over blend of <paramref name="c"/> at <paramref name="coverage"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Blend(int x, int y, Color c, float coverage)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        if (Clip is { } clip && (x + 0.5f < clip.X0 || x + 0.5f > clip.X1 || y + 0.5f < clip.Y0 || y + 0.5f > clip.Y1)) return;
        int i = (y * Width + x) * 4;
        float a = c.A * coverage;
        float da = _px[i + 3] * ToUnit;
        float oa = a + da * (1 - a);
        if (oa < 1e-6f) return;
        float keep = da * (1 - a) * ToUnit;
        _px[i] = ToByte((c.R * a + _px[i] * keep) / oa);
        _px[i + 1] = ToByte((c.G * a + _px[i + 1] * keep) / oa);
        _px[i + 2] = ToByte((c.B * a + _px[i + 2] * keep) / oa);
        _px[i + 3] = ToByte(oa);
    }
}
