using System.Numerics;
using Clearance.Engine;

namespace Clearance.CrossPromo;

/// <summary>
/// The card both native ads share: a 16:9 picture or video on top, then icon, name, promo sentence, stars
/// and the install button. Its pivot is its centre, which is what a positioned show places.
/// </summary>
public static class NativeCard
{
    /// <summary>Lays the card out on <paramref name="root"/>, with the widget bundle that binds it.</summary>
    public static TavioAdData Build(GameObject root, bool portrait)
    {
        var data = root.AddComponent<TavioAdData>();
        var size = portrait ? new Vector2(372, 330) : new Vector2(400, 344);
        var card = portrait
            ? AdTemplateKit.Card(root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 40), size, new Vector2(0.5f, 0.5f))
            : AdTemplateKit.Card(root.Transform, new Vector2(1, 0), new Vector2(-24 - size.X / 2, 24 + size.Y / 2), size, new Vector2(0.5f, 0.5f));
        float pictureWidth = size.X - 24;
        data.AdImage = AdTemplateKit.Picture("AdImage", card.Transform, Vector2.Zero, new Vector2(12, 12),
            new Vector2(pictureWidth, pictureWidth * 9f / 16f), emptyColor: Color.Hex("#0B0D12"));
        float top = 12 + pictureWidth * 9f / 16f + 10;
        float icon = 54;
        data.Icon = AdTemplateKit.Picture("Icon", card.Transform, Vector2.Zero, new Vector2(12, top), new Vector2(icon, icon),
            emptyColor: Color.Hex("#E6E9EF"));
        float textLeft = 12 + icon + 10;
        float textWidth = size.X - textLeft - 12;
        // Beside the name, off the picture or clip: a creative carries its own mark in its corners.
        AdTemplateKit.Badge(card.Transform, Vector2.Zero, new Vector2(textLeft, top + 1));
        data.Name = AdTemplateKit.Text("Name", card.Transform, 18, Vector2.Zero, new Vector2(textLeft + 38, top - 2), new Vector2(textWidth - 38, 24),
            bold: true);
        data.Name.Wrap = false;
        data.PromoText = AdTemplateKit.Text("PromoText", card.Transform, 12, Vector2.Zero, new Vector2(textLeft, top + 22),
            new Vector2(textWidth, 32), AdTemplateKit.InkMuted, TextAnchor.UpperLeft);
        var (fill, value) = AdTemplateKit.Rating(card.Transform, new Vector2(0, 1), new Vector2(12, -14), 80, 12);
        data.RateStarsFill = fill;
        data.RateStarsValue = value;
        data.DownloadBtn = AdTemplateKit.InstallButton(card.Transform, "INSTALL", new Vector2(1, 1), new Vector2(-12, -10), new Vector2(130, 36), 16);
        return data;
    }
}
