namespace Clearance.Engine;

/// <summary>A text label; size in reference units (the painter scales it with the window).</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public bool Bold { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>Wrap long lines inside the rectangle.</summary>
    public bool Wrap { get; set; } = true;
    /// <summary>Draw a soft drop shadow under the letters.</summary>
    public bool Shadow { get; set; }
}
