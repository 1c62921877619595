using System.Numerics;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// Lines up the active children of its node from its top (or left) edge, each at its own size, so a
/// hidden button closes its gap instead of leaving a hole.
/// </summary>
public sealed class UiStack : Behaviour
{
    public bool Horizontal;
    public float Spacing = 12f;

    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        float offset = 0f;
        foreach (var child in Transform.Children)
        {
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<RectTransform>() is not { } rt) continue;
            var size = rt.SizeDelta;
            if (Horizontal) rt.Place(new Vector2(0f, 0.5f), new Vector2(offset, 0f), size, new Vector2(0f, 0.5f));
            else rt.Place(new Vector2(0.5f, 0f), new Vector2(0f, offset), size, new Vector2(0.5f, 0f));
            offset += (Horizontal ? size.X : size.Y) + Spacing;
        }
    }
}
