using System.Numerics;
using Clearance.Engine;
using Clearance.Ui;

namespace Clearance.Content;

/// <summary>
/// Outlines drawn from thin bars (a panel's outline fades with its fill, so an empty ring needs bars):
/// a full frame around a rectangle, or corner brackets like a camera's focus marks.
/// </summary>
internal static class UiFrame
{
    /// <summary>Four bars along the inside of <paramref name="parent"/>'s rectangle.</summary>
    public static Image[] Frame(Transform parent, Color color, float thickness)
    {
        var node = UiKit.Node("Frame", parent).Stretch();
        return
        [
            Bar(node.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, thickness), color),
            Bar(node.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, thickness), color),
            Bar(node.Transform, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(thickness, 0f), color),
            Bar(node.Transform, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(thickness, 0f), color),
        ];
    }

    /// <summary>An L of two bars in each corner of <paramref name="parent"/>'s rectangle.</summary>
    public static Image[] Brackets(Transform parent, Color color, float thickness, float length)
    {
        var node = UiKit.Node("Brackets", parent).Stretch();
        var bars = new List<Image>();
        foreach (var corner in new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f) })
        {
            bars.Add(Corner(node.Transform, corner, new Vector2(length, thickness), color));
            bars.Add(Corner(node.Transform, corner, new Vector2(thickness, length), color));
        }
        return bars.ToArray();
    }

    public static void Tint(Image[] bars, Color color)
    {
        foreach (var b in bars) b.Color = color;
    }

    private static Image Bar(Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Color color)
    {
        var img = UiKit.Node("Bar", parent).GameObject.AddComponent<Image>();
        var rt = img.Rect;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = anchorMin;
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = size;
        img.Color = color;
        img.RaycastTarget = false;
        return img;
    }

    private static Image Corner(Transform parent, Vector2 corner, Vector2 size, Color color)
    {
        var img = UiKit.Node("Corner", parent).GameObject.AddComponent<Image>();
        img.Rect.Place(corner, Vector2.Zero, size);
        img.Color = color;
        img.CornerRadius = MathF.Min(size.X, size.Y) / 2f;
        img.RaycastTarget = false;
        return img;
    }
}
