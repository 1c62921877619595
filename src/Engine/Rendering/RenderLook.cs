namespace Clearance.Engine;

/// <summary>How a material is shaded.</summary>
public enum RenderLook
{
    /// <summary>Directional light plus ambient, with fog.</summary>
    Lit,
    /// <summary>Colour and texture only (screens, signs, sky).</summary>
    Unlit,
    /// <summary>Translucent additive rim glow, drawn through other geometry (X-ray views).</summary>
    XRay,
    /// <summary>Translucent banded scan look of the body scanner.</summary>
    Scan,
}
