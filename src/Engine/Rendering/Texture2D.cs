using StbImageSharp;

namespace Clearance.Engine;

/// <summary>RGBA pixels in memory, decoded from PNG/JPEG with a managed decoder so tests decode too.</summary>
public sealed class Texture2D : Texture
{
    private int _width;
    private int _height;
    private byte[]? _pixels;
    private Func<byte[]>? _repaint;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        _width = width;
        _height = height;
        Pixels = new byte[width * height * 4];
    }

    private Texture2D(byte[] rgba, int width, int height)
    {
        _width = width;
        _height = height;
        Pixels = rgba;
    }

    /// <summary>A texture that takes <paramref name="rgba"/> (top row first) as its pixels, without a copy.</summary>
    public static Texture2D FromPixels(byte[] rgba, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        if (rgba.Length != width * height * 4) throw new ArgumentException("RGBA buffer size does not match");
        return new Texture2D(rgba, width, height);
    }

    public override int Width => _width;
    public override int Height => _height;

    /// <summary>
    /// A texture painted by <paramref name="paint"/>, which must give the same RGBA pixels (top row first) every
    /// time: once they are on the GPU the CPU copy is let go, and they are painted again only when read later.
    /// </summary>
    public static Texture2D Repaintable(int width, int height, Func<byte[]> paint)
    {
        var t = FromPixels(paint(), width, height);
        t._repaint = paint;
        return t;
    }

    /// <summary>Row-major RGBA, top row first.</summary>
    public byte[] Pixels
    {
        get => _pixels ??= Repaint();
        private set => _pixels = value;
    }

    /// <summary>Whether the CPU copy is held now; a repaintable texture lets it go once uploaded.</summary>
    public bool HoldsPixels => _pixels != null;

    /// <summary>Told by the backend once the pixels of <see cref="Texture.Version"/> are on the GPU.</summary>
    internal void Uploaded()
    {
        if (_repaint != null) _pixels = null;
    }

    private byte[] Repaint()
    {
        var rgba = _repaint!();
        if (rgba.Length != _width * _height * 4) throw new InvalidOperationException("A repainted texture changed its size");
        return rgba;
    }

    /// <summary>Limit on decoded size, so a hostile header cannot ask for gigabytes.</summary>
    public const int MaxDimension = 8192;

    /// <summary>Limit on decoded pixels (64 MiB of RGBA), whatever the two sides are.</summary>
    public const long MaxPixels = 4096L * 4096L;

    /// <summary>Replaces the pixels with a decoded PNG or JPEG; false (pixels unchanged) if the bytes are not a readable one.</summary>
    public bool LoadImage(byte[]? data)
    {
        if (data == null || data.Length < 8) return false;
        // The decoder also guesses other formats from arbitrary bytes, and spins forever on a JPEG
        // cut short in its header: only whole PNG and JPEG files reach it.
        if (!IsPng(data) && !IsCompleteJpeg(data)) return false;
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(data));
            if (info == null || info.Value.Width <= 0 || info.Value.Height <= 0 ||
                info.Value.Width > MaxDimension || info.Value.Height > MaxDimension ||
                (long)info.Value.Width * info.Value.Height > MaxPixels) return false;
            var img = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            if (img?.Data == null || img.Data.Length != img.Width * img.Height * 4) return false;
            _width = img.Width;
            _height = img.Height;
            _repaint = null;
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

    private static bool IsPng(byte[] d) =>
        d.AsSpan().StartsWith(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });

    /// <summary>Walks the marker segments: each must fit the file, a frame header must come before the scan, and an end marker after it.</summary>
    private static bool IsCompleteJpeg(byte[] d)
    {
        if (d[0] != 0xFF || d[1] != 0xD8) return false;
        bool frame = false;
        int pos = 2;
        while (true)
        {
            if (pos >= d.Length || d[pos] != 0xFF) return false;
            while (pos < d.Length && d[pos] == 0xFF) pos++;
            if (pos >= d.Length) return false;
            byte marker = d[pos++];
            if (marker == 0xD9) return false;
            if (marker is 0x01 or (>= 0xD0 and <= 0xD7)) continue;
            if (pos + 2 > d.Length) return false;
            int length = (d[pos] << 8) | d[pos + 1];
            if (length < 2 || pos + length > d.Length) return false;
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC) frame = true;
            pos += length;
            if (marker != 0xDA) continue;
            // Entropy-coded data stuffs every 0xFF with 0x00, so 0xFF 0xD9 past the scan header is the real end.
            return frame && d.AsSpan(pos).IndexOf(new byte[] { 0xFF, 0xD9 }) >= 0;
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
        _repaint = null;
        Pixels = rgba;
        Version++;
    }

    public void SetPixel(int x, int y, Color c)
    {
        _repaint = null;
        int i = (y * _width + x) * 4;
        Pixels[i] = ToByte(c.R); Pixels[i + 1] = ToByte(c.G); Pixels[i + 2] = ToByte(c.B); Pixels[i + 3] = ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * _width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Call after editing <see cref="Pixels"/> in place.</summary>
    public void Apply()
    {
        // Edited pixels are no longer what the painter makes: they stay held.
        _repaint = null;
        Version++;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
