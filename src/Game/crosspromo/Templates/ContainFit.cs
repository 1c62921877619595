using System.Numerics;
using Clearance.Engine;

namespace Clearance.CrossPromo;

/// <summary>
/// Sizes a raw image to show its whole texture, centred in its parent and as large as fits: a creative of
/// another shape than the screen (a 16:9 clip on a 4:3 window) is letterboxed instead of losing its sides,
/// where the title and the call to action usually are.
/// </summary>
public sealed class ContainFit : TextureFit
{
    protected override void Apply(RawImage image, Texture texture, RectTransform rect)
    {
        if (Transform.Parent?.GameObject.GetComponent<RectTransform>() is not { } parent) return;
        var box = parent.GetCanvasRect().Size;
        var margin = (box - Fit(texture.Width, texture.Height, box)) / 2f;
        rect.Stretch(margin.X, margin.Y, margin.X, margin.Y);
    }

    /// <summary>The largest size of a width × height texture's shape inside <paramref name="box"/>.</summary>
    public static Vector2 Fit(int width, int height, Vector2 box)
    {
        if (width <= 0 || height <= 0 || box.X <= 0 || box.Y <= 0) return Vector2.Max(box, Vector2.Zero);
        float scale = MathF.Min(box.X / width, box.Y / height);
        return new Vector2(width * scale, height * scale);
    }
}
