/*
 * Holds the shared building steps for showcase scenes, in two groups: primitives in the world and
 * elements on a canvas. The box helper goes through Primitive, and Button is put together from
 * Element, Panel and Label. The helpers keep no state, and what they return lets the caller adjust
 * the object further.
 */
using System.Numerics;
using Clearance.Engine;

namespace Clearance.Showcase;

/// <summary>Small builders for the showcase: primitives with materials, and UI elements.</summary>
public static class SceneKit
{
    /// <summary>
    /// Position and scale are local, so they are world values only when no parent is given. The
    /// mesh is chosen by kind alone and the size comes from the scale.
    /// </summary>
    public static GameObject Primitive(string kind, string name, Vector3 position, Vector3 scale, Material material, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.SharedPrimitive(kind);
        r.Material = material;
        return go;
    }

    public static GameObject Box(string name, Vector3 position, Vector3 scale, Material material, Transform? parent = null) =>
        Primitive("box", name, position, scale, material, parent);

    /// <summary>
    /// Makes a new material on each call, so callers keep the result in a variable when several
    /// parts should share it.
    /// </summary>
    public static Material Lit(string hex, float emission = 0f) => new(Color.Hex(hex)) { Emission = emission };

    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>().Place(anchor, position, size);
    }

    public static Image Panel(RectTransform rt, string hex, float radius, float shadow = 0f)
    {
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = Color.Hex(hex);
        img.CornerRadius = radius;
        img.ShadowSize = shadow;
        return img;
    }

    /// <summary>
    /// The label fills its parent by default. A caller that wants a fixed box calls Place on its
    /// Rect afterwards, which replaces the stretch.
    /// </summary>
    public static Text Label(string name, Transform parent, string value, float size, string hex, TextAnchor align = TextAnchor.MiddleLeft, bool bold = false)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Stretch();
        var t = go.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Color = Color.Hex(hex);
        t.Alignment = align;
        t.Bold = bold;
        return t;
    }

    public static Button Button(string name, Transform parent, Vector2 position, Vector2 size, string caption, string hex)
    {
        var rt = Element(name, parent, Vector2.Zero, position, size);
        var img = Panel(rt, hex, 12f, 4f);
        img.OutlineWidth = 0f;
        var b = rt.GameObject.AddComponent<Button>();
        Label("Caption", rt.Transform, caption, 21f, "#FFFFFF", TextAnchor.MiddleCenter, bold: true);
        return b;
    }
}
