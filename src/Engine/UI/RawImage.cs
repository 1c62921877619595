namespace Clearance.Engine;

/// <summary>A texture shown as it is: a picture, a camera's render texture or a video frame.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }
    /// <summary>Part of the texture shown (0..1 coordinates).</summary>
    public Rect UvRect { get; set; } = new(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
}
