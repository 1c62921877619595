using System.Numerics;
using Clearance.Engine;

namespace Clearance.CrossPromo;

/// <summary>
/// Crops the texture of a raw image so it fills its rectangle without stretching, whatever the picture's or
/// the video's shape turns out to be.
/// </summary>
public sealed class CoverFit : TextureFit
{
    protected override void Apply(RawImage image, Texture texture, RectTransform rect) =>
        image.UvRect = Crop(texture.Width, texture.Height, rect.GetCanvasRect().Size);

    /// <summary>The centred part of a width × height texture that has the shape of <paramref name="box"/>.</summary>
    public static Rect Crop(int width, int height, Vector2 box)
    {
        if (width <= 0 || height <= 0 || box.X <= 0 || box.Y <= 0) return new Rect(Vector2.Zero, Vector2.One);
        float texture = width / (float)height;
        float target = box.X / box.Y;
        if (texture > target)
        {
            float w = target / texture;
            return new Rect(new Vector2((1 - w) / 2, 0), new Vector2(w, 1));
        }
        float h = texture / target;
        return new Rect(new Vector2(0, (1 - h) / 2), new Vector2(1, h));
    }
}
