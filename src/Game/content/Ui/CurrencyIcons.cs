using System.Numerics;
using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>Painted coin and gem icons, shared by every screen that shows a balance or a price.</summary>
public static class CurrencyIcons
{
    private const int Size = 96;
    private static readonly Lazy<Texture2D> CoinTexture = new(PaintCoin);
    private static readonly Lazy<Texture2D> GemTexture = new(PaintGem);

    public static Texture2D Coin => CoinTexture.Value;
    public static Texture2D Gem => GemTexture.Value;

    public static Texture2D For(CurrencyTypes currency) => currency == CurrencyTypes.Gems ? Gem : Coin;

    private static Texture2D PaintCoin()
    {
        var c = new PixelCanvas(Size, Size);
        c.FillCircle(48, 52, 40, Color.Hex("#B7860B"));
        c.FillCircle(48, 47, 40, UiPalette.Coin);
        c.StrokeEllipse(48, 47, 30, 30, 4f, Color.Hex("#D9A925"));
        c.FillRoundedRect(43, 28, 53, 66, 4, Color.Hex("#D9A925"));
        c.FillEllipse(36, 32, 10, 6, Color.Hex("#FFF3C4").WithAlpha(0.7f));
        return c.ToTexture();
    }

    private static Texture2D PaintGem()
    {
        var c = new PixelCanvas(Size, Size);
        Vector2[] outline = [new(20, 36), new(34, 16), new(62, 16), new(76, 36), new(48, 84)];
        c.FillPolygon(outline, Color.Hex("#1F8FBF"));
        c.FillPolygon([new(20, 36), new(76, 36), new(48, 84)], UiPalette.Gem);
        c.FillPolygon([new(34, 16), new(62, 16), new(56, 36), new(40, 36)], Color.Hex("#A8E6FA"));
        c.FillPolygon([new(40, 36), new(56, 36), new(48, 84)], Color.Hex("#7FD8F5"));
        c.FillEllipse(38, 24, 5, 3, Color.White.WithAlpha(0.8f));
        return c.ToTexture();
    }
}
