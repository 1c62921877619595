using System.Numerics;

namespace Clearance.Engine;

/// <summary>
/// A UI element's rectangle relative to its parent's: anchors (0..1 of the parent), offsets in
/// reference units from those anchors, and a pivot. Y grows downwards, origin top-left.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Position of the pivot relative to the anchor point (for equal anchors).</summary>
    public Vector2 AnchoredPosition { get; set; }
    /// <summary>Size added to the anchors' span.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    /// <summary>Uniform scale about the pivot (pop-in effects).</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Fills the parent with margins: left, top, right, bottom.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new(0.5f, 0.5f);
        SizeDelta = new(-(left + right), -(top + bottom));
        AnchoredPosition = new((left - right) / 2f, (top - bottom) / 2f);
        return this;
    }

    /// <summary>A fixed-size box at an anchor point of the parent (0,0 top-left … 1,1 bottom-right).</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Rectangle in the canvas's reference units, resolved through the parents.</summary>
    public Rect GetCanvasRect()
    {
        var parentRect = ParentRect();
        var aMin = parentRect.Position + parentRect.Size * AnchorMin;
        var aMax = parentRect.Position + parentRect.Size * AnchorMax;
        var size = aMax - aMin + SizeDelta;
        var anchorRef = aMin + (aMax - aMin) * Pivot;
        var pivotPos = anchorRef + AnchoredPosition;
        var pos = pivotPos - size * Pivot;
        if (Math.Abs(Scale - 1f) > 1e-4f)
        {
            pos = pivotPos - size * Pivot * Scale;
            size *= Scale;
        }
        return new Rect(pos, size);
    }

    /// <summary>Rectangle in screen pixels (screen-space canvases).</summary>
    public Rect GetScreenRect()
    {
        var r = GetCanvasRect();
        float k = Canvas?.ScaleFactor ?? 1f;
        return new Rect(r.Position * k, r.Size * k);
    }

    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    private Rect ParentRect()
    {
        var parent = Transform.Parent;
        if (parent == null || GameObject.GetComponent<Canvas>() != null)
        {
            var canvas = GameObject.GetComponent<Canvas>();
            if (canvas != null && canvas.Mode == CanvasMode.ScreenSpace) return new Rect(Vector2.Zero, canvas.ReferenceSize);
            return new Rect(Vector2.Zero, Vector2.Zero);
        }
        var prt = parent.GameObject.GetComponent<RectTransform>();
        return prt?.GetCanvasRect() ?? new Rect(Vector2.Zero, parent.GameObject.GetComponentInParent<Canvas>()?.ReferenceSize ?? Vector2.Zero);
    }
}
