/*
 * Lays out the bottom strip on the given root and binds it to its view. Build creates the card
 * first, since the other widgets are its children, and collects those the view needs in a
 * TavioAdData on the root. TavioAdsBanner is added last and receives that filled bundle. No state
 * is kept between calls.
 */
using System.Numerics;
using Clearance.Engine;

namespace Clearance.CrossPromo;

/// <summary>The banner ad: a strip along the bottom edge with icon, name, promo sentence, stars, install and close.</summary>
public static class BannerAdTemplate
{
    public static void Build(GameObject root, bool portrait)
    {
        var size = portrait ? new Vector2(392, 88) : new Vector2(760, 94);
        var card = AdTemplateKit.Card(root.Transform, new Vector2(0.5f, 1), new Vector2(0, -8), size);
        var data = root.AddComponent<TavioAdData>();
        float icon = size.Y - 18;
        data.Icon = AdTemplateKit.Picture("Icon", card.Transform, new Vector2(0, 0.5f), new Vector2(9, 0), new Vector2(icon, icon),
            emptyColor: Color.Hex("#E6E9EF"));
        AdTemplateKit.Badge(card.Transform, Vector2.Zero, new Vector2(12, 12));
        float textLeft = icon + 20;
        float button = portrait ? 92 : 150;
        // What the icon, the button and 24 units of spacing leave over: 392 - 90 - 92 - 24 = 186
        // in portrait, 760 - 96 - 150 - 24 = 490 in landscape.
        float textWidth = size.X - textLeft - button - 24;
        data.Name = AdTemplateKit.Text("Name", card.Transform, portrait ? 16 : 20, Vector2.Zero, new Vector2(textLeft, 8),
            new Vector2(textWidth, portrait ? 22 : 26), bold: true);
        data.Name.Wrap = false;
        data.PromoText = AdTemplateKit.Text("PromoText", card.Transform, portrait ? 11 : 14, Vector2.Zero, new Vector2(textLeft, portrait ? 30 : 34),
            new Vector2(textWidth, portrait ? 30 : 32), AdTemplateKit.InkMuted, TextAnchor.UpperLeft);
        var (fill, value) = AdTemplateKit.Rating(card.Transform, new Vector2(0, 1), new Vector2(textLeft, -8), portrait ? 60 : 80, portrait ? 10 : 12);
        data.RateStarsFill = fill;
        data.RateStarsValue = value;
        data.DownloadBtn = AdTemplateKit.InstallButton(card.Transform, portrait ? "INSTALL" : "INSTALL", new Vector2(1, 0.5f), new Vector2(-14, 0),
            new Vector2(button, portrait ? 38 : 46), portrait ? 14 : 18);
        var (close, closeFill) = AdTemplateKit.CloseControl(card.Transform, new Vector2(1, 0), new Vector2(10, -10), 26);
        // Ring starts with a fill of 0, which would leave no rim visible around the close button.
        closeFill.FillAmount = 1f;
        data.CloseBtn = close;
        data.CloseFill = closeFill;
        root.AddComponent<TavioAdsBanner>().Components = data;
    }
}
