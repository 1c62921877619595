/*
 * Tests the decoding of PNG and JPEG bytes into RGBA textures, and the release and repainting of
 * pixels after upload. PngWriter and an embedded JPEG give the valid input, from which cuts,
 * changed bytes and false header sizes are derived. A failed load must return false and leave the
 * texture as it was. Loops over many damaged files go through WithoutHanging, which bounds the
 * wait. The last three tests call Uploaded directly, so they need no renderer.
 */
namespace Clearance.Engine.Tests.Rendering;

public class Texture2DTests
{
    /// <summary>16×8 baseline JPEG made with ffmpeg: left half red, right half blue, no chroma subsampling.</summary>
    private const string RedBlueJpeg =
        "/9j/4AAQSkZJRgABAgAAAQABAAD//gAQTGF2YzU5LjM3LjEwMAD/2wBDAAgEBAQEBAUFBQUFBQYGBgYGBgYGBgYGBgYHBwcICAgHBwcGBgcHCAgICAkJCQgICAgJCQoKCgwMCwsODg4RERT/xABYAAEBAAAAAAAAAAAAAAAAAAAABgEBAQEBAQAAAAAAAAAAAAAAAAgBBgcQAQAAAAAAAAAAAAAAAAAAAAARAAEDBQEAAAAAAAAAAAAAAAM0AASydHMBswL/wAARCAAIABADARIAAhIAAxIA/9oADAMBAAIRAxEAPwCLHLAVRLmP18sBVEuY/Xy/e5aU+IlO2lpT4iU7cgKkho4+EVGmho4+EVGnOJlMm4P09PTKZNwfpt//2Q==";

    /// <summary>
    /// The second row holds colour under alpha 0 and 128, so a decoder that multiplied by alpha or
    /// cleared hidden pixels would not match.
    /// </summary>
    private static readonly byte[] Rgba3x2 =
    [
        255, 0, 0, 255,    0, 255, 0, 255,    0, 0, 255, 255,
        10, 20, 30, 0,     200, 100, 50, 128, 255, 255, 255, 255,
    ];

    /// <summary>
    /// Decodes the text on each read, so JpegClaiming can overwrite its array without changing what
    /// other tests get.
    /// </summary>
    private static byte[] Jpeg => Convert.FromBase64String(RedBlueJpeg);

    private static byte[] JpegClaiming(int width, int height)
    {
        var bytes = Jpeg;
        // FF C0 starts the frame header: two marker bytes, two of length and one of precision,
        // then height at offset 5 and width at 7, high byte first.
        int sof = bytes.AsSpan().IndexOf(new byte[] { 0xFF, 0xC0 });
        bytes[sof + 5] = (byte)(height >> 8); bytes[sof + 6] = (byte)height;
        bytes[sof + 7] = (byte)(width >> 8); bytes[sof + 8] = (byte)width;
        return bytes;
    }

    [Fact]
    public void A_png_decodes_to_exact_rgba_top_row_first()
    {
        var t = new Texture2D(1, 1);
        int version = t.Version;
        Assert.True(t.LoadImage(PngWriter.Encode(3, 2, Rgba3x2)));
        Assert.Equal((3, 2), (t.Width, t.Height));
        Assert.Equal(Rgba3x2, t.Pixels);
        Assert.NotEqual(version, t.Version);
        Assert.Equal(Color.FromBytes(200, 100, 50, 128), t.GetPixel(1, 1));
    }

    [Fact]
    public void A_jpeg_decodes_to_its_size_and_colours()
    {
        var t = Texture2D.Decode(Jpeg);
        Assert.NotNull(t);
        Assert.Equal((16, 8), (t.Width, t.Height));
        // Both samples lie away from the colour border at x = 8, and AssertNear allows 12 either
        // way because JPEG is lossy.
        AssertNear(t, 2, 4, 255, 0, 0);
        AssertNear(t, 13, 4, 0, 0, 255);
        Assert.Equal(255, t.Pixels[3]);
    }

