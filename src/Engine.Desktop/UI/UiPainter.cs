/*
 * Walks the UI tree and paints each element in pixels. PaintScreen gathers and sorts the canvases,
 * reserves their fonts, and paints each tree through PaintNode, which calls PaintElement for a
 * node before descending to its children. Expanded drop-downs met on the way are queued in a list
 * and painted after the last canvas. World-space canvases enter through PaintCanvas with their own
 * mapping. BeginFrame comes before any painting and EndFrame after it, because the frame number is
 * handed to the texture and text caches.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Clearance.Engine.Desktop;

/// <summary>
/// Paints canvases in sort order, each element in hierarchy order, then open drop-down lists, then
/// modal dialogs above everything. Widget rectangles come from the engine's UI model, so what is
/// drawn is where the UI system hit-tests.
/// </summary>
public sealed class UiPainter : IDisposable
{
    private readonly TextureCache _textures;
    private readonly List<Canvas> _canvases = new();
    /// <summary>
    /// Filled by PaintElement during the canvas walk and read once PaintScreen has finished it, so
    /// an open list also covers canvases that are sorted above its own.
    /// </summary>
    private readonly List<Dropdown> _openDropdowns = new();
    private long _frame;
    /// <summary>
    /// Read by PaintNode to find the focused widget; while it is null no focus ring is drawn.
    /// </summary>
    private World? _world;

    public UiPainter(TextureCache textures) => _textures = textures;

    public TextPainter Text { get; } = new();

    public void BeginFrame(World world, long frame)
    {
        _world = world;
        _frame = frame;
        Text.BeginFrame(frame);
    }

    /// <summary>Screen-space canvases, open drop-down lists and dialogs, in window pixels.</summary>
    public void PaintScreen(World world)
    {
        _world = world;
        _canvases.Clear();
        foreach (var c in world.Ui.Canvases)
            if (c.Mode == CanvasMode.ScreenSpace && c.IsActiveAndEnabled) _canvases.Add(c);
        _canvases.Sort(UiSystem.BottomFirst);
        _openDropdowns.Clear();
        var ctx = new PaintContext(Canvas.ScaleFor(world.Screen.Width, world.Screen.Height), Vector2.Zero, true);
        // Needs the filled canvas list, and must run before the first text is drawn for the faces
        // to be packed together.
        ReserveFonts(world, ctx.Scale);
        foreach (var c in _canvases) PaintNode(c.GameObject, ctx, true);
        foreach (var d in _openDropdowns) PaintOptionList(d, ctx.Scale);
        var dialogs = world.Ui.Dialogs.Open;
        for (int i = 0; i < dialogs.Count; i++) DialogPainter.Paint(dialogs[i], world.Screen.Width, world.Screen.Height, Text);
    }

    /// <summary>
    /// Rasterises every font face this frame's screen texts and dialogs will ask for and packs them into
    /// the atlas together: a first frame with four sizes packs once instead of four times.
    /// </summary>
    private void ReserveFonts(World world, float scale)
    {
        var fonts = Text.Fonts;
        foreach (var c in _canvases) ReserveFonts(c.GameObject, scale, true);
        var dialogs = world.Ui.Dialogs.Open;
        for (int i = 0; i < dialogs.Count; i++)
        {
            var layout = DialogLayout.For(dialogs[i], world.Screen.Width, world.Screen.Height);
            fonts.Reserve(true, layout.TitleFontSize);
            fonts.Reserve(false, layout.MessageFontSize);
            fonts.Reserve(true, layout.ButtonFontSize);
            fonts.Reserve(false, layout.ButtonFontSize);
        }
        fonts.PackReserved();
    }

    /// <summary>
    /// Follows the same path as PaintNode, stopping at inactive objects and nested canvases, so
    /// that fonts are not reserved for texts the paint walk skips.
    /// </summary>
    private void ReserveFonts(GameObject go, float scale, bool root)
    {
        if (!go.ActiveSelf) return;
        if (!root && go.GetComponent<Canvas>() != null) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Text { Enabled: true } t && !string.IsNullOrEmpty(t.Value)) Text.Fonts.Reserve(t.Bold, t.FontSize * scale);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) ReserveFonts(children[i].GameObject, scale, false);
    }

    /// <summary>One canvas's tree with a given mapping (world-space canvases paint into their own target).</summary>
    public void PaintCanvas(Canvas canvas, PaintContext ctx) => PaintNode(canvas.GameObject, ctx, true);

    public void EndFrame() => Text.EndFrame();

    /// <summary>
    /// Paints parent before children, so children lie on top. The root flag lets the walk start on
    /// an object that has a Canvas; any other Canvas met further down ends that branch, because
    /// PaintScreen takes canvases from the UI's own list and would otherwise paint it twice.
    /// </summary>
    private void PaintNode(GameObject go, PaintContext ctx, bool root)
    {
        if (!go.ActiveSelf) return;
        if (!root && go.GetComponent<Canvas>() != null) return;
        var rt = go.GetComponent<RectTransform>();
        // An object without a RectTransform paints nothing itself, but its children are still
        // visited.
        var box = rt != null ? ctx.ToPixels(rt.GetCanvasRect()) : default;
        if (rt != null) PaintElement(go, box, ctx);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) PaintNode(children[i].GameObject, ctx, false);
        // Comes after the children so that they cannot cover the ring; siblings painted later
        // still can. World-space canvases get no ring.
        if (rt != null && ctx.ScreenSpace && _world?.Ui.Focused is { } focused && focused.GameObject == go) PaintFocus(go, box, ctx.Scale);
    }

    /// <summary>
    /// Components are painted in the order they sit on the object, all in the same box, so a Text
    /// listed after an Image appears on top of it.
    /// </summary>
    private void PaintElement(GameObject go, Rect r, PaintContext ctx)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Image img when img.Enabled:
                    PaintImage(img, r, ctx.Scale, StateTint(go));
                    break;
                case RawImage raw when raw.Enabled:
                    PaintRawImage(raw, r, StateTint(go));
                    break;
                case Text text when text.Enabled:
                    PaintText(text, r, ctx.Scale);
                    break;
                case Slider slider when slider.Enabled:
                    PaintSlider(slider, r, ctx.Scale);
                    break;
                case Dropdown dropdown when dropdown.Enabled:
                    PaintDropdown(dropdown, r, ctx.Scale);
                    // World-space drop-downs paint their closed face only, since the lists are
                    // drawn with the screen's scale.
                    if (dropdown.IsExpanded && ctx.ScreenSpace) _openDropdowns.Add(dropdown);
                    break;
            }
        }
    }

    /// <summary>A ring just outside the widget the arrow keys or the d-pad moved to, over its label.</summary>
    private static void PaintFocus(GameObject go, Rect r, float k)
    {
        // Capped at half the shorter side, the most a corner can be rounded. A widget without an
        // Image gets radius zero, and FocusRing then rounds by its gap alone.
        float radius = MathF.Min((go.GetComponent<Image>()?.CornerRadius ?? 0f) * k, MathF.Min(r.Width, r.Height) / 2f);
        ShapePainter.FocusRing(r, radius, k);
    }

    /// <summary>
    /// Being non-interactable overrides whatever hover or press state is stored.
    /// </summary>
    private static SelectionState StateOf(Selectable s) => s.IsInteractable() ? s.State : SelectionState.Disabled;

    /// <summary>The colour a button's state multiplies into its graphic.</summary>
    private static Color StateTint(GameObject go)
    {
        var sel = go.GetComponent<Selectable>();
        // White multiplies to no change, so plain graphics keep their own colour.
        if (sel == null || !sel.Enabled) return Color.White;
        var state = StateOf(sel);
        if (sel is Button b)
            return state switch
            {
                SelectionState.Highlighted => b.HighlightedColor,
                SelectionState.Pressed => b.PressedColor,
                SelectionState.Disabled => b.DisabledColor,
                _ => b.NormalColor,
            };
        // Widgets other than buttons have no colours of their own here and share fixed greys: when
        // pressed, a red of 0.8 becomes 0.68. The disabled tint also lowers alpha, to 0.6 of its
        // value.
        return state switch
        {
            SelectionState.Highlighted => new Color(0.95f, 0.95f, 0.95f),
            SelectionState.Pressed => new Color(0.85f, 0.85f, 0.85f),
            SelectionState.Disabled => new Color(0.7f, 0.7f, 0.7f, 0.6f),
            _ => Color.White,
        };
    }

    /// <summary>
    /// Paints from the bottom up: shadow, then sprite or plain fill, then outline. The tint's alpha
    /// goes into all of them, so a disabled widget fades as a whole.
    /// </summary>
    private void PaintImage(Image img, Rect r, float k, Color tint)
    {
        float alpha = img.EffectiveAlpha * tint.A;
        // An alpha of 0.002 is about half of one 8-bit step, so nothing visible is lost. The size
        // test also protects the divisions by width and height further down.
        if (alpha <= 0.002f || r.Width <= 0 || r.Height <= 0) return;
        var c = img.Color;
        var col = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B).ToRl(alpha);
        float radius = MathF.Min(img.CornerRadius * k, MathF.Min(r.Width, r.Height) / 2f);
        // The shadow may leave out its middle only if the panel hides it completely: no sprite,
        // full alpha and no partial fill. In any other case the gap would show through.
        if (img.ShadowSize > 0) ShapePainter.Shadow(r, radius, img.ShadowSize * k, alpha, opaquePanel: img.Sprite == null && col.A == 255 && (img.FillMethod == FillMethod.None || img.FillAmount >= 1f));
        if (img.Sprite != null) PaintSprite(img, r, col);
        else PaintFill(img, r, radius, col);
        if (img.OutlineWidth > 0) ShapePainter.Outline(r, radius, MathF.Max(1f, img.OutlineWidth * k), img.OutlineColor.ToRl(alpha));
    }

    /// <summary>
    /// Partial fills draw the full panel and show only a part, so the corners keep their shape
    /// instead of being squeezed. At 0.25 a 200-pixel bar shows its left 50 pixels.
    /// </summary>
    private static void PaintFill(Image img, Rect r, float radius, RlColor col)
    {
        float amount = img.FillMethod == FillMethod.None ? 1f : img.FillAmount;
        if (amount <= 0f) return;
        if (amount >= 1f) { ShapePainter.Panel(r, radius, col); return; }
        switch (img.FillMethod)
        {
            case FillMethod.Horizontal:
                Clipped(new Rect(r.Position, new Vector2(r.Width * amount, r.Height)), () => ShapePainter.Panel(r, radius, col));
                break;
            case FillMethod.Vertical:
                // Fills from the bottom: at 0.25 the clip starts three quarters of the way down,
                // as Y grows downwards.
                Clipped(new Rect(new Vector2(r.X, r.Y + r.Height * (1f - amount)), new Vector2(r.Width, r.Height * amount)),
                    () => ShapePainter.Panel(r, radius, col));
                break;
            // The last argument chooses the ellipse when the corners are rounded to within half a
            // pixel of the maximum: a 40 by 40 image needs a radius of at least 19.5.
            case FillMethod.Radial360:
                // The shapes' white block shares the UI atlas, so the sweep stays in the text's batch.
                ShapePainter.Radial(r, amount, Raylib.GetShapesTexture(), Raylib.GetShapesTextureRectangle(), col,
                    radius >= MathF.Min(r.Width, r.Height) / 2f - 0.5f);
                break;
        }
    }

    /// <summary>
    /// Scissoring takes whole pixels, so x 10.4 and width 20.2 become 10 and 21. It does not nest:
    /// EndScissorMode turns clipping off entirely, so draw must not start a clip of its own.
    /// </summary>
    private static void Clipped(Rect clip, Action draw)
    {
        Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        draw();
        Raylib.EndScissorMode();
    }

    private void PaintSprite(Image img, Rect r, RlColor col)
    {
        var texture = img.Sprite!.Texture;
        var tex = _textures.Get(texture, _frame);
        // Id zero means there is no texture to draw, so the sprite is skipped.
        if (tex.Id == 0) return;
        float w = tex.Width, h = tex.Height;
        if (img.PreserveAspect && w > 0 && h > 0)
        {
            // The smaller ratio makes the whole picture fit: 200 by 100 in a 100 by 100 box gives
            // 0.5, so 100 by 50, moved down 25 to the centre.
            float s = MathF.Min(r.Width / w, r.Height / h);
            var size = new Vector2(w * s, h * s);
            r = new Rect(r.Position + (r.Size - size) / 2f, size);
        }
        bool flip = texture is Clearance.Engine.RenderTexture;
        // A negative source height makes DrawTexturePro turn the picture upside down, which sets a
        // render target upright.
        var src = new Rectangle(0, 0, w, flip ? -h : h);
        float amount = img.FillMethod == FillMethod.None ? 1f : img.FillAmount;
        if (amount <= 0f) return;
        if (amount < 1f)
        {
            switch (img.FillMethod)
            {
                case FillMethod.Horizontal:
                    // Source and target shrink by the same fraction, so the picture is uncovered
                    // rather than squashed.
                    src.Width = w * amount;
                    r = new Rect(r.Position, new Vector2(r.Width * amount, r.Height));
                    break;
                case FillMethod.Vertical:
                    // At 0.25 the lowest quarter of the picture goes to the lowest quarter of the
                    // box, so the fill rises from the bottom.
                    src = new Rectangle(0, h * (1f - amount), w, h * amount);
                    r = new Rect(new Vector2(r.X, r.Y + r.Height * (1f - amount)), new Vector2(r.Width, r.Height * amount));
                    break;
                case FillMethod.Radial360:
                    ShapePainter.Radial(r, amount, tex, new Rectangle(0, 0, w, h), col);
                    // Radial has already drawn the sweep; going on would paint the full sprite
                    // over it.
                    return;
            }
        }
        Raylib.DrawTexturePro(tex, src, ShapePainter.ToRl(r), Vector2.Zero, 0f, col);
    }

    private void PaintRawImage(RawImage raw, Rect r, Color tint)
    {
        float alpha = raw.EffectiveAlpha * tint.A;
        if (alpha <= 0.002f || r.Width <= 0 || r.Height <= 0) return;
        var c = raw.Color;
        var col = new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B).ToRl(alpha);
        // Without a texture it serves as a plain coloured rectangle.
        if (raw.Texture == null) { Raylib.DrawRectangleRec(ShapePainter.ToRl(r), col); return; }
        var tex = _textures.Get(raw.Texture, _frame);
        if (tex.Id == 0) return;
        // Given in fractions of the texture: for a picture 100 high, Y 0 and Height 0.25 select
        // rows 75 to 100 from the top.
        var uv = raw.UvRect;
        float w = tex.Width, h = tex.Height;
        // UV rectangles start bottom-left; pictures are stored top row first, render targets bottom row first.
        var src = raw.Texture is Clearance.Engine.RenderTexture
            ? new Rectangle(uv.X * w, uv.Y * h, uv.Width * w, -uv.Height * h)
            : new Rectangle(uv.X * w, (1f - uv.Y - uv.Height) * h, uv.Width * w, uv.Height * h);
        Raylib.DrawTexturePro(tex, src, ShapePainter.ToRl(r), Vector2.Zero, 0f, col);
    }

    /// <summary>
    /// No state tint is applied, so a button's label keeps its colour while the button's image
    /// changes. The font size is in canvas units and becomes pixels through k.
    /// </summary>
    private void PaintText(Text t, Rect r, float k)
    {
        float alpha = t.EffectiveAlpha;
        if (alpha <= 0.002f) return;
        Text.Draw(t.Value, r, t.FontSize * k, t.Bold, t.Alignment, t.Wrap, t.Color.WithAlpha(alpha).ToRl(), t.Shadow, t.Ellipsize);
    }

    /// <summary>
    /// Layers from the bottom up: track, filled part, halo, handle shadow, handle, rim. The
    /// handle's centre runs over the full width, so at either end half of the handle reaches past
    /// the box.
    /// </summary>
    private static void PaintSlider(Slider s, Rect r, float k)
    {
        float groupAlpha = CanvasGroups.Alpha(s.Transform);
        if (groupAlpha <= 0.002f || r.Width <= 0) return;
        var state = StateOf(s);
        float alpha = groupAlpha * (state == SelectionState.Disabled ? 0.5f : 1f);
        float trackH = MathF.Max(4f, r.Height * 0.3f);
        var track = new Rect(new Vector2(r.X, r.Center.Y - trackH / 2f), new Vector2(r.Width, trackH));
        ShapePainter.Panel(track, trackH / 2f, s.BackgroundColor.ToRl(alpha));
        float t = MathUtil.Clamp01(s.NormalizedValue);
        float hx = r.X + r.Width * t;
        // At least as wide as the track is high, so both ends stay round: on a 200-pixel track 10
        // high, a value of 0.02 gives 10 pixels rather than 4. At zero no fill is drawn.
        if (t > 0f) ShapePainter.Panel(new Rect(track.Position, new Vector2(MathF.Max(trackH, hx - r.X), trackH)), trackH / 2f, s.FillColor.ToRl(alpha));
        // Limited to 16 canvas units and enlarged on hover or press: a slider 40 high at k = 1 has
        // radius 16, or 18.24 while pressed.
        float radius = MathF.Min(r.Height * 0.5f, 16f * k) * (state == SelectionState.Highlighted ? 1.08f : state == SelectionState.Pressed ? 1.14f : 1f);
        var centre = new Vector2(hx, r.Center.Y);
        if (state is SelectionState.Highlighted or SelectionState.Pressed)
            Raylib.DrawCircleV(centre, radius * 1.45f, s.FillColor.ToRl(alpha * 0.22f));
        Raylib.DrawCircleV(centre + new Vector2(0, radius * 0.12f), radius * 1.04f, new RlColor((byte)0, (byte)0, (byte)0, (byte)(60 * alpha)));
        Raylib.DrawCircleV(centre, radius, s.HandleColor.ToRl(alpha));
        Raylib.DrawCircleLinesV(centre, radius, new RlColor((byte)0, (byte)0, (byte)0, (byte)(40 * alpha)));
    }

    /// <summary>
    /// An enabled Image on the same object serves as the face and is painted by PaintElement as a
    /// component of its own. Only without one does this method draw its own shadow, panel and
    /// outline.
    /// </summary>
    private void PaintDropdown(Dropdown d, Rect r, float k)
    {
        float alpha = CanvasGroups.Alpha(d.Transform);
        if (alpha <= 0.002f) return;
        var state = StateOf(d);
        var bg = d.GetComponent<Image>();
        bool dark = false;
        if (bg == null || !bg.Enabled)
        {
            var face = state switch
            {
                SelectionState.Highlighted => new RlColor((byte)244, (byte)242, (byte)238, (byte)255),
                SelectionState.Pressed => new RlColor((byte)232, (byte)229, (byte)224, (byte)255),
                _ => UiPalette.PanelFace,
            };
            ShapePainter.Shadow(r, 8f * k, 4f * k, alpha);
            ShapePainter.Panel(r, 8f * k, Fade(face, alpha));
            ShapePainter.Outline(r, 8f * k, MathF.Max(1f, k), Fade(d.IsExpanded ? UiPalette.Accent : UiPalette.PanelEdge, alpha));
        }
        else dark = Luminance(bg.Color) < 0.5f;
        var textColor = Fade(dark ? UiPalette.LightText : UiPalette.DarkText, alpha * (state == SelectionState.Disabled ? 0.5f : 1f));
        float pad = 14f * k;
        float arrowW = 14f * k;
        // Leaves a pad on the left, one before the arrow, the arrow itself and one on the right:
        // at k = 1 a 200-pixel box has 144 for the caption. A very narrow box gives zero rather
        // than a negative width.
        var caption = new Rect(new Vector2(r.X + pad, r.Y), new Vector2(MathF.Max(0, r.Width - pad * 3 - arrowW), r.Height));
        Text.Draw(d.CaptionText, caption, d.FontSize * k, false, TextAnchor.MiddleLeft, false, textColor, false);
        var arrow = new Rect(new Vector2(r.X + r.Width - pad - arrowW, r.Center.Y - arrowW / 2f), new Vector2(arrowW, arrowW));
        ShapePainter.Chevron(arrow, MathF.Max(1.5f, 2.2f * k), textColor, d.IsExpanded);
    }

    /// <summary>
    /// Option rectangles are used as they come, without ToPixels, so they must already be in window
    /// pixels; k scales only paddings, radii and line widths. The list is drawn at full alpha,
    /// whatever the drop-down's group has.
    /// </summary>
    private void PaintOptionList(Dropdown d, float k)
    {
        int n = d.Options.Count;
        if (n == 0) return;
        var first = d.GetOptionRect(0);
        var last = d.GetOptionRect(n - 1);
        // Spans from the top of the first option to the bottom of the last, which relies on the
        // options being stacked downwards in index order.
        var list = new Rect(first.Position, new Vector2(first.Width, last.Y + last.Height - first.Y));
        float radius = 8f * k;
        ShapePainter.Shadow(list, radius, 10f * k, 1f);
        ShapePainter.Panel(list, radius, UiPalette.PanelFace);
        float pad = 14f * k;
        for (int i = 0; i < n; i++)
        {
            var row = d.GetOptionRect(i);
            bool hovered = i == d.HighlightedOption;
            bool selected = i == d.Value;
            if (hovered || selected)
            {
                var inset = new Rect(row.Position + new Vector2(4f * k, 3f * k), row.Size - new Vector2(8f * k, 6f * k));
                // Hover wins over selection for the background, while the text colour and tick
                // below still mark the selected row.
                ShapePainter.Panel(inset, 6f * k, hovered ? UiPalette.AccentSoft : new RlColor((byte)242, (byte)240, (byte)236, (byte)255));
            }
            // The line on a row's top edge is left out if that row or the one above is hovered, so
            // it does not run along the highlight.
            if (i > 0 && !hovered && i - 1 != d.HighlightedOption)
                Raylib.DrawLineEx(new Vector2(row.X + pad, row.Y), new Vector2(row.X + row.Width - pad, row.Y), MathF.Max(1f, k * 0.8f), UiPalette.Separator);
            // Room for the tick is kept in every row, so the text area does not change with the
            // selection.
            var textRect = new Rect(new Vector2(row.X + pad, row.Y), new Vector2(MathF.Max(0, row.Width - pad * 3 - 14f * k), row.Height));
            Text.Draw(d.Options[i], textRect, d.FontSize * k, selected, TextAnchor.MiddleLeft, false, selected ? UiPalette.Accent : UiPalette.DarkText, false);
            if (selected)
            {
                float s = 14f * k;
                ShapePainter.Check(new Rect(new Vector2(row.X + row.Width - pad - s, row.Center.Y - s / 2f), new Vector2(s, s)), MathF.Max(1.5f, 2.4f * k), UiPalette.Accent);
            }
        }
        // Drawn last, so the rows' backgrounds and separators cannot cover the border.
        ShapePainter.Outline(list, radius, MathF.Max(1f, k), UiPalette.PanelEdge);
    }

    /// <summary>
    /// Weighted by how bright each primary looks to the eye; the weights add up to 1, so white
    /// gives 1 and black 0.
    /// </summary>
    private static float Luminance(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    /// <summary>
    /// Scales the existing alpha rather than replacing it, and cuts off the fraction: 255 at 0.5
    /// becomes 127.
    /// </summary>
    private static RlColor Fade(RlColor c, float a) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * a, 0f, 255f));

    /// <summary>
    /// The texture cache was passed in and is left to its owner. The shadow masks are static, so
    /// this empties them for every user, and a later shadow builds its mask again. Unloading
    /// textures needs raylib's window to be still open.
    /// </summary>
    public void Dispose()
    {
        Text.Dispose();
        ShadowMasks.Release();
    }
}
