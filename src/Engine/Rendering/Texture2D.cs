using StbImageSharp;

namespace Clearance.Engine;

/// <summary>RGBA pixels in memory, decoded from PNG/JPEG with a managed decoder so tests decode too.</summary>
public sealed class Texture2D : Texture
{
    private int _width;
    private int _height;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        _width = width;
        _height = height;
        Pixels = new byte[width * height * 4];
    }

    public override int Width => _width;
    public override int Height => _height;

    /// <summary>Row-major RGBA, top row first.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>Limit on decoded size, so a hostile header cannot ask for gigabytes.</summary>
    public const int MaxDimension = 8192;

    /// <summary>Replaces the pixels with a decoded picture; false (pixels unchanged) if the bytes are not a readable image.</summary>
    public bool LoadImage(byte[]? data)
    {
        if (data == null || data.Length < 8) return false;
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(data));
            if (info == null || info.Value.Width <= 0 || info.Value.Height <= 0 ||
                info.Value.Width > MaxDimension || info.Value.Height > MaxDimension) return false;
            var img = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            if (img?.Data == null || img.Data.Length != img.Width * img.Height * 4) return false;
            _width = img.Width;
            _height = img.Height;
            Pixels = img.Data;
            Version++;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // stb reports truncated and crafted files by throwing; a bad picture is not a crash.
            return false;
        }
    }

    public static Texture2D? Decode(byte[]? data)
    {
        var t = new Texture2D(1, 1);
        return t.LoadImage(data) ? t : null;
    }

    public void SetPixels(byte[] rgba, int width, int height)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("RGBA buffer size does not match");
        _width = width;
        _height = height;
        Pixels = rgba;
        Version++;
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * _width + x) * 4;
        Pixels[i] = ToByte(c.R); Pixels[i + 1] = ToByte(c.G); Pixels[i + 2] = ToByte(c.B); Pixels[i + 3] = ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * _width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Call after editing <see cref="Pixels"/> in place.</summary>
    public void Apply() => Version++;

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
