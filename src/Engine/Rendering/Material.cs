namespace Clearance.Engine;

/// <summary>Surface description shared by the renderers that reference it.</summary>
public sealed class Material
{
    public Material(Color color, RenderLook look = RenderLook.Lit)
    {
        Color = color;
        Look = look;
    }

    public Material() : this(Color.White) { }

    public string Name { get; set; } = "Material";
    public Color Color { get; set; }
    public RenderLook Look { get; set; }
    /// <summary>Albedo texture: a picture, a render texture or a video frame.</summary>
    public Texture? Texture { get; set; }
    /// <summary>Extra light the surface gives off regardless of the sun (lamps, screens).</summary>
    public float Emission { get; set; }
    /// <summary>Texture offset per second, for moving belts.</summary>
    public System.Numerics.Vector2 TextureOffset { get; set; }
    public System.Numerics.Vector2 TextureScale { get; set; } = System.Numerics.Vector2.One;

    public bool IsTransparent => Color.A < 0.999f || Look is RenderLook.XRay or RenderLook.Scan;

    public Material Copy() => (Material)MemberwiseClone();
}
