using System.Numerics;
using Clearance.Engine;
using Clearance.Ui;

namespace Clearance.CrossPromo;

/// <summary>
/// The full-screen layout both interstitials share: a dimmed background picture, the main picture or video,
/// and an app bar along the bottom with icon, name, promo sentence, stars and a download button.
/// </summary>
public static class InterstitialLayout
{
    /// <summary>Lays out the background, main picture and app bar on <paramref name="root"/>, with the widget bundle that binds them.</summary>
    public static TavioAdData Build(GameObject root, bool portrait)
    {
        var data = root.AddComponent<TavioAdData>();
        AdTemplateKit.Blocker(root.Transform, Color.Hex("#000000F2"));
        data.AdBG = AdTemplateKit.FullPicture("AdBG", root.Transform, AdTemplateKit.ScreenDim);
        float barHeight = portrait ? 170 : 112;
        var frame = Frame(root, portrait, barHeight);
        // The whole creative, letterboxed over its own dimmed copy: cropped to the frame it would lose its sides.
        data.AdImage = AdTemplateKit.FullPicture("AdImage", frame, Color.White, cover: false);
        data.AdImage.GameObject.AddComponent<ContainFit>();

        var bar = AdTemplateKit.Card(root.Transform, new Vector2(0.5f, 1), new Vector2(0, -12),
            portrait ? new Vector2(385, barHeight - 16) : new Vector2(1000, barHeight - 14));
        float icon = portrait ? 64 : 84;
        data.Icon = AdTemplateKit.Picture("Icon", bar.Transform, Vector2.Zero, new Vector2(12, 12), new Vector2(icon, icon),
            emptyColor: Color.Hex("#E6E9EF"));
        // On the app bar: the creative may carry marks of its own in its corners.
        AdTemplateKit.Badge(bar.Transform, Vector2.Zero, new Vector2(16, 16));
        float textLeft = icon + 26;
        float textWidth = portrait ? 385 - textLeft - 12 : 1000 - textLeft - 250;
        data.Name = AdTemplateKit.Text("Name", bar.Transform, portrait ? 19 : 24, Vector2.Zero, new Vector2(textLeft, 10),
            new Vector2(textWidth, portrait ? 24 : 30), bold: true);
        data.Name.Wrap = false;
        data.PromoText = AdTemplateKit.Text("PromoText", bar.Transform, portrait ? 13 : 16, Vector2.Zero, new Vector2(textLeft, portrait ? 36 : 42),
            new Vector2(textWidth, portrait ? 34 : 24), AdTemplateKit.InkMuted, TextAnchor.UpperLeft);
        var (fill, value) = AdTemplateKit.Rating(bar.Transform, Vector2.Zero, new Vector2(textLeft, portrait ? 72 : 70), portrait ? 80 : 100, portrait ? 12 : 14);
        data.RateStarsFill = fill;
        data.RateStarsValue = value;
        data.DownloadBtn = portrait
            ? AdTemplateKit.InstallButton(bar.Transform, "DOWNLOAD", new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(361, 44), 20)
            : AdTemplateKit.InstallButton(bar.Transform, "DOWNLOAD", new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(210, 58), 22);
        return data;
    }

    // The main picture's frame: the screen above the app bar, with a margin.
    private static Transform Frame(GameObject root, bool portrait, float barHeight)
    {
        var frame = UiKit.Node("Frame", root.Transform);
        frame.Stretch(portrait ? 10 : 140, portrait ? 70 : 22, portrait ? 10 : 140, barHeight + 6);
        return frame.Transform;
    }
}
