using System.Runtime.InteropServices;
using Raylib_cs;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Clearance.Engine.Desktop;

/// <summary>
/// DejaVu Sans (regular and bold) rasterised at a ladder of sizes and drawn at the nearest one above,
/// with the glyphs the UI has asked for; a new non-ASCII character reloads the fonts at the end of
/// the frame. Falls back to raylib's default font when the files are missing.
/// <para>
/// Every size shares one atlas texture, which also holds the white block raylib draws its shapes
/// with: panels, outlines and text then stay in one batch instead of one draw call per element,
/// and draw calls are what a software rasteriser charges most for.
/// </para>
/// </summary>
public sealed unsafe class FontCache : IDisposable
{
    public const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private static readonly int[] Sizes = [12, 14, 16, 18, 20, 22, 24, 27, 30, 34, 38, 43, 48, 54, 61, 68, 77, 86, 96, 110, 128];
    private const int Padding = 2;
    private const int WhiteBlock = 4;
    /// <summary>Faces not drawn for this many frames are left out when the atlas is packed again.</summary>
    private const long StaleFrames = 600;

    private sealed class Face
    {
        public required int Size;
        public required GlyphInfo* Glyphs;
        public required int Count;
        public Rectangle* Recs;
        public Font Font;
        public long LastUsed;
    }

    private readonly Dictionary<int, Face> _faces = new();
    private readonly Dictionary<string, byte[]> _files = new();
    private readonly SortedSet<int> _codepoints = new();
    private int[] _codepointArray = [];
    private RlTexture _atlas;
    private RlTexture _defaultShapes;
    private Rectangle _defaultShapesRect;
    private bool _shapesMoved;
    private bool _reload;
    private readonly List<int> _reserved = new();
    private bool _warnedMissing;
    private long _frame;
    // Asked once: the painter asks for a font for every text it lays out and draws, every frame.
    private bool? _hasRegular, _hasBold;

    private bool HasRegular => _hasRegular ??= File.Exists(RegularPath);
    private bool HasBold => _hasBold ??= File.Exists(BoldPath);

    public FontCache()
    {
        for (int c = 32; c < 127; c++) _codepoints.Add(c);
        for (int c = 160; c < 256; c++) _codepoints.Add(c);
        foreach (int c in "–—‘’‚“”„•…‹›€™←↑→↓✓✗★☆▲▼►◄●○■□♪⏸⏵✈⚠⌫⟳".EnumerateRunes().Select(r => r.Value)) _codepoints.Add(c);
        _codepointArray = _codepoints.ToArray();
    }

    /// <summary>Bumped whenever the fonts are reloaded, so cached layouts are measured again.</summary>
    public int Generation { get; private set; }

    public bool UsesDefaultFont { get; private set; }

    /// <summary>Font to draw text of <paramref name="pixelSize"/>; spacing is the letter spacing to pass with it.</summary>
    public Font Get(bool bold, float pixelSize, out float spacing)
    {
        if (UsesDefaultFont || !HasRegular && !(bold && HasBold)) return Default(pixelSize, out spacing);
        spacing = 0f;
        if (_reserved.Count > 0) PackReserved();
        var face = FaceFor(bold, pixelSize, out bool added);
        if (face == null) return Default(pixelSize, out spacing);
        if (added)
        {
            // Quads already batched this frame sample the atlas about to be replaced.
            Rlgl.DrawRenderBatchActive();
            Pack();
        }
        return face.Font;
    }

    /// <summary>
    /// Notes the face for text of <paramref name="pixelSize"/> if it is missing, to be rasterised and packed
    /// by <see cref="PackReserved"/>: the faces a frame will draw are rasterised side by side on the cores
    /// and packed into the atlas in one pass, not one pass each.
    /// </summary>
    public void Reserve(bool bold, float pixelSize)
    {
        if (UsesDefaultFont || !HasRegular && !(bold && HasBold)) return;
        int key = KeyFor(bold, MathF.Max(1f, MathF.Round(pixelSize * 2f) / 2f), out _);
        if (_faces.TryGetValue(key, out var face)) face.LastUsed = _frame;
        else if (!_reserved.Contains(key)) _reserved.Add(key);
    }