    private static void AssertNear(Texture2D t, int x, int y, int r, int g, int b)
    {
        int i = (y * t.Width + x) * 4;
        Assert.InRange(t.Pixels[i], r - 12, r + 12);
        Assert.InRange(t.Pixels[i + 1], g - 12, g + 12);
        Assert.InRange(t.Pixels[i + 2], b - 12, b + 12);
    }

    public static TheoryData<string, byte[]?> Unreadable()
    {
        var png = PngWriter.Encode(3, 2, Rgba3x2);
        var jpeg = Jpeg;
        var badZlib = (byte[])png.Clone();
        // The signature takes 8 bytes, IHDR 25 and the IDAT head 8, so the compressed data starts
        // at 41 and this is its fifth byte.
        badZlib[45] ^= 0xFF; // inside the compressed rows
        // The size claims fail in different ways: 100000 x 100000 x 4 and (2^31-1) x 4 bytes
        // overflow an int, while 8192 x 8192 x 4 = 268435456 fits and is contradicted only by the
        // six pixels present.
        return new TheoryData<string, byte[]?>
        {
            { "null", null },
            { "empty", [] },
            { "text", "<html>404 not found</html>"u8.ToArray() },
            { "png cut in its pixel data", png[..(png.Length - 20)] },
            { "png signature only", png[..8] },
            { "png with corrupt rows", badZlib },
            { "jpeg cut in half", jpeg[..(jpeg.Length / 2)] },
            { "jpeg header only", jpeg[..0xD8] },
            { "png claiming 100000 x 100000", PngWriter.Encode(3, 2, Rgba3x2, 100_000, 100_000) },
            { "png claiming 2^31-1 x 1", PngWriter.Encode(3, 2, Rgba3x2, int.MaxValue, 1) },
            { "png claiming 8192 x 8192 with six pixels", PngWriter.Encode(3, 2, Rgba3x2, 8192, 8192) },
            { "jpeg claiming 65535 x 65535", JpegClaiming(65535, 65535) },
            { "jpeg claiming 0 x 8", JpegClaiming(0, 8) },
        };
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Unreadable_or_hostile_files_fail_and_leave_the_pixels_alone(string what, byte[]? data)
    {
        var t = new Texture2D(2, 2);
        t.SetPixel(1, 1, new Color(1f, 0.5f, 0f, 1f));
        // Both the array and a copy are kept: the first shows it was not replaced, the second that
        // it was not written into.
        var before = t.Pixels;
        var copy = (byte[])before.Clone();
        int version = t.Version;

        Assert.False(t.LoadImage(data), what);
        Assert.Same(before, t.Pixels);
        Assert.Equal(copy, t.Pixels);
        Assert.Equal((2, 2), (t.Width, t.Height));
        Assert.Equal(version, t.Version);
        Assert.Null(Texture2D.Decode(data));
    }

    /// <summary>Runs decoder work off the test thread so a decoder that spins fails the test instead of the run.</summary>
    private static void WithoutHanging(Action work)
    {
        var task = Task.Run(work);
        // An exception inside the work comes out of Wait, so assertions there still fail the test.
        // After a timeout the task itself keeps running.
        Assert.True(task.Wait(TimeSpan.FromSeconds(60)), "the decoder hung");
    }

    [Fact]
    public void Every_cut_of_a_jpeg_fails_without_hanging_and_only_the_whole_file_decodes()
    {
        var jpeg = Jpeg;
        var decoded = new List<int>();
        WithoutHanging(() =>
        {
            for (int n = 0; n <= jpeg.Length; n++)
                if (new Texture2D(1, 1).LoadImage(jpeg[..n])) decoded.Add(n);
        });
        Assert.Equal(new[] { jpeg.Length }, decoded);
    }

    [Fact]
    public void Every_cut_of_a_png_that_loses_pixel_data_fails()
    {
        var png = PngWriter.Encode(3, 2, Rgba3x2);
        // IEND is 12 bytes: four each of length, type and checksum, with no data.
        int iend = png.Length - 12;
        WithoutHanging(() =>
        {
            for (int n = 0; n <= png.Length; n++)
            {
                var t = new Texture2D(1, 1);
                bool ok = t.LoadImage(png[..n]);
                // The end chunk carries no pixels: a file cut inside it may still decode, but only whole.
                if (n < iend) Assert.False(ok, $"cut at {n} of {png.Length} decoded");
                if (ok) Assert.Equal(Rgba3x2, t.Pixels);
            }
        });
    }

    [Fact]
    public void Corrupted_bytes_never_throw_or_hang()
    {
        var rng = new Random(1234);
        var sources = new[] { Jpeg, PngWriter.Encode(3, 2, Rgba3x2) };
        WithoutHanging(() =>
        {
            for (int i = 0; i < 2000; i++)
            {
                var data = (byte[])sources[i % 2].Clone();
                // Overwrites one to three positions, as the upper bound of Next is exclusive. A
                // byte can draw its old value, so a successful load is allowed below. The fixed
                // seed repeats the same choices on each run.
                for (int k = rng.Next(1, 4); k > 0; k--) data[rng.Next(data.Length)] = (byte)rng.Next(256);
                var t = new Texture2D(2, 2);
                var before = t.Pixels;
                if (!t.LoadImage(data)) Assert.Same(before, t.Pixels);
                else Assert.Equal(t.Width * t.Height * 4, t.Pixels.Length);
            }
        });
    }

    [Fact]
    public void A_repaintable_texture_lets_its_pixels_go_once_uploaded_and_paints_them_again_when_read()
    {
        int paints = 0;
        var t = Texture2D.Repaintable(3, 2, () => { paints++; return (byte[])Rgba3x2.Clone(); });
        int version = t.Version;
        Assert.True(t.HoldsPixels);

        t.Uploaded();
        Assert.False(t.HoldsPixels);
        // Still the one paint from creation; the GetPixel below causes the second, and the reads
        // of Pixels after it reuse that one.
        Assert.Equal(1, paints);
        Assert.Equal(Color.FromBytes(200, 100, 50, 128), t.GetPixel(1, 1));
        Assert.Equal(Rgba3x2, t.Pixels);
        // The version stays put, so painting again does not pass for a change of content.
        Assert.Equal((2, version), (paints, t.Version));
    }

    [Fact]
    public void Edited_pixels_are_held_after_upload_instead_of_painted_over()
    {
        var byPixel = Texture2D.Repaintable(3, 2, () => (byte[])Rgba3x2.Clone());
        byPixel.SetPixel(0, 0, Color.White);
        byPixel.Apply();
        byPixel.Uploaded();
        Assert.True(byPixel.HoldsPixels);
        Assert.Equal(Color.White, byPixel.GetPixel(0, 0));

        var replaced = Texture2D.Repaintable(3, 2, () => (byte[])Rgba3x2.Clone());
        replaced.SetPixels(new byte[4], 1, 1);
        replaced.Uploaded();
        Assert.Equal(new byte[4], replaced.Pixels);

        // With no painter nothing could bring the pixels back, so they must be kept.
        var painted = new Texture2D(3, 2);
        painted.Uploaded();
        Assert.True(painted.HoldsPixels);
    }

    [Fact]
    public void A_painter_that_changes_the_size_is_refused_when_repainting()
    {
        int paints = 0;
        // The first call returns the 24 bytes that 3 x 2 needs, later ones only 4. The refusal is
        // expected when Pixels is read, not at Uploaded.
        var t = Texture2D.Repaintable(3, 2, () => paints++ == 0 ? (byte[])Rgba3x2.Clone() : new byte[4]);
        t.Uploaded();
        Assert.Throws<InvalidOperationException>(() => t.Pixels);
    }
}
