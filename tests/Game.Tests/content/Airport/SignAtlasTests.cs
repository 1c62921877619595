/*
 * Checks how a sign atlas packs its panels into rows, maps layout coordinates onto the finished
 * texture and shares one painting between atlases with the same panels. The panels are added first
 * and the texture read afterwards, because its height depends on the rows they fill. Paintings are
 * kept for the whole process rather than in one atlas, so everything is reset before and after
 * each test.
 */
using System.Numerics;
using Clearance.Core;
using Clearance.Content;
using Clearance.Engine;

namespace Clearance.Game.Tests.Content;

public sealed class SignAtlasTests : IDisposable
{
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Blue = new(0.1f, 0.2f, 0.9f);

    /// <summary>
    /// A painting left by an earlier test would be reused, and the test that counts paintings would
    /// then see 0 instead of 1.
    /// </summary>
    public SignAtlasTests() => ProcessReset.ResetAll();

    public void Dispose() => ProcessReset.ResetAll();

    /// <summary>
    /// The second panel's name includes its colour, so atlases made with different colours differ
    /// in a panel's name as well as in its pixels.
    /// </summary>
    private static SignAtlas TwoPanels(Color second)
    {
        var atlas = new SignAtlas(2048);
        atlas.Panel("red", 300, 200, (c, x0, y0, x1, y1) => c.FillRect(x0, y0, x1, y1, Red));
        atlas.Panel("second " + second, 900, 150, (c, x0, y0, x1, y1) => c.FillRect(x0, y0, x1, y1, second));
        return atlas;
    }

    /// <summary>The texel a layout UV samples once resolved onto the texture (v grows upwards).</summary>
    private static Color Sample(SignAtlas atlas, Vector2 layoutUv)
    {
        var t = atlas.Texture;
        var uv = atlas.Resolve(layoutUv);
        // A coordinate of exactly 1 gives an index equal to the width, one past the end, so it is
        // clamped to the last column.
        int x = Math.Clamp((int)(uv.X * t.Width), 0, t.Width - 1);
        // Pixel rows count downwards while v grows upwards. In a texture 352 high, v = 1 gives row
        // 0 and v = 0 gives 352, clamped to 351.
        int y = Math.Clamp((int)((1f - uv.Y) * t.Height), 0, t.Height - 1);
        return t.GetPixel(x, y);
    }

    [Fact]
    public void Texture_is_as_tall_as_the_rows_its_panels_fill_and_resolved_uvs_sample_each_panel()
    {
        var atlas = new SignAtlas(2048);
        var red = atlas.Panel("red", 300, 200, (c, x0, y0, x1, y1) => c.FillRect(x0, y0, x1, y1, Red));
        // Too wide for the rest of the first row: the blue panel starts a second one.
        var blue = atlas.Panel("blue", 900, 150, (c, x0, y0, x1, y1) => c.FillRect(x0, y0, x1, y1, Blue));

        Assert.Equal(SignAtlas.Width, atlas.Texture.Width);
        // A first row of 200, a gap of 2 and a second row of 150 make 352, well short of the 2048
        // given to the constructor.
        Assert.Equal(200 + 2 + 150, atlas.Texture.Height);
        // The opposite corners are sampled as well as the centre, because an error in scale or
        // offset shows first at a panel's edges.
        foreach (var (uv, color) in new[] { (red, Red), (blue, Blue) })
            foreach (var corner in new[] { uv.Min, uv.Max, (uv.Min + uv.Max) / 2 })
            {
                var texel = Sample(atlas, corner);
                Assert.True(MathF.Abs(texel.R - color.R) < 0.01f && MathF.Abs(texel.B - color.B) < 0.01f, $"{corner} samples {texel}, not {color}");
            }
    }

    [Fact]
    public void Atlases_with_the_same_panels_share_one_painting_and_different_panels_do_not()
    {
        // Counts runs of the paint callback across both atlases; it ends at 1 because the second
        // atlas gets the finished texture without calling its own.
        int painted = 0;
        SignAtlas Counted()
        {
            var atlas = new SignAtlas();
            atlas.Panel("counted", 64, 64, (c, x0, y0, x1, y1) => { painted++; c.FillRect(x0, y0, x1, y1, Red); });
            return atlas;
        }

        var first = Counted().Texture;
        var again = Counted().Texture;
        Assert.Same(first, again);
        Assert.Equal(1, painted);
        Assert.NotSame(TwoPanels(Blue).Texture, TwoPanels(Red).Texture);
        Assert.Same(TwoPanels(Blue).Texture, TwoPanels(Blue).Texture);
    }

    [Fact]
    public void A_text_asked_for_twice_is_one_panel()
    {
        var atlas = new SignAtlas();
        var a = atlas.Text("EXIT", Red, Color.White, 72);
        var b = atlas.Text("EXIT", Red, Color.White, 72);
        // The equal rectangles are the proof of sharing: a second copy placed beside the first in
        // the same row could leave the height at 72 as well.
        Assert.Equal(a, b);
        Assert.Equal(72, atlas.ContentHeight);
    }

    // The GPU keeps an atlas's, a portrait's and the logo's pixels and the CPU copy is painted again when read:
    // a painting that is not the same every time would change a texture under the player's eyes.
    [Fact]
    public void Atlases_portraits_and_logos_paint_the_same_pixels_every_time()
    {
        static SignAtlas Signs()
        {
            var atlas = TwoPanels(Blue);
            atlas.Text("GATE A3", Red, Blue);
            return atlas;
        }
        var look = PassengerCatalogue.All[0];
        // Cloned, so that nothing done to the texture by the reset or a later painting can change
        // the bytes kept for comparison.
        var atlas = (byte[])Signs().Texture.Pixels.Clone();
        var portrait = (byte[])Portraits.Of(look, 160).Pixels.Clone();
        var logo = BrandArt.PaintLogo(Brands.Quintar).Pixels;
        // Drops the kept paintings, so the atlas and the portrait below are painted again instead
        // of being compared with themselves.
        ProcessReset.ResetAll();

        Assert.Equal(logo, BrandArt.PaintLogo(Brands.Quintar).Pixels);
        Assert.Equal(atlas, Signs().Texture.Pixels);
        Assert.Equal(portrait, Portraits.Of(look, 160).Pixels);
    }
}
