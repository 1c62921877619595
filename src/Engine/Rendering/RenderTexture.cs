namespace Clearance.Engine;

/// <summary>A texture a camera draws into (a monitor's live view).</summary>
public sealed class RenderTexture(int width, int height) : Texture
{
    public override int Width { get; } = width;
    public override int Height { get; } = height;
}
