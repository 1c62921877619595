namespace Clearance.Engine;

/// <summary>Finds and calls the pointer handlers of an object: its enabled behaviours that implement one.</summary>
internal static class PointerHandlers
{
    public static bool Has<T>(GameObject go) where T : class
    {
        foreach (var c in go.Components)
            if (c is T && c is Behaviour b && b.IsActiveAndEnabled) return true;
        return false;
    }

    public static bool HasAny(GameObject go)
    {
        foreach (var c in go.Components)
        {
            if (c is not Behaviour b || !b.IsActiveAndEnabled) continue;
            if (c is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler or IDragHandler
                or IPointerEnterHandler or IPointerExitHandler) return true;
        }
        return false;
    }

    /// <summary>The object itself or its nearest parent that handles <typeparamref name="T"/>.</summary>
    public static GameObject? Nearest<T>(GameObject? from) where T : class
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
            if (Has<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    /// <summary>Calls every live handler on <paramref name="target"/>; a handler's exception stays its own.</summary>
    public static void Send<T>(World world, GameObject? target, Action<T> call) where T : class
    {
        if (target == null || target.IsDestroyed) return;
        foreach (var c in target.Components.ToArray())
            if (c is T handler && c is Behaviour b && b.IsActiveAndEnabled) world.Guard(() => call(handler), b);
    }
}
