/*
 * Creates widgets in code: a method makes a GameObject under the given parent, sizes its
 * RectTransform, adds engine components and returns the one the caller goes on working with. Node
 * is the base of everything but Canvas, and larger pieces are composed from smaller ones:
 * IconButton adjusts a Button, Button adds a FillLabel, Bar puts a Fill inside a Panel. Colours
 * left null fall back to UiPalette or ButtonStyle.Primary. Nothing is kept here between calls, so
 * the caller holds the returned component, adds listeners and switches whole screens through Show.
 */
using System.Numerics;
using Clearance.Engine;

namespace Clearance.Ui;

/// <summary>
/// Builds the game's screens from engine widgets in one consistent style, so every menu, panel and
/// dialog of the game looks like part of the same product. Sizes are reference units (a 1280×720 screen
/// that always fits the window; see <see cref="Engine.Canvas"/>).
/// </summary>
public static class UiKit
{
    /// <summary>
    /// Starts a new surface, at the top of the hierarchy when no parent is given. Take the sort
    /// order from ScreenLayers; the default 0 lies below the lowest layer there, Hud at 10.
    /// </summary>
    public static Canvas Canvas(string name, int sortOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        // The root spans the whole reference screen, so children anchor to its edges and corners.
        go.AddComponent<RectTransform>().Stretch();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty layout node.</summary>
    public static RectTransform Node(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>
    /// A plain colour stretched over the whole parent, so its size follows the parent's and is not
    /// passed in.
    /// </summary>
    public static Image Fill(string name, Transform parent, Color color)
    {
        var img = Node(name, parent).GameObject.AddComponent<Image>();
        img.Rect.Stretch();
        img.Color = color;
        return img;
    }

    /// <summary>A rounded panel with a soft shadow.</summary>
    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, float radius = 18f)
    {
        var img = Node(name, parent).GameObject.AddComponent<Image>();
        img.Rect.Place(anchor, position, size);
        // Only the fill can be overridden; the edge colour, outline and shadow below are the same
        // for all callers, and Bar switches the last two off afterwards.
        img.Color = color ?? UiPalette.Panel;
        img.CornerRadius = radius;
        img.ShadowSize = 8f;
        img.OutlineWidth = 2f;
        img.OutlineColor = UiPalette.PanelEdge;
        return img;
    }

    /// <summary>A panel that takes pointer input with its group, for showing and hiding whole screens.</summary>
    public static CanvasGroup Screen(string name, Transform parent, bool dim = true)
    {
        var rt = Node(name, parent);
        rt.Stretch();
        var group = rt.GameObject.AddComponent<CanvasGroup>();
        if (dim)
        {
            // The backdrop sits on the group's own object, so it is shown, hidden and faded
            // together with the screen's content.
            var bg = rt.GameObject.AddComponent<Image>();
            bg.Color = UiPalette.Backdrop;
        }
        return group;
    }

    /// <summary>
    /// A text in a box of fixed size placed at an anchor; use FillLabel when the text should follow
    /// its parent's size instead.
    /// </summary>
    public static Text Label(string name, Transform parent, string text, float size, Vector2 anchor, Vector2 position, Vector2 box,
        Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var t = Node(name, parent).GameObject.AddComponent<Text>();
        t.Rect.Place(anchor, position, box);
        return Styled(t, text, size, color, align, bold);
    }

    /// <summary>A text that fills its parent.</summary>
    public static Text FillLabel(string name, Transform parent, string text, float size, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var t = Node(name, parent).GameObject.AddComponent<Text>();
        t.Rect.Stretch(8, 4, 8, 4);
        return Styled(t, text, size, color, align, bold);
    }

    /// <summary>
    /// Shared last step of Label and FillLabel, which differ only in how they lay out the box, so a
    /// change of text defaults belongs here.
    /// </summary>
    private static Text Styled(Text t, string text, float size, Color? color, TextAnchor align, bool bold)
    {
        t.Value = text;
        t.FontSize = size;
        t.Color = color ?? UiPalette.Text;
        t.Alignment = align;
        t.Bold = bold;
        return t;
    }

    /// <summary>A large rounded button with its label; the listener is added by the caller.</summary>
    public static Button Button(string name, Transform parent, string label, Vector2 anchor, Vector2 position, Vector2 size,
        ButtonStyle? style = null, float fontSize = 26f, KeyCode shortcut = KeyCode.None)
    {
        var s = style ?? ButtonStyle.Primary;
        var img = Node(name, parent).GameObject.AddComponent<Image>();
        img.Rect.Place(anchor, position, size);
        img.Color = s.Fill;
        // The radius grows with the height up to a cap of 22: a button 52 high gets 20, and from
        // about 57 upwards it stays at 22.
        img.CornerRadius = Math.Min(size.Y / 2.6f, 22f);
        img.ShadowSize = 5f;
        var button = img.GameObject.AddComponent<Button>();
        button.Shortcut = shortcut;
        // The key is shown behind the label, so "Play" with Return reads "Play  [Enter]"; the box
        // is not widened for it, so leave room in the size.
        string caption = shortcut == KeyCode.None ? label : $"{label}  [{ShortcutName(shortcut)}]";
        FillLabel("Label", img.Transform, caption, fontSize, s.Label, bold: true);
        return button;
    }

    /// <summary>A round icon button (close, settings) with a glyph.</summary>
    public static Button IconButton(string name, Transform parent, string glyph, Vector2 anchor, Vector2 position, float size,
        ButtonStyle? style = null)
    {
        // No shortcut is passed on, so the caption stays the bare glyph, at half the button's
        // size.
        var b = Button(name, parent, glyph, anchor, position, new Vector2(size, size), style, size * 0.5f);
        // Button has already set its capped radius, so this must come after it: at size 60 the
        // radius goes from 22 to 30, half the side, which makes a circle. The image is there
        // because Button puts it on the same object.
        b.GetComponent<Image>()!.CornerRadius = size / 2f;
        return b;
    }

    /// <summary>
    /// The caller adds the listener; the starting value is set silently, so building the slider
    /// does not look like a change by the player.
    /// </summary>
    public static Slider Slider(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float value = 1f)
    {
        var go = Node(name, parent).GameObject;
        go.GetComponent<RectTransform>()!.Place(anchor, position, size);
        var hit = go.AddComponent<Image>();
        // Invisible, but it covers the whole rectangle, so the pointer has a target beyond the
        // drawn track.
        hit.Color = Color.Clear;
        var slider = go.AddComponent<Slider>();
        slider.FillColor = UiPalette.Accent;
        slider.BackgroundColor = UiPalette.PanelLight;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// Entries appear in the order of the options, so a caller that works with indexes must keep
    /// its own list in that order.
    /// </summary>
    public static Dropdown Dropdown(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, IEnumerable<string> options)
    {
        var img = Node(name, parent).GameObject.AddComponent<Image>();
        img.Rect.Place(anchor, position, size);
        img.Color = UiPalette.PanelLight;
        img.CornerRadius = 10f;
        var dd = img.GameObject.AddComponent<Dropdown>();
        dd.AddOptions(options);
        return dd;
    }

    /// <summary>An image showing a texture (icons, previews, portraits).</summary>
    public static Image Picture(string name, Transform parent, Texture? texture, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var img = Node(name, parent).GameObject.AddComponent<Image>();
        img.Rect.Place(anchor, position, size);
        // Without a texture the image simply has no sprite, and a caller can set one later.
        if (texture != null) img.Sprite = Sprite.Create(texture);
        img.PreserveAspect = true;
        // Lets presses through to whatever lies behind, such as a button carrying the icon.
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A horizontal bar that fills to a fraction (attribute bars, loading bars).</summary>
    public static Image Bar(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill, float amount)
    {
        // Panel serves as the track; a radius of half the height gives round ends, 6 for a bar 12
        // high.
        var back = Panel(name, parent, anchor, position, size, UiPalette.PanelLight, size.Y / 2f);
        back.ShadowSize = 0;
        back.OutlineWidth = 0;
        back.RaycastTarget = false;
        var bar = Fill("Fill", back.Transform, fill);
        bar.CornerRadius = size.Y / 2f;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = amount;
        bar.RaycastTarget = false;
        // The inner fill is returned, not the track, so the caller can update FillAmount later;
        // moving or hiding the whole bar means going through its parent.
        return bar;
    }

    /// <summary>
    /// Sets all four switches together, so a group left half faded or not interactable comes back
    /// complete, and repeating a call changes nothing.
    /// </summary>
    public static void Show(CanvasGroup group, bool visible)
    {
        group.GameObject.SetActive(visible);
        group.Alpha = visible ? 1f : 0f;
        group.Interactable = visible;
        group.BlocksRaycasts = visible;
    }

    /// <summary>
    /// Text for the key hint on a button. Digit keys are turned into their distance from Alpha0, so
    /// Alpha3 gives "3" and not "Alpha3"; keys without a case show their enum name.
    /// </summary>
    private static string ShortcutName(KeyCode k) => k switch
    {
        KeyCode.Return => "Enter",
        KeyCode.Escape => "Esc",
        KeyCode.Space => "Space",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(k - KeyCode.Alpha0)).ToString(),
        _ => k.ToString(),
    };
}
