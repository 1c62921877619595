/*
 * Walks a canvas's object tree depth first and feeds the visual state of each active object and
 * enabled behaviour into one running hash. The hash and the live flag are passed by reference
 * through the recursion, so every level adds to the same pair. Order matters: reordering siblings
 * changes the result.
 */
using System.Runtime.CompilerServices;

namespace Clearance.Engine;

/// <summary>
/// A hash of everything the painter draws of a canvas, so a canvas painted into its own texture (a label
/// in the world) is painted again only when it would look different. Live pictures (render textures)
/// cannot be compared and always count as changed.
/// </summary>
public static class CanvasPaintSignature
{
    /// <summary>
    /// Comparable only within one process run, since HashCode is randomly seeded and object
    /// identities are not stable across runs.
    /// </summary>
    public readonly record struct Signature(int Hash, bool Live);

    public static Signature Of(Canvas canvas)
    {
        var h = new HashCode();
        bool live = false;
        Add(ref h, ref live, canvas.GameObject, root: true);
        return new Signature(h.ToHashCode(), live);
    }

    private static void Add(ref HashCode h, ref bool live, GameObject go, bool root)
    {
        // Skips the whole subtree, so showing or hiding an object changes the hash.
        if (!go.ActiveSelf) return;
        // A nested canvas is left out with its children; the root is exempt because it carries a
        // canvas itself.
        if (!root && go.GetComponent<Canvas>() != null) return;
        // Identity counts too, so swapping in an identical-looking object still changes the hash.
        h.Add(RuntimeHelpers.GetHashCode(go));
        if (go.GetComponent<RectTransform>() is { } rt) h.Add(rt.GetCanvasRect());
        foreach (var c in go.Components)
        {
            if (c is not Behaviour { Enabled: true } b) continue;
            switch (b)
            {
                case Image img:
                    AddTint(ref h, img);
                    AddTexture(ref h, ref live, img.Sprite?.Texture);
                    h.Add((img.FillMethod, img.FillAmount, img.CornerRadius, img.ShadowSize, img.PreserveAspect, img.OutlineWidth, img.OutlineColor));
                    break;
                case RawImage raw:
                    AddTint(ref h, raw);
                    h.Add(raw.UvRect);
                    AddTexture(ref h, ref live, raw.Texture);
                    break;
                case Text text:
                    AddTint(ref h, text);
                    h.Add((text.Value, text.FontSize, text.Bold, text.Alignment, text.Wrap, text.Ellipsize, text.Shadow));
                    break;
                case Slider slider:
                    h.Add((slider.Value, slider.FillColor, slider.BackgroundColor, slider.HandleColor));
                    break;
                case Dropdown dropdown:
                    h.Add((dropdown.CaptionText, dropdown.IsExpanded, dropdown.HighlightedOption));
                    break;
            }
            // A widget's state tints its graphics.
            if (b is Selectable s) h.Add((s.State, s.IsInteractable()));
            // Kept outside the switch, which has no Button case; a new drawn property must be
            // added to this method or its change goes unnoticed.
            if (b is Button button) h.Add((button.NormalColor, button.HighlightedColor, button.PressedColor, button.DisabledColor));
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Add(ref h, ref live, children[i].GameObject, root: false);
    }

    /// <summary>
    /// Uses effective alpha beside the graphic's own colour.
    /// </summary>
    private static void AddTint(ref HashCode h, Graphic g) => h.Add((g.Color, g.EffectiveAlpha));

    private static void AddTexture(ref HashCode h, ref bool live, Texture? texture)
    {
        if (texture == null) return;
        if (texture is RenderTexture) live = true;
        h.Add(RuntimeHelpers.GetHashCode(texture));
        // Identity alone would miss new content in the same texture object.
        h.Add(texture.Version);
    }
}
