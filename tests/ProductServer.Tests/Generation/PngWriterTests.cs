using Clearance.ProductServer.Generation;

namespace Clearance.ProductServer.Tests.Generation;

public sealed class PngWriterTests
{
    [Fact]
    public void Encoded_pixels_decode_back_exactly()
    {
        const int width = 37;
        const int height = 23;
        var rgba = new byte[width * height * 4];
        var state = 12345u;
        for (var i = 0; i < rgba.Length; i++)
        {
            // Smooth ramps in some rows and noise in others, so every row filter gets chosen somewhere.
            state = state * 1664525 + 1013904223;
            rgba[i] = (i / (width * 4)) % 2 == 0 ? (byte)(i % 251) : (byte)(state >> 24);
        }
        var png = PngFile.Read(PngWriter.Encode(width, height, rgba));
        Assert.Equal((width, height), (png.Width, png.Height));
        Assert.Equal(rgba, png.Rgba);
    }

    [Fact]
    public void Canvas_colours_and_transparency_survive_encoding()
    {
        var canvas = new Canvas(64, 32, Rgba.Transparent);
        canvas.FillRect(0, 0, 32, 32, Canvas.Solid(new Rgba(1f, 0f, 0f)));
        canvas.FillCircle(48, 16, 10, Canvas.Solid(new Rgba(0f, 0f, 1f, 0.5f)));
        var png = PngFile.Read(PngWriter.Encode(canvas));
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), png.Pixel(5, 5));
        Assert.Equal(((byte)0, (byte)0, (byte)255, (byte)128), png.Pixel(48, 16));
        Assert.Equal(0, png.Pixel(63, 0).A);
    }
}
