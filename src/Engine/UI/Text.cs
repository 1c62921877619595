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
    /// <summary>
    /// Keep the text inside its rectangle: lines below its height are left out and a line wider than it is
    /// cut, each marked with an ellipsis. For text from outside (a promoted game's name), whose length no
    /// layout can know.
    /// </summary>
    public bool Ellipsize { get; set; }
    /// <summary>Draw a soft drop shadow under the letters.</summary>
    public bool Shadow { get; set; }
}
