/*
 * Checks the passport pictures that PortraitPainter makes from a passenger's look. One test pins
 * size, opacity and repeatability; the other two use Difference to prove that pictures of
 * different people, or of one person with and without an accessory, can be told apart.
 */
using Clearance.Content;
using Clearance.Engine;

namespace Clearance.Game.Tests.Content;

public sealed class PortraitPainterTests
{
    /// <summary>Share of pixels whose colour differs clearly (summed channel difference over 60 of 765).</summary>
    private static double Difference(Texture2D a, Texture2D b)
    {
        // The loop takes its size from the first picture, so both must have the same dimensions.
        int differ = 0, n = a.Width * a.Height;
        for (int i = 0; i < n; i++)
        {
            // Pixels hold four bytes each; the alpha at offset 3 is left out of the sum.
            int d = Math.Abs(a.Pixels[4 * i] - b.Pixels[4 * i]) + Math.Abs(a.Pixels[4 * i + 1] - b.Pixels[4 * i + 1])
                + Math.Abs(a.Pixels[4 * i + 2] - b.Pixels[4 * i + 2]);
            if (d > 60) differ++;
        }
        return (double)differ / n;
    }

    [Fact]
    public void A_portrait_is_deterministic_opaque_and_passport_shaped()
    {
        var look = PassengerCatalogue.All[2];
        var a = PortraitPainter.Paint(look, 80);
        var b = PortraitPainter.Paint(look, 80);
        Assert.Equal(80, a.Width);
        // Height is five quarters of the width: 80 × 5 / 4 = 100.
        Assert.Equal(100, a.Height);
        Assert.Equal(a.Pixels, b.Pixels);
        Assert.All(Enumerable.Range(0, a.Width * a.Height), i => Assert.Equal(255, a.Pixels[4 * i + 3]));
        // The face's skin is where a passport photograph has it.
        var centre = a.GetPixel((int)(a.Width * 0.4f), (int)(a.Width * 0.64f));
        // At width 80 the sampled point is (32, 51). Red is compared to one decimal only, which
        // leaves room for slight shading.
        Assert.Equal(look.Skin.R, centre.R, 1);
    }

    [Fact]
    public void Every_two_passengers_have_clearly_different_photographs()
    {
        var looks = PassengerCatalogue.All;
        var pictures = looks.Select(l => PortraitPainter.Paint(l, 64)).ToList();
        // Starting j at i + 1 compares each pair once and never a picture with itself.
        for (int i = 0; i < pictures.Count; i++)
            for (int j = i + 1; j < pictures.Count; j++)
            {
                double d = Difference(pictures[i], pictures[j]);
                Assert.True(d > 0.08, $"{looks[i].Id} and {looks[j].Id} differ in only {d:P1} of the pixels");
            }
    }

    [Fact]
    public void Each_accessory_shows_on_the_photograph()
    {
        // Stripping the accessories first gives a common base, so each one is measured alone. The
        // limit of 1% is lower than the one between people because an accessory covers little of
        // the picture.
        var plain = PassengerCatalogue.All[0] with { Accessories = Accessory.None };
        foreach (var accessory in Enum.GetValues<Accessory>().Where(a => a != Accessory.None))
            Assert.True(Difference(PortraitPainter.Paint(plain, 64), PortraitPainter.Paint(plain with { Accessories = accessory }, 64)) > 0.01,
                $"{accessory} does not change the photograph");
    }
}