    /// <summary>Rasterises the faces reserved since the last packing and packs them into the atlas.</summary>
    public void PackReserved()
    {
        if (_reserved.Count == 0) return;
        var keys = _reserved.ToArray();
        _reserved.Clear();
        var sources = new (byte[]? Data, int Size)[keys.Length];
        for (int i = 0; i < keys.Length; i++) sources[i] = (FileFor(PathFor(keys[i] % 2 == 1)), keys[i] / 2);
        // stb_truetype's rasteriser keeps no state between calls, and nothing here touches the GL.
        var faces = new Face?[keys.Length];
        var codepoints = _codepointArray;
        Parallel.For(0, keys.Length, i => faces[i] = sources[i].Data is { } d ? Rasterise(d, sources[i].Size, codepoints) : null);
        bool added = false;
        for (int i = 0; i < keys.Length; i++)
        {
            if (faces[i] is not { } f)
            {
                UsesDefaultFont = true;
                continue;
            }
            f.LastUsed = _frame;
            _faces[keys[i]] = f;
            added = true;
        }
        if (!added) return;
        Rlgl.DrawRenderBatchActive();
        Pack();
    }

    private static int KeyFor(bool bold, float pixelSize, out int bucket)
    {
        bucket = Sizes[^1];
        foreach (int s in Sizes)
            if (s >= pixelSize - 0.5f) { bucket = s; break; }
        return bucket * 2 + (bold ? 1 : 0);
    }

    private string PathFor(bool bold) => bold && HasBold ? BoldPath : RegularPath;

    private Face? FaceFor(bool bold, float pixelSize, out bool added)
    {
        added = false;
        int key = KeyFor(bold, pixelSize, out int bucket);
        if (_faces.TryGetValue(key, out var face))
        {
            face.LastUsed = _frame;
            return face;
        }
        face = FileFor(PathFor(bold)) is { } data ? Rasterise(data, bucket, _codepointArray) : null;
        if (face == null)
        {
            UsesDefaultFont = true;
            return null;
        }
        face.LastUsed = _frame;
        _faces[key] = face;
        added = true;
        return face;
    }

    private byte[]? FileFor(string path)
    {
        if (_files.TryGetValue(path, out var data)) return data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        _files[path] = data;
        return data;
    }

    private static Face? Rasterise(byte[] data, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        return new Face { Size = size, Glyphs = glyphs, Count = codepoints.Length };
    }

