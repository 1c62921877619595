/*
 * Draws strings through cached layouts, so that text is broken and measured only when its content
 * or settings change. Draw asks Layout for the lines and then places each one with the layout's
 * LineOrigin. BeginFrame has to come first in a frame, since its number is stamped on every layout
 * used and drives the periodic sweep of old ones. The fonts belong to this object and are disposed
 * with it.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Clearance.Engine.Desktop;

/// <summary>Draws wrapped, aligned text with an optional soft shadow; layouts are cached by content, size and width.</summary>
public sealed class TextPainter : IDisposable
{
    /// <summary>
    /// Everything that affects the breaking. A new font generation changes the key, so layouts
    /// measured with earlier fonts are no longer found.
    /// </summary>
    private readonly record struct Key(string Text, float Size, bool Bold, float MaxWidth, bool Wrap, float FitHeight, int Generation);

    private readonly Dictionary<Key, TextLayout> _layouts = new();
    private readonly List<Key> _evict = new();
    private long _frame;

    public FontCache Fonts { get; } = new();

    public void BeginFrame(long frame)
    {
        _frame = frame;
        if (frame % 120 != 0) return;
        StaleEntries.Sweep(_layouts, _evict, frame, 120, l => l.LastUsedFrame);
    }

    /// <summary>The cached layout; with <paramref name="fitHeight"/> above zero it is cut to that box.</summary>
    public TextLayout Layout(string text, float size, bool bold, float maxWidth, bool wrap, float fitHeight = 0)
    {
        // Half-pixel steps keep a smoothly changing scale from filling the cache: 15.3 becomes
        // 15.5.
        size = MathF.Max(1f, MathF.Round(size * 2f) / 2f);
        var key = new Key(text, size, bold, MathF.Round(maxWidth), wrap, MathF.Round(fitHeight), Fonts.Generation);
        if (!_layouts.TryGetValue(key, out var layout))
        {
            // The cut may append the ellipsis, whose characters need not occur in the text itself.
            Fonts.Require(fitHeight > 0 ? text + TextFit.Ellipsis : text);
            var font = Fonts.Get(bold, size, out float spacing);
            layout = new TextLayout();
            layout.Build(font, text, size, spacing, MathF.Round(maxWidth), wrap, MathF.Round(fitHeight));
            _layouts[key] = layout;
        }
        layout.LastUsedFrame = _frame;
        return layout;
    }

    /// <summary>Draws <paramref name="text"/> at <paramref name="size"/> pixels inside <paramref name="r"/>.</summary>
    public void Draw(string text, Rect r, float size, bool bold, TextAnchor anchor, bool wrap, RlColor color, bool shadow, bool ellipsize = false)
    {
        if (string.IsNullOrEmpty(text) || color.A == 0 || size < 1f) return;
        // The same rounding as in Layout, so the glyphs are drawn at the size they were measured
        // with.
        size = MathF.Max(1f, MathF.Round(size * 2f) / 2f);
        // At least 1, because a fit height of zero means no cutting.
        var layout = Layout(text, size, bold, r.Width, wrap, ellipsize ? MathF.Max(1f, r.Height) : 0);
        var font = Fonts.Get(bold, size, out float spacing);
        // One pixel or more: size 48 gives 3.
        float off = MathF.Max(1f, MathF.Round(size / 16f));
        var shade = new RlColor((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.45f));
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            string line = layout.Lines[i];
            if (line.Length == 0) continue;
            var p = layout.LineOrigin(i, r, anchor);
            if (shadow) Raylib.DrawTextEx(font, line, p + new Vector2(off, off), size, spacing, shade);
            Raylib.DrawTextEx(font, line, p, size, spacing, color);
        }
    }

    public void EndFrame() => Fonts.EndFrame();

    public void Dispose() => Fonts.Dispose();
}
