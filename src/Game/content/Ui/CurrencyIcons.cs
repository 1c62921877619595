/*
 * Paints the two icons from flat shapes laid over one another, where later shapes cover earlier
 * ones. Each texture is painted when first read and then kept, so callers of Coin, Gem and For
 * receive the same object and should not alter or destroy it.
 */
using System.Numerics;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Ui;

namespace Clearance.Content;

/// <summary>Painted coin and gem icons, shared by every screen that shows a balance or a price.</summary>
public static class CurrencyIcons
{
    private const int Size = 96;
    private static readonly Lazy<Texture2D> CoinTexture = new(PaintCoin);
    private static readonly Lazy<Texture2D> GemTexture = new(PaintGem);

    public static Texture2D Coin => CoinTexture.Value;
    public static Texture2D Gem => GemTexture.Value;

    /// <summary>
    /// A currency other than Gems gets the coin, including one added to the enum later.
    /// </summary>
    public static Texture2D For(CurrencyTypes currency) => currency == CurrencyTypes.Gems ? Gem : Coin;

    private static Texture2D PaintCoin()
    {
        var c = new PixelCanvas(Size, Size);
        c.FillCircle(48, 52, 40, Color.Hex("#B7860B"));
        // Same radius as the darker disc but 5 pixels away from it, which leaves a crescent
        // showing as the rim.
        c.FillCircle(48, 47, 40, UiPalette.Coin);
        c.FillCircle(48, 47, 29, Color.Hex("#E7B93A"));
        c.StrokeEllipse(48, 47, 29, 29, 3f, Color.Hex("#FBE08A"));
        Vector2[] star = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Ten points 36 degrees apart alternate between radius 18 and 8, giving a five-pointed
            // star whose first tip is at (48, 30).
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 18f : 8f;
            star[i] = new Vector2(48 + r * MathF.Cos(a), 48 + r * MathF.Sin(a));
        }
        c.FillPolygon(star, Color.Hex("#FFF3C4"));
        c.FillEllipse(34, 28, 9, 5, Color.White.WithAlpha(0.55f));
        return c.ToTexture();
    }

    private static Texture2D PaintGem()
    {
        var c = new PixelCanvas(Size, Size);
        Vector2[] outline = [new(20, 36), new(34, 16), new(62, 16), new(76, 36), new(48, 84)];
        c.FillPolygon(outline, Color.Hex("#1F8FBF"));
        // The facets reuse the outline's corner points, so change those coordinates together.
        c.FillPolygon([new(20, 36), new(76, 36), new(48, 84)], UiPalette.Gem);
        c.FillPolygon([new(34, 16), new(62, 16), new(56, 36), new(40, 36)], Color.Hex("#A8E6FA"));
        c.FillPolygon([new(40, 36), new(56, 36), new(48, 84)], Color.Hex("#7FD8F5"));
        c.FillEllipse(38, 24, 5, 3, Color.White.WithAlpha(0.8f));
        return c.ToTexture();
    }
}
