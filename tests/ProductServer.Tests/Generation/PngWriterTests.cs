/*
 * Checks the PNG encoder by decoding its output with the independent reader in PngFile. One test
 * sends a generated byte pattern through and compares every byte and the chunk sizes; the other
 * draws on a Canvas and checks single pixels.
 */
using Clearance.ProductServer.Generation;

namespace Clearance.ProductServer.Tests.Generation;

public sealed class PngWriterTests
{
    [Theory]
    [InlineData(37, 23, 1)]
    [InlineData(300, 200, 2)] // half noise: the zlib stream spans more than one chunk
    public void Encoded_pixels_decode_back_exactly(int width, int height, int minimumIdatChunks)
    {
        var rgba = new byte[width * height * 4];
        var state = 12345u;
        for (var i = 0; i < rgba.Length; i++)
        {
            // Smooth ramps in some rows and noise in others, so every row filter gets chosen somewhere.
            state = state * 1664525 + 1013904223;
            // Even rows get the ramp and odd rows the top byte of the generator. At width 37 a row
            // is 148 bytes, so bytes 0–147 are ramp and 148–295 noise. The fixed seed makes each
            // run identical.
            rgba[i] = (i / (width * 4)) % 2 == 0 ? (byte)(i % 251) : (byte)(state >> 24);
        }
        var bytes = PngWriter.Encode(width, height, rgba);
        var png = PngFile.Read(bytes);
        Assert.Equal((width, height), (png.Width, png.Height));
        Assert.Equal(rgba, png.Rgba);
        var idat = PngFile.ChunkLengths(bytes, "IDAT");
        Assert.True(idat.Count >= minimumIdatChunks, $"{idat.Count} IDAT chunks");
        // No chunk may be empty or exceed 65536 bytes. The 300 × 200 image has about 120000 bytes
        // of noise that hardly compress, which forces a second chunk.
        Assert.All(idat, length => Assert.InRange(length, 1, 64 * 1024));
    }

    [Fact]
    public void Canvas_colours_and_transparency_survive_encoding()
    {
        var canvas = new Canvas(64, 32, Rgba.Transparent);
        canvas.FillRect(0, 0, 32, 32, Canvas.Solid(new Rgba(1f, 0f, 0f)));
        canvas.FillCircle(48, 16, 10, Canvas.Solid(new Rgba(0f, 0f, 1f, 0.5f)));
        var png = PngFile.Read(PngWriter.Encode(canvas));
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), png.Pixel(5, 5));
        // This is the circle's centre. Alpha 0.5 is 127.5 of 255 and must round up to 128, while
        // blue stays 255 and is not scaled by alpha.
        Assert.Equal(((byte)0, (byte)0, (byte)255, (byte)128), png.Pixel(48, 16));
        Assert.Equal(0, png.Pixel(63, 0).A);
    }
}
