namespace Clearance.Engine;

/// <summary>A drawn UI element: colour, and whether it takes the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    public RectTransform Rect => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The colour's alpha times that of the enabled canvas groups above this element.</summary>
    public float EffectiveAlpha => Color.A * CanvasGroups.Alpha(Transform);
}
