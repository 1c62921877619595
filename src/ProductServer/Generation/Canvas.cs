/*
 * Draws pictures into a single byte buffer. Each shape method works out how much of a pixel its
 * shape covers, asks the paint function for the colour at the pixel's centre, and passes both to
 * Blend, which mixes them over what is already there. Coverage comes from edge overlap for
 * rectangles, from a signed distance for rounded rectangles, circles and rings, and from counted
 * samples for polygons. Shapes may reach past the canvas, since their loops are clipped to it.
 * Later calls paint over earlier ones, so drawing order matters.
 */
namespace Clearance.ProductServer.Generation;

/// <summary>
/// An RGBA picture with anti-aliased shapes. Every fill takes a paint (colour per point), so
/// gradients and clipping are plain functions. Pixels are kept as the PNG stores them, a byte a
/// channel: a float canvas of a full-screen creative is 15 MB of garbage for 3.7 MB of picture.
/// </summary>
internal sealed class Canvas
{
    private const float ToUnit = 1f / 255f;
    /// <summary>
    /// Row by row, four bytes a pixel in the order R, G, B, A: pixel (x, y) starts at (y * Width +
    /// x) * 4. Colours are not premultiplied by alpha.
    /// </summary>
    private readonly byte[] _pixels;

    public Canvas(int width, int height, Rgba background)
    {
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
        byte r = ToByte(background.R), g = ToByte(background.G), b = ToByte(background.B), a = ToByte(background.A);
        for (var i = 0; i < width * height; i++)
        {
            _pixels[i * 4] = r;
            _pixels[i * 4 + 1] = g;
            _pixels[i * 4 + 2] = b;
            _pixels[i * 4 + 3] = a;
        }
    }

    public int Width { get; }

    public int Height { get; }

    public static Func<float, float, Rgba> Solid(Rgba colour) => (_, _) => colour;

    /// <summary>Colour moving from <paramref name="from"/> at (x0,y0) to <paramref name="to"/> at (x1,y1).</summary>
    public static Func<float, float, Rgba> Linear(float x0, float y0, float x1, float y1, Rgba from, Rgba to)
    {
        var dx = x1 - x0;
        var dy = y1 - y0;
        // The floor keeps the division below from dividing by zero when both points coincide.
        var lengthSquared = MathF.Max(dx * dx + dy * dy, 1e-6f);
        // Projects the point on the line and divides by the squared length, giving 0 at the start
        // and 1 at the end. From (0,0) to (100,0), x = 25 gives 2500 / 10000 = 0.25.
        return (x, y) => Rgba.Lerp(from, to, ((x - x0) * dx + (y - y0) * dy) / lengthSquared);
    }

    /// <summary>Only the part left of <paramref name="limitX"/> is painted.</summary>
    public static Func<float, float, Rgba> ClipRight(Func<float, float, Rgba> paint, float limitX) =>
        (x, y) => x <= limitX ? paint(x, y) : Rgba.Transparent;

    /// <summary>
    /// Both coordinates must lie inside the canvas; Blend, by contrast, ignores points outside it.
    /// </summary>
    public Rgba Get(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Rgba(_pixels[i] * ToUnit, _pixels[i + 1] * ToUnit, _pixels[i + 2] * ToUnit, _pixels[i + 3] * ToUnit);
    }

