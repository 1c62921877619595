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
    /// <summary>Line up from the right (or bottom) edge instead, keeping the children's order.</summary>
    public bool FromEnd;
    public float Spacing = 12f;

    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        float offset = 0f;
        var children = Transform.Children;
        for (int n = 0; n < children.Count; n++)
        {
            var child = children[FromEnd ? children.Count - 1 - n : n];
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<RectTransform>() is not { } rt) continue;
            var size = rt.SizeDelta;
            float edge = FromEnd ? 1f : 0f;
            float signed = FromEnd ? -offset : offset;
            if (Horizontal) rt.Place(new Vector2(edge, 0.5f), new Vector2(signed, 0f), size, new Vector2(edge, 0.5f));
            else rt.Place(new Vector2(0.5f, edge), new Vector2(0f, signed), size, new Vector2(0.5f, edge));
            offset += (Horizontal ? size.X : size.Y) + Spacing;
        }
    }
}
