namespace Clearance.Engine;

/// <summary>A drawn UI element: colour, and whether it takes the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    public RectTransform Rect => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Product of the canvas groups above this element.</summary>
    public float EffectiveAlpha
    {
        get
        {
            float a = Color.A;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var g = t.GameObject.GetComponent<CanvasGroup>();
                if (g != null) a *= g.Alpha;
            }
            return a;
        }
    }
}
