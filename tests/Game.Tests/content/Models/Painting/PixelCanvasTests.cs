/*
 * Checks PixelCanvas.FillPolygon against a slow reference that is built one pixel at a time. Both
 * canvases start from the same translucent background and the same clip; one is filled in a single
 * call, the other through Blend with a coverage counted by the private even-odd test. The finished
 * textures must then match byte for byte.
 */
using System.Numerics;
using Clearance.Content;
using Clearance.Engine;

namespace Clearance.Game.Tests.Content;

public sealed class PixelCanvasTests
{
    public static TheoryData<string, Vector2[], bool> Polygons => new()
    {
        // Concave, counter-clockwise, corners off the pixel grid.
        { "arrow", [new(40.3f, 20f), new(24f, 4.7f), new(24f, 14f), new(4f, 14f), new(4f, 26f), new(24f, 26f), new(24f, 35.2f)], false },
        // Self-touching star, clockwise: the even-odd rule leaves its centre empty.
        { "star", Enumerable.Range(0, 5).Select(k => new Vector2(24 + 18 * MathF.Cos(k * 4 * MathF.PI / 5), 24 - 18 * MathF.Sin(k * 4 * MathF.PI / 5))).ToArray(), false },
        // Reaching past the canvas and clipped.
        { "clipped", [new(-10f, -5f), new(60f, 8f), new(30f, 55f)], true },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void A_polygon_covers_each_pixel_by_its_share_of_sixteen_even_odd_samples(string name, Vector2[] shape, bool clipped)
    {
        var fill = new Color(0.9f, 0.3f, 0.1f, 0.8f);
        var canvas = new PixelCanvas(48, 48);
        var reference = new PixelCanvas(48, 48);
        canvas.Fill(new Color(0.1f, 0.2f, 0.6f, 0.5f));
        reference.Fill(new Color(0.1f, 0.2f, 0.6f, 0.5f));
        // The clip is set on both canvases, so Blend has to respect it too for the comparison to
        // hold.
        if (clipped) canvas.Clip = reference.Clip = (6f, 3f, 40f, 44f);

        canvas.FillPolygon(shape.ToList(), fill);
        for (int y = 0; y < 48; y++)
            for (int x = 0; x < 48; x++)
            {
                // The samples lie at offsets 0.125, 0.375, 0.625 and 0.875 on each axis; 4 hits
                // out of 16 blend the fill at a coverage of 0.25.
                int hits = 0;
                for (int sy = 0; sy < 4; sy++)
                    for (int sx = 0; sx < 4; sx++)
                        if (EvenOdd(shape, x + (sx + 0.5f) / 4f, y + (sy + 0.5f) / 4f)) hits++;
                if (hits > 0) reference.Blend(x, y, fill, hits / 16f);
            }

        var painted = canvas.ToTexture().Pixels;
        Assert.Equal(reference.ToTexture().Pixels, painted);
        // Two untouched canvases would also be equal, so this demands real paint: index i % 4 == 0
        // is the red byte, and the background's red of 0.1 stays far below 200.
        Assert.True(painted.Where((_, i) => i % 4 == 0).Count(r => r > 200) > 50, $"{name} painted almost nothing");
    }

    private static bool EvenOdd(Vector2[] p, float x, float y)
    {
        bool inside = false;
        // Each edge crossed to the right of the point flips the result. An edge counts only when
        // its ends lie on different sides of y, which skips horizontal edges and so keeps the
        // division away from zero.
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
            if ((p[i].Y > y) != (p[j].Y > y) && x < (p[j].X - p[i].X) * (y - p[i].Y) / (p[j].Y - p[i].Y) + p[i].X)
                inside = !inside;
        return inside;
    }
}
