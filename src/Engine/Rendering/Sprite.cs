namespace Clearance.Engine;

/// <summary>A texture as a UI image shows it.</summary>
public sealed class Sprite(Texture texture)
{
    public Texture Texture { get; } = texture;
    public string Name { get; set; } = "Sprite";

    public static Sprite Create(Texture texture) => new(texture);
}
