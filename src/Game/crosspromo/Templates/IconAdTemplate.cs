using System.Numerics;
using Clearance.Engine;

namespace Clearance.CrossPromo;

/// <summary>The icon ad: a small app card at the left edge with icon, name, stars and a "GET" button.</summary>
public static class IconAdTemplate
{
    public static void Build(GameObject root, bool portrait)
    {
        float scale = portrait ? 0.82f : 1f;
        var size = new Vector2(150, 212) * scale;
        // Top right, under where menus keep their counters, clear of the menu buttons down the left.
        var card = AdTemplateKit.Card(root.Transform, new Vector2(1, 0), new Vector2(portrait ? -10 : -24, portrait ? 120 : 100), size, new Vector2(1, 0));
        float icon = 118 * scale;
        float margin = (size.X - icon) / 2f;
        var data = root.AddComponent<IconData>();
        data.Icon = AdTemplateKit.Picture("Icon", card.Transform, Vector2.Zero, new Vector2(margin, margin), new Vector2(icon, icon),
            emptyColor: Color.Hex("#E6E9EF"));
        AdTemplateKit.Badge(card.Transform, Vector2.Zero, new Vector2(margin + 4, margin + 4));
        data.Name = AdTemplateKit.Text("Name", card.Transform, 16 * scale, Vector2.Zero, new Vector2(margin, margin + icon + 4 * scale),
            new Vector2(icon, 22 * scale), align: TextAnchor.MiddleCenter, bold: true);
        data.Name.Wrap = false;
        var (fill, value) = AdTemplateKit.Rating(card.Transform, Vector2.Zero, new Vector2(margin - 2, margin + icon + 28 * scale), 70 * scale, 11 * scale);
        data.RateStarsFill = fill;
        data.RateStarsValue = value;
        data.DownloadBtn = AdTemplateKit.InstallButton(card.Transform, "GET", new Vector2(0.5f, 1), new Vector2(0, -8 * scale),
            new Vector2(icon, 28 * scale), 15 * scale);
        root.AddComponent<TavioAdsIcon>().Components = data;
    }
}
