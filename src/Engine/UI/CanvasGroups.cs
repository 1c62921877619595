/*
 * Combines group settings by walking from an element up through its parents, skipping disabled
 * groups. Opacity multiplies along the way, while either flag is refused by the first group that
 * turns it off. A null start yields full opacity and true.
 */
namespace Clearance.Engine;

/// <summary>What the enabled canvas groups on an element and its parents say about it.</summary>
internal static class CanvasGroups
{
    public static float Alpha(Transform? from)
    {
        float a = 1f;
        for (var t = from; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            // Nested groups at 0.5 and 0.5 give 0.25.
            if (g != null && g.Enabled) a *= g.Alpha;
        }
        return a;
    }

    public static bool Interactable(Transform? from)
    {
        for (var t = from; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled && !g.Interactable) return false;
        }
        return true;
    }

    public static bool BlocksRaycasts(Transform? from)
    {
        for (var t = from; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled && !g.BlocksRaycasts) return false;
        }
        return true;
    }
}
