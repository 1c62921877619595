/*
 * Lends a UI element to another parent and later returns it. Callers take Capture first, then
 * MoveKeepingPlace, and hand the saved Layout to Restore, because the move overwrites anchors and
 * size and the class itself keeps no state. Objects without a RectTransform are only re-parented
 * with their world position kept.
 */
using System.Numerics;
using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>Moves a UI element to another parent without moving it on screen, and puts it back exactly as it was.</summary>
internal static class RectPlacement
{
    public readonly record struct Layout(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 AnchoredPosition, Vector2 SizeDelta, int Sibling);

    public static Layout Capture(Transform t)
    {
        var rt = t.GameObject.GetComponent<RectTransform>();
        int sibling = t.Parent != null ? t.GetSiblingIndex() : 0;
        return rt == null
            ? new Layout(default, default, default, default, default, sibling)
            : new Layout(rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta, sibling);
    }

    public static void Restore(Transform t, Transform parent, Layout layout)
    {
        var rt = t.GameObject.GetComponent<RectTransform>();
        if (rt == null)
        {
            t.SetParent(parent, true);
            return;
        }
        // Parent comes first: the sibling index counts among the new parent's children.
        t.SetParent(parent, false);
        t.SetSiblingIndex(layout.Sibling);
        rt.AnchorMin = layout.AnchorMin;
        rt.AnchorMax = layout.AnchorMax;
        rt.Pivot = layout.Pivot;
        rt.AnchoredPosition = layout.AnchoredPosition;
        rt.SizeDelta = layout.SizeDelta;
    }

    /// <summary>Re-parents keeping the element's canvas rectangle (both parents in screen-space canvases of the same reference size).</summary>
    public static void MoveKeepingPlace(Transform t, Transform parent)
    {
        var rt = t.GameObject.GetComponent<RectTransform>();
        if (rt == null)
        {
            t.SetParent(parent, true);
            return;
        }
        // Read before re-parenting, since the canvas rectangle depends on the current parent.
        var rect = rt.GetCanvasRect();
        t.SetParent(parent, false);
        var parentRect = parent.GameObject.GetComponent<RectTransform>()?.GetCanvasRect() ?? new Rect(Vector2.Zero, Vector2.Zero);
        // A scale near zero counts as 1 to avoid dividing by it.
        float scale = MathF.Abs(rt.Scale) < 1e-4f ? 1f : rt.Scale;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = rect.Size / scale;
        // With zero anchors this is the pivot's offset from the parent's corner: position 100,
        // width 50, pivot 0.5, parent at 20 gives 105.
        rt.AnchoredPosition = rect.Position + rect.Size * rt.Pivot - parentRect.Position;
    }
}
