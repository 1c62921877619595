using System.Numerics;

namespace Clearance.Engine;

/// <summary>
/// Finds the top-most widget under a screen point: an open drop-down's rows first (they are drawn over
/// every canvas), then canvases from the highest sort order down, and inside a canvas later siblings
/// and deeper children before earlier ones, which is the reverse of the order they are drawn in.
/// </summary>
internal static class WidgetRaycaster
{
    public static WidgetHit Raycast(IReadOnlyList<Canvas> topFirst, IReadOnlyList<Dropdown> expanded, Vector2 point)
    {
        for (int i = expanded.Count - 1; i >= 0; i--)
        {
            var list = expanded[i];
            if (list.IsDestroyed || !list.IsExpanded || !CanvasGroups.BlocksRaycasts(list.Transform)) continue;
            if (list.GetComponentInParent<Canvas>() is not { Mode: CanvasMode.ScreenSpace }) continue;
            int option = list.OptionAt(point);
            if (option >= 0) return new WidgetHit(list.GameObject, list, option);
        }
        foreach (var canvas in topFirst)
        {
            if (canvas.Mode != CanvasMode.ScreenSpace || !canvas.IsActiveAndEnabled) continue;
            if (!CanvasGroups.BlocksRaycasts(canvas.Transform.Parent)) continue;
            var node = Hit(canvas.Transform, point, isRoot: true);
            if (node != null) return new WidgetHit(node, null, -1);
        }
        return WidgetHit.None;
    }

    private static GameObject? Hit(Transform t, Vector2 point, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return null;
        // A canvas inside another is hit-tested on its own, in its own sort order.
        if (!isRoot && go.GetComponent<Canvas>() != null) return null;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled && !group.BlocksRaycasts) return null;
        var children = t.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = Hit(children[i], point, isRoot: false);
            if (hit != null) return hit;
        }
        return TakesPointer(go, point) ? go : null;
    }

    /// <summary>
    /// A graphic marked as a raycast target takes the pointer inside its rectangle, even when fully
    /// transparent; an element with no graphic takes it when it handles pointer events itself.
    /// </summary>
    private static bool TakesPointer(GameObject go, Vector2 point)
    {
        var rect = go.GetComponent<RectTransform>();
        if (rect == null) return false;
        var graphic = go.GetComponent<Graphic>();
        bool target = graphic != null ? graphic.IsActiveAndEnabled && graphic.RaycastTarget : PointerHandlers.HasAny(go);
        return target && rect.GetScreenRect().Contains(point);
    }
}