    /// <summary>Packs every face in use into one atlas (rows of glyphs, tallest first) and points the fonts and shapes at it.</summary>
    private void Pack()
    {
        foreach (var (key, f) in _faces.Where(kv => _frame - kv.Value.LastUsed > StaleFrames).ToList())
        {
            Free(f);
            _faces.Remove(key);
        }
        var cells = new List<(Face Face, int Index, int W, int H)>();
        long area = 0;
        foreach (var f in _faces.Values)
            for (int i = 0; i < f.Count; i++)
            {
                var img = f.Glyphs[i].Image;
                int w = img.Data == null ? 0 : img.Width, h = img.Data == null ? 0 : img.Height;
                cells.Add((f, i, w, h));
                area += (long)(w + 2 * Padding) * (h + 2 * Padding);
            }
        int width = area < 700_000 ? 1024 : area < 3_000_000 ? 2048 : 4096;
        cells.Sort((a, b) => b.H.CompareTo(a.H));

        var placed = new Rectangle[cells.Count];
        int x = WhiteBlock + Padding, y = 0, shelf = WhiteBlock;
        for (int c = 0; c < cells.Count; c++)
        {
            var (_, _, w, h) = cells[c];
            int cw = w + 2 * Padding, ch = h + 2 * Padding;
            if (x + cw > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            placed[c] = new Rectangle(x + Padding, y + Padding, w, h);
            x += cw;
            shelf = Math.Max(shelf, ch);
        }
        int height = Math.Max(WhiteBlock, y + shelf);

        var pixels = new byte[width * height * 2];
        for (int py = 0; py < WhiteBlock; py++)
            for (int px = 0; px < WhiteBlock; px++)
                pixels[(py * width + px) * 2] = pixels[(py * width + px) * 2 + 1] = 255;
        for (int c = 0; c < cells.Count; c++)
        {
            var (f, i, w, h) = cells[c];
            if (w == 0 || h == 0) continue;
            var img = f.Glyphs[i].Image;
            int bpp = img.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 1;
            byte* src = (byte*)img.Data;
            int ox = (int)placed[c].X, oy = (int)placed[c].Y;
            for (int gy = 0; gy < h; gy++)
                for (int gx = 0; gx < w; gx++)
                {
                    int o = ((oy + gy) * width + ox + gx) * 2;
                    pixels[o] = 255;
                    pixels[o + 1] = src[(gy * w + gx) * bpp + bpp - 1];
                }
        }

        if (_atlas.Id != 0) Raylib.UnloadTexture(_atlas);
        fixed (byte* p = pixels)
        {
            var image = new RlImage { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            _atlas = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(_atlas, TextureFilter.Bilinear);

        foreach (var f in _faces.Values)
        {
            if (f.Recs == null) f.Recs = (Rectangle*)NativeMemory.Alloc((nuint)f.Count, (nuint)sizeof(Rectangle));
            f.Font = new Font { BaseSize = f.Size, GlyphCount = f.Count, GlyphPadding = Padding, Texture = _atlas, Recs = f.Recs, Glyphs = f.Glyphs };
        }
        for (int c = 0; c < cells.Count; c++) cells[c].Face.Recs[cells[c].Index] = placed[c];

        if (!_shapesMoved)
        {
            _defaultShapes = Raylib.GetShapesTexture();
            _defaultShapesRect = Raylib.GetShapesTextureRectangle();
            _shapesMoved = true;
        }
        // The middle of the white block: bilinear samples there never reach a glyph.
        Raylib.SetShapesTexture(_atlas, new Rectangle(1, 1, WhiteBlock - 2, WhiteBlock - 2));
    }

    private Font Default(float pixelSize, out float spacing)
    {
        if (!_warnedMissing)
        {
            _warnedMissing = true;
            Log.Warning($"UI font {RegularPath} could not be loaded; using raylib's built-in font");
        }
        UsesDefaultFont = true;
        spacing = MathF.Max(1f, pixelSize / 10f);
        return Raylib.GetFontDefault();
    }

    /// <summary>Makes sure every character of <paramref name="text"/> will have a glyph from the next frame on.</summary>
    public void Require(string text)
    {
        foreach (char ch in text)
        {
            if (ch < 127) continue;
            foreach (var r in text.EnumerateRunes())
                if (r.Value >= 127 && _codepoints.Add(r.Value)) _reload = true;
            return;
        }
    }

    /// <summary>Applies pending glyph additions; call after the frame's drawing is done.</summary>
    public void EndFrame()
    {
        _frame++;
        if (!_reload) return;
        _reload = false;
        _codepointArray = _codepoints.ToArray();
        Rlgl.DrawRenderBatchActive();
        UnloadAll();
        Generation++;
    }

    private static void Free(Face f)
    {
        Raylib.UnloadFontData(f.Glyphs, f.Count);
        if (f.Recs != null) NativeMemory.Free(f.Recs);
    }

    private void UnloadAll()
    {
        foreach (var f in _faces.Values) Free(f);
        _faces.Clear();
        if (_shapesMoved)
        {
            Raylib.SetShapesTexture(_defaultShapes, _defaultShapesRect);
            _shapesMoved = false;
        }
        if (_atlas.Id != 0) Raylib.UnloadTexture(_atlas);
        _atlas = default;
    }

    public void Dispose() => UnloadAll();
}
