namespace Clearance.Engine;

/// <summary>A coloured or textured panel, with optional fill amount and rounded corners.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.None;
    public float FillAmount { get; set => field = MathUtil.Clamp01(value); } = 1f;
    /// <summary>Corner radius in reference units.</summary>
    public float CornerRadius { get; set; }
    /// <summary>Soft shadow offset below the panel, in reference units; 0 for none.</summary>
    public float ShadowSize { get; set; }
    /// <summary>Keep the sprite's aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>Outline thickness in reference units; 0 for none.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;
}
