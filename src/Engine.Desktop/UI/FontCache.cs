using Raylib_cs;

namespace Clearance.Engine.Desktop;

/// <summary>
/// DejaVu Sans (regular and bold) rasterised at a ladder of sizes and drawn at the nearest one above,
/// with the glyphs the UI has asked for; a new non-ASCII character reloads the fonts at the end of
/// the frame. Falls back to raylib's default font when the files are missing.
/// </summary>
public sealed class FontCache : IDisposable
{
    public const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private static readonly int[] Sizes = [12, 14, 16, 18, 20, 22, 24, 27, 30, 34, 38, 43, 48, 54, 61, 68, 77, 86, 96, 110, 128];

    private readonly Dictionary<int, Font> _fonts = new();
    private readonly SortedSet<int> _codepoints = new();
    private int[] _codepointArray = [];
    private bool _reload;
    private bool _warnedMissing;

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
        if (UsesDefaultFont || !File.Exists(bold ? BoldPath : RegularPath) && !File.Exists(RegularPath))
            return Default(pixelSize, out spacing);
        int bucket = Sizes[^1];
        foreach (int s in Sizes)
            if (s >= pixelSize - 0.5f) { bucket = s; break; }
        int key = bucket * 2 + (bold ? 1 : 0);
        spacing = 0f;
        if (_fonts.TryGetValue(key, out var font)) return font;
        string path = bold && File.Exists(BoldPath) ? BoldPath : RegularPath;
        font = Raylib.LoadFontEx(path, bucket, _codepointArray, _codepointArray.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            UsesDefaultFont = true;
            return Default(pixelSize, out spacing);
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[key] = font;
        return font;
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
        if (!_reload) return;
        _reload = false;
        _codepointArray = _codepoints.ToArray();
        UnloadAll();
        Generation++;
    }

    private void UnloadAll()
    {
        foreach (var f in _fonts.Values) Raylib.UnloadFont(f);
        _fonts.Clear();
    }

    public void Dispose() => UnloadAll();
}