    /// <summary>Paints "source over" with the given coverage (0..1).</summary>
    public void Blend(int x, int y, Rgba colour, float coverage)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }
        var sa = colour.A * Math.Clamp(coverage, 0f, 1f);
        // Leaving here also keeps outA above zero for the divisions below.
        if (sa <= 0f)
        {
            return;
        }
        var i = (y * Width + x) * 4;
        var da = _pixels[i + 3] * ToUnit;
        var outA = sa + da * (1 - sa);
        // Weight of the existing colour, with ToUnit folded in because the stored channels run
        // from 0 to 255.
        var keep = da * (1 - sa) * ToUnit;
        // Dividing by outA undoes the alpha weighting. Opaque white at coverage 0.5 over opaque
        // black has sa 0.5 and outA 1, so the channel becomes 0.5, stored as 128.
        _pixels[i] = ToByte((colour.R * sa + _pixels[i] * keep) / outA);
        _pixels[i + 1] = ToByte((colour.G * sa + _pixels[i + 1] * keep) / outA);
        _pixels[i + 2] = ToByte((colour.B * sa + _pixels[i + 2] * keep) / outA);
        _pixels[i + 3] = ToByte(outA);
    }

    public void FillRect(float x, float y, float w, float h, Func<float, float, Rgba> paint)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var x1 = (int)MathF.Ceiling(x + w);
        var y1 = (int)MathF.Ceiling(y + h);
        for (var py = Math.Max(0, y0); py < Math.Min(Height, y1); py++)
        {
            // Coverage is the product of the overlaps in y and x. With x = 2.25 and w = 1, pixel 2
            // is covered by 0.75 and pixel 3 by 0.25 across.
            var cy = Overlap(py, y, y + h);
            for (var px = Math.Max(0, x0); px < Math.Min(Width, x1); px++)
            {
                Blend(px, py, paint(px + 0.5f, py + 0.5f), cy * Overlap(px, x, x + w));
            }
        }
    }

    public void FillRoundedRect(float x, float y, float w, float h, float radius, Func<float, float, Rgba> paint)
    {
        // A radius above half the shorter side is cut to that half; otherwise hx or hy below would
        // turn negative.
        radius = MathF.Min(radius, MathF.Min(w, h) / 2);
        var cx = x + w / 2;
        var cy = y + h / 2;
        // Half extents of the inner rectangle whose corners are the centres of the rounded
        // corners.
        var hx = w / 2 - radius;
        var hy = h / 2 - radius;
        FillByDistance(x, y, w, h, paint, (px, py) =>
        {
            var qx = MathF.Abs(px - cx) - hx;
            var qy = MathF.Abs(py - cy) - hy;
            var outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
            // Signed distance to the edge, negative inside. The first term measures outside the
            // inner rectangle, the second within it. For a 10 by 10 square with radius 2, the
            // centre gives 0 - 3 - 2 = -5.
            return outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
        });
    }

    public void FillCircle(float cx, float cy, float radius, Func<float, float, Rgba> paint) =>
        FillByDistance(cx - radius, cy - radius, radius * 2, radius * 2, paint,
            (px, py) => MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - radius);

    public void FillRing(float cx, float cy, float outer, float inner, Func<float, float, Rgba> paint) =>
        FillByDistance(cx - outer, cy - outer, outer * 2, outer * 2, paint, (px, py) =>
        {
            var d = MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy));
            // Negative only between the two edges. With outer 10 and inner 6, d = 8 gives -2 and d
            // = 3, in the hole, gives 3.
            return MathF.Max(d - outer, inner - d);
        });

    /// <summary>Even-odd fill, 4×4 samples per pixel.</summary>
    public void FillPolygon(IReadOnlyList<(float X, float Y)> points, Func<float, float, Rgba> paint)
    {
        // Fewer than three points enclose no area, and Min and Max below would throw on an empty
        // list.
        if (points.Count < 3)
        {
            return;
        }
        var minX = points.Min(p => p.X);
        var maxX = points.Max(p => p.X);
        var minY = points.Min(p => p.Y);
        var maxY = points.Max(p => p.Y);
        for (var py = Math.Max(0, (int)minY); py < Math.Min(Height, (int)MathF.Ceiling(maxY)); py++)
        {
            for (var px = Math.Max(0, (int)minX); px < Math.Min(Width, (int)MathF.Ceiling(maxX)); px++)
            {
                var inside = 0;
                for (var sy = 0; sy < 4; sy++)
                {
                    for (var sx = 0; sx < 4; sx++)
                    {
                        // Samples sit at 0.125, 0.375, 0.625 and 0.875 in each direction; 8 hits
                        // of 16 give coverage 0.5.
                        if (Contains(points, px + (sx + 0.5f) / 4, py + (sy + 0.5f) / 4))
                        {
                            inside++;
                        }
                    }
                }
                if (inside > 0)
                {
                    Blend(px, py, paint(px + 0.5f, py + 0.5f), inside / 16f);
                }
            }
        }
    }

    /// <summary>The picture as 8-bit RGBA rows: the canvas's own buffer, read by the encoder as it is.</summary>
    public byte[] ToRgba8() => _pixels;

    /// <summary>
    /// Clamping comes before the cast, so values outside 0..1 do not wrap: 1.2 gives 306, stored as
    /// 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// Shared loop of the round shapes; distance must be in pixels and negative inside. The box is
    /// widened by a pixel because the soft edge reaches half a pixel beyond the shape.
    /// </summary>
    private void FillByDistance(float x, float y, float w, float h, Func<float, float, Rgba> paint, Func<float, float, float> distance)
    {
        for (var py = Math.Max(0, (int)MathF.Floor(y) - 1); py < Math.Min(Height, (int)MathF.Ceiling(y + h) + 1); py++)
        {
            for (var px = Math.Max(0, (int)MathF.Floor(x) - 1); px < Math.Min(Width, (int)MathF.Ceiling(x + w) + 1); px++)
            {
                // Half coverage on the edge, full from half a pixel inside, none from half a pixel
                // outside: a distance of 0.25 gives 0.25.
                var coverage = Math.Clamp(0.5f - distance(px + 0.5f, py + 0.5f), 0f, 1f);
                if (coverage > 0f)
                {
                    Blend(px, py, paint(px + 0.5f, py + 0.5f), coverage);
                }
            }
        }
    }

    /// <summary>
    /// Length of the span from pixel to pixel + 1 that lies between from and to; the clamp turns
    /// the negative result of a miss into 0.
    /// </summary>
    private static float Overlap(int pixel, float from, float to) =>
        Math.Clamp(MathF.Min(pixel + 1, to) - MathF.Max(pixel, from), 0f, 1f);

    private static bool Contains(IReadOnlyList<(float X, float Y)> points, float x, float y)
    {
        var inside = false;
        // j trails i by one and starts at the last point, so the closing edge is tested without
        // repeating the first point.
        for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
        {
            var (xi, yi) = points[i];
            var (xj, yj) = points[j];
            // An edge counts when its ends lie on different sides of y and it crosses to the right
            // of x; an odd count means inside. A horizontal edge fails the first test, so yj - yi
            // is not zero in the division.
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi)
            {
                inside = !inside;
            }
        }
        return inside;
    }
}
