using System.Numerics;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// Signs of one area painted into one texture: every sign is a panel of the atlas, so all of an area's
/// signs merge into one mesh and one draw call.
/// </summary>
public sealed class SignAtlas
{
    private const int Width = 1024;
    private readonly PixelCanvas _canvas;
    private int _x;
    private int _y;
    private int _rowHeight;
    private Texture2D? _texture;
    private readonly Dictionary<string, (Vector2, Vector2)> _texts = new();

    public SignAtlas(int height = 1024) => _canvas = new PixelCanvas(Width, height);

    /// <summary>
    /// Paints a sign panel of <paramref name="pixelsWide"/>×<paramref name="pixelsHigh"/> and returns its UV
    /// rectangle (v grows upwards). <paramref name="paint"/> draws inside the panel's pixel rectangle.
    /// </summary>
    public (Vector2 Min, Vector2 Max) Panel(int pixelsWide, int pixelsHigh, Action<PixelCanvas, float, float, float, float> paint)
    {
        pixelsWide = Math.Min(pixelsWide, Width - 4);
        if (_x + pixelsWide + 2 > Width) { _x = 0; _y += _rowHeight + 2; _rowHeight = 0; }
        if (_y + pixelsHigh > _canvas.Height)
        {
            Log.Warning("Sign atlas is full; the sign reuses the last panel");
            _y = _canvas.Height - pixelsHigh;
        }
        float x0 = _x + 1, y0 = _y + 1, x1 = _x + pixelsWide - 1, y1 = _y + pixelsHigh - 1;
        _canvas.Clip = (x0 - 1, y0 - 1, x1 + 1, y1 + 1);
        paint(_canvas, x0, y0, x1, y1);
        _canvas.Clip = null;
        _x += pixelsWide + 2;
        _rowHeight = Math.Max(_rowHeight, pixelsHigh);
        float h = _canvas.Height;
        return (new Vector2((x0 + 0.5f) / Width, 1f - (y1 - 0.5f) / h), new Vector2((x1 - 0.5f) / Width, 1f - (y0 + 0.5f) / h));
    }

    /// <summary>A text sign: coloured panel, rounded, with one line of text (and an optional arrow glyph).</summary>
    public (Vector2 Min, Vector2 Max) Text(string text, Color background, Color foreground, int pixelsHigh = 96, float aspect = 0f)
    {
        string key = $"{text}|{background}|{foreground}|{pixelsHigh}|{aspect}";
        if (_texts.TryGetValue(key, out var known)) return known;
        float textH = pixelsHigh * 0.5f;
        int w = aspect > 0 ? (int)(pixelsHigh * aspect) : (int)(StrokeFont.Measure(text, textH) + pixelsHigh * 0.9f);
        var uv = Panel(w, pixelsHigh, (c, x0, y0, x1, y1) =>
        {
            c.FillRoundedRect(x0, y0, x1, y1, pixelsHigh * 0.12f, background);
            c.FillRect(x0, y1 - pixelsHigh * 0.08f, x1, y1, background.Scale(0.8f));
            StrokeFont.DrawCentered(c, text, (x0 + x1) / 2, (y0 + y1) / 2, textH, foreground, 0.1f);
        });
        _texts[key] = uv;
        return uv;
    }

    public Texture2D Texture
    {
        get
        {
            if (_texture == null) _texture = _canvas.ToTexture();
            return _texture;
        }
    }
}
