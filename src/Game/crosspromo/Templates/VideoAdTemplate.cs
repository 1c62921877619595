using System.Numerics;
using Clearance.Engine;
using Clearance.Ui;

namespace Clearance.CrossPromo;

/// <summary>The video ad: a small player card in the bottom-right corner, above a banner's room, with the game's name and a "Play now" button.</summary>
public static class VideoAdTemplate
{
    public static void Build(GameObject root, bool portrait)
    {
        var size = portrait ? new Vector2(300, 222) : new Vector2(384, 270);
        var card = portrait
            ? AdTemplateKit.Card(root.Transform, new Vector2(0.5f, 1), new Vector2(0, -110 - size.Y / 2), size, new Vector2(0.5f, 0.5f))
            : AdTemplateKit.Card(root.Transform, new Vector2(1, 1), new Vector2(-20 - size.X / 2, -AdTemplateKit.BottomBannerClearance - size.Y / 2), size,
                new Vector2(0.5f, 0.5f));
        float width = size.X - 16;
        var surface = AdTemplateKit.Picture("Surface", card.Transform, Vector2.Zero, new Vector2(8, 8), new Vector2(width, width * 9f / 16f),
            emptyColor: Color.White);
        float rowTop = 8 + width * 9f / 16f;
        float row = size.Y - rowTop;
        // In the name row, off the clip: a creative carries its own mark in its corners.
        AdTemplateKit.Badge(card.Transform, Vector2.Zero, new Vector2(12, rowTop + (row - 18) / 2));
        var name = AdTemplateKit.Text("AppName", card.Transform, portrait ? 15 : 18, Vector2.Zero, new Vector2(50, rowTop),
            new Vector2(size.X - 188, row), bold: true);
        name.Wrap = false;
        UiKit.Button("PlayNow", card.Transform, "Play now", new Vector2(1, 1), new Vector2(-10, -(row - 34) / 2), new Vector2(118, 34), AdTemplateKit.Install, 16);
        root.AddComponent<VideoPlayer>();
        var view = root.AddComponent<TavioAdsVideo>();
        view.AppName = name;
        view.Surface = surface;
    }
}
