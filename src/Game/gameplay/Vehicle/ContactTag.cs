using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>The tag a trigger contact stands for: the collider's own, or the nearest tagged parent's (a model's root).</summary>
internal static class ContactTag
{
    public static bool Is(Collider other, string tag)
    {
        for (var t = other.Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.Tag != GameObject.Untagged) return go.Tag == tag;
        }
        return false;
    }
}
