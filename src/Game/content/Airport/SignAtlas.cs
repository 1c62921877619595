using System.Numerics;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// Signs of one area painted into one texture: every sign is a panel of the atlas, so all of an area's
/// signs merge into one mesh and one draw call. Panels are laid out as they are asked for and painted
/// when the texture is first needed, into a texture only as tall as the rows they fill; an atlas with
/// the same panels as one already painted in this process shares its texture, so a scene built again
/// paints nothing.
/// </summary>
public sealed class SignAtlas
{
    public const int Width = 1024;

    private static readonly Dictionary<string, Texture2D> Painted = new();

    static SignAtlas() => ProcessReset.Register(() => { lock (Painted) Painted.Clear(); });

    private readonly int _layoutHeight;
    private readonly List<PendingPanel> _panels = new();
    private readonly Dictionary<string, (Vector2, Vector2)> _byKey = new();
    private int _x;
    private int _y;
    private int _rowHeight;
    private Texture2D? _texture;

    private readonly record struct PendingPanel(string Key, int X, int Y, int Wide, int High, Action<PixelCanvas, float, float, float, float> Paint);

    /// <param name="height">The most rows the area's signs may fill; the texture is cut to the rows they do fill.</param>
    public SignAtlas(int height = 1024) => _layoutHeight = height;

    /// <summary>
    /// Height the panels' UVs are expressed in until the texture is made: a sign's aspect can be read from
    /// its UVs as if the atlas were <see cref="Width"/>×this. <see cref="Resolve"/> maps them onto the texture.
    /// </summary>
    public int LayoutHeight => _layoutHeight;

    /// <summary>
    /// Lays out a sign panel of <paramref name="pixelsWide"/>×<paramref name="pixelsHigh"/> and returns its UV
    /// rectangle (v grows upwards, in layout space). <paramref name="paint"/> draws inside the panel's pixel
    /// rectangle when the texture is made; <paramref name="key"/> names what it paints (the same key, the
    /// same pixels), so an atlas whose panels are all known is not painted twice.
    /// </summary>
    public (Vector2 Min, Vector2 Max) Panel(string key, int pixelsWide, int pixelsHigh, Action<PixelCanvas, float, float, float, float> paint)
    {
        if (_texture != null) throw new InvalidOperationException("The sign atlas is already painted");
        if (_byKey.TryGetValue(key, out var known)) return known;
        pixelsWide = Math.Min(pixelsWide, Width - 4);
        pixelsHigh = Math.Clamp(pixelsHigh, 2, _layoutHeight);
        if (_x + pixelsWide + 2 > Width) { _x = 0; _y += _rowHeight + 2; _rowHeight = 0; }
        if (_y + pixelsHigh > _layoutHeight)
        {
            Log.Warning("Sign atlas is full; the sign reuses the last panel");
            _y = _layoutHeight - pixelsHigh;
        }
        _panels.Add(new PendingPanel(key, _x, _y, pixelsWide, pixelsHigh, paint));
        float x0 = _x + 1, y0 = _y + 1, x1 = _x + pixelsWide - 1, y1 = _y + pixelsHigh - 1;
        _x += pixelsWide + 2;
        _rowHeight = Math.Max(_rowHeight, pixelsHigh);
        float h = _layoutHeight;
        var uv = (new Vector2((x0 + 0.5f) / Width, 1f - (y1 - 0.5f) / h), new Vector2((x1 - 0.5f) / Width, 1f - (y0 + 0.5f) / h));
        _byKey[key] = uv;
        return uv;
    }

    /// <summary>A text sign: coloured panel, rounded, with one line of text (and an optional arrow glyph).</summary>
    public (Vector2 Min, Vector2 Max) Text(string text, Color background, Color foreground, int pixelsHigh = 96, float aspect = 0f)
    {
        string key = $"text|{text}|{background}|{foreground}|{pixelsHigh}|{aspect}";
        if (_byKey.TryGetValue(key, out var known)) return known;
        float textH = pixelsHigh * 0.5f;
        int w = aspect > 0 ? (int)(pixelsHigh * aspect) : (int)(StrokeFont.Measure(text, textH) + pixelsHigh * 0.9f);
        return Panel(key, w, pixelsHigh, (c, x0, y0, x1, y1) =>
        {
            c.FillRoundedRect(x0, y0, x1, y1, pixelsHigh * 0.12f, background);
            c.FillRect(x0, y1 - pixelsHigh * 0.08f, x1, y1, background.Scale(0.8f));
            StrokeFont.DrawCentered(c, text, (x0 + x1) / 2, (y0 + y1) / 2, textH, foreground, 0.1f);
        });
    }

    /// <summary>Rows of the texture: those the panels fill, never fewer than one.</summary>
    public int ContentHeight
    {
        get
        {
            int rows = 0;
            foreach (var p in _panels) rows = Math.Max(rows, p.Y + p.High);
            return Math.Max(1, rows);
        }
    }

    /// <summary>A UV returned by <see cref="Panel"/> or <see cref="Text"/>, on the texture as made.</summary>
    public Vector2 Resolve(Vector2 layoutUv) =>
        new(layoutUv.X, 1f - (1f - layoutUv.Y) * _layoutHeight / ContentHeight);

    public Texture2D Texture
    {
        get
        {
            if (_texture != null) return _texture;
            string signature = Signature();
            lock (Painted)
            {
                if (!Painted.TryGetValue(signature, out _texture))
                {
                    _texture = Paint();
                    Painted[signature] = _texture;
                }
            }
            return _texture;
        }
    }

    private string Signature()
    {
        var s = new System.Text.StringBuilder();
        s.Append(_layoutHeight);
        foreach (var p in _panels) s.Append('\n').Append(p.X).Append(',').Append(p.Y).Append(',').Append(p.Wide).Append(',').Append(p.High).Append(' ').Append(p.Key);
        return s.ToString();
    }

    // Painted again from the layout should the pixels be read after the GPU has them, instead of kept.
    private Texture2D Paint()
    {
        var panels = _panels.ToArray();
        return PixelCanvas.Repaintable(Width, ContentHeight, canvas =>
        {
            foreach (var p in panels)
            {
                float x0 = p.X + 1, y0 = p.Y + 1, x1 = p.X + p.Wide - 1, y1 = p.Y + p.High - 1;
                canvas.Clip = (x0 - 1, y0 - 1, x1 + 1, y1 + 1);
                p.Paint(canvas, x0, y0, x1, y1);
            }
            canvas.Clip = null;
        });
    }
}
