using System.Numerics;
using Clearance.Engine;
using Clearance.Ui;

namespace Clearance.CrossPromo;

/// <summary>
/// The widgets the ad templates are made of, in the look of store ads: white cards, dark ink, a yellow "Ad"
/// badge, gold stars, a green install button and a round close control with its progress ring.
/// </summary>
public static class AdTemplateKit
{
    /// <summary>
    /// Icon, banner, native and video views: over the scenes' own screens, under the game's settings and store
    /// panels (sort orders from 600), which stay usable while the menu shows its ads.
    /// </summary>
    public const int ViewSortOrder = ScreenLayers.AdViews;
    public const int InterstitialSortOrder = ScreenLayers.FullScreenAds;

    /// <summary>Room left at the bottom of the window for a mediation banner (50 units and its frame).</summary>
    public const float BottomBannerClearance = ScreenLayers.BannerStrip;

    public static readonly Color CardColor = Color.White;
    public static readonly Color Ink = Color.Hex("#1C1F26");
    public static readonly Color InkMuted = Color.Hex("#5F6B7A");
    public static readonly Color InstallGreen = Color.Hex("#1FA855");
    public static readonly Color BadgeYellow = Color.Hex("#FFCC00");
    public static readonly Color ScreenDim = Color.Hex("#5A5A5A");
    public static readonly Color CloseRing = Color.Hex("#FFFFFFD9");
    public static readonly Color CloseFace = Color.Hex("#1C1F26E6");

    public static readonly ButtonStyle Install = new(InstallGreen, Color.White);
    public static readonly ButtonStyle Light = new(Color.Hex("#FFFFFFF2"), Ink);

    /// <summary>A full-window canvas for one ad view.</summary>
    public static GameObject Root(string name, int sortOrder)
    {
        var canvas = UiKit.Canvas(name, sortOrder);
        canvas.GetComponent<RectTransform>()!.Stretch();
        return canvas.GameObject;
    }

    /// <summary>The white card an ad sits on; it takes the pointer, so nothing behind it is pressed through it.</summary>
    public static Image Card(Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var card = UiKit.Node(TavioAdView.CardName, parent).GameObject.AddComponent<Image>();
        card.Rect.Place(anchor, position, size, pivot);
        card.Color = CardColor;
        card.CornerRadius = 14f;
        card.ShadowSize = 10f;
        card.OutlineWidth = 1f;
        card.OutlineColor = Color.Hex("#00000026");
        return card;
    }

    /// <summary>A picture or video surface; <paramref name="cover"/> crops it to fill the box without stretching.</summary>
    public static RawImage Picture(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        bool cover = true, Vector2? pivot = null, Color? emptyColor = null)
    {
        var node = UiKit.Node(name, parent);
        node.Place(anchor, position, size, pivot);
        if (emptyColor is { } empty)
        {
            // Drawn under the picture (a raw image's own colour would tint it), so an empty slot still reads as one.
            var back = node.GameObject.AddComponent<Image>();
            back.Color = empty;
            back.RaycastTarget = false;
        }
        var image = node.GameObject.AddComponent<RawImage>();
        image.Color = Color.White;
        image.RaycastTarget = false;
        if (cover) node.GameObject.AddComponent<CoverFit>();
        return image;
    }

    /// <summary>A picture that fills its parent, cropped to its shape unless <paramref name="cover"/> is false.</summary>
    public static RawImage FullPicture(string name, Transform parent, Color tint, float left = 0, float top = 0, float right = 0, float bottom = 0,
        bool cover = true)
    {
        var node = UiKit.Node(name, parent);
        node.Stretch(left, top, right, bottom);
        var image = node.GameObject.AddComponent<RawImage>();
        image.Color = tint;
        image.RaycastTarget = false;
        if (cover) node.GameObject.AddComponent<CoverFit>();
        return image;
    }

    public static Text Text(string name, Transform parent, float size, Vector2 anchor, Vector2 position, Vector2 box,
        Color? color = null, TextAnchor align = TextAnchor.MiddleLeft, bool bold = false, Vector2? pivot = null)
    {
        var label = UiKit.Label(name, parent, "", size, anchor, position, box, color ?? Ink, align, bold);
        if (pivot is { } p) label.Rect.Pivot = p;
        // These show the server's names and promo lines, of any length.
        label.Ellipsize = true;
        return label;
    }

    /// <summary>Five stars filled to the rating, with the review count to their right; returns the fill and the count.</summary>
    public static (Image Fill, Text Value) Rating(Transform parent, Vector2 anchor, Vector2 position, float starsWidth, float fontSize,
        Color? valueColor = null)
    {
        float height = starsWidth / 5f;
        var row = UiKit.Node("Rating", parent);
        row.Place(anchor, position, new Vector2(starsWidth + fontSize * 4.5f, height));
        var empty = UiKit.Node("Stars", row.Transform).GameObject.AddComponent<Image>();
        empty.Rect.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(starsWidth, height));
        empty.Sprite = Sprite.Create(StarStrip.Empty);
        empty.RaycastTarget = false;
        var fill = UiKit.Node("RateStarsFill", row.Transform).GameObject.AddComponent<Image>();
        fill.Rect.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(starsWidth, height));
        fill.Sprite = Sprite.Create(StarStrip.Gold);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.9f;
        fill.RaycastTarget = false;
        var value = UiKit.Label("RateStarsValue", row.Transform, "(10.0K)", fontSize, new Vector2(0, 0.5f),
            new Vector2(starsWidth + 6f, 0), new Vector2(fontSize * 4.5f, height + 4f), valueColor ?? InkMuted, TextAnchor.MiddleLeft);
        return (fill, value);
    }

    public static Button InstallButton(Transform parent, string label, Vector2 anchor, Vector2 position, Vector2 size, float fontSize,
        Vector2? pivot = null)
    {
        var button = UiKit.Button("DownloadBtn", parent, label, anchor, position, size, Install, fontSize);
        if (pivot is { } p) button.GetComponent<RectTransform>()!.Pivot = p;
        return button;
    }

    /// <summary>The small yellow "Ad" mark every ad carries.</summary>
    public static void Badge(Transform parent, Vector2 anchor, Vector2 position)
    {
        var badge = UiKit.Node("AdBadge", parent).GameObject.AddComponent<Image>();
        badge.Rect.Place(anchor, position, new Vector2(30, 18));
        badge.Color = BadgeYellow;
        badge.CornerRadius = 4f;
        badge.RaycastTarget = false;
        UiKit.FillLabel("Label", badge.Transform, "Ad", 12f, Ink, bold: true).Rect.Stretch();
    }

    /// <summary>A round close button over a ring whose fill shows the close progress.</summary>
    public static (Button Button, Image Fill) CloseControl(Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var control = UiKit.Node("Close", parent);
        control.Place(anchor, position, new Vector2(size, size));
        var fill = Ring("CloseFill", control.Transform, size);
        var button = UiKit.IconButton("CloseBtn", control.Transform, "×", new Vector2(0.5f, 0.5f), Vector2.Zero, size * 0.8f,
            new ButtonStyle(CloseFace, Color.White));
        return (button, fill);
    }

    /// <summary>A round progress ring: a radial fill the size of the box.</summary>
    public static Image Ring(string name, Transform parent, float size)
    {
        var ring = UiKit.Node(name, parent).GameObject.AddComponent<Image>();
        ring.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        ring.Color = CloseRing;
        ring.CornerRadius = size / 2f;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0f;
        ring.RaycastTarget = false;
        return ring;
    }

    /// <summary>
    /// The dimmed cover of a video ad while its clip prepares, over the whole of <paramref name="parent"/>; with a
    /// spinner where <paramref name="spinner"/> gives its size.
    /// </summary>
    public static GameObject LoaderPanel(Transform parent, float fontSize, Vector2 labelPosition, Vector2 labelBox, float spinner = 0f)
    {
        var loader = UiKit.Node("LoaderPanel", parent);
        loader.Stretch();
        loader.GameObject.AddComponent<Image>().Color = Color.Hex("#0B0D12CC");
        if (spinner > 0f) Ring("Spinner", loader.Transform, spinner).FillAmount = 0.7f;
        UiKit.Label("Label", loader.Transform, "Loading video…", fontSize, new Vector2(0.5f, 0.5f), labelPosition, labelBox, Color.White);
        return loader.GameObject;
    }

    /// <summary>A full-window panel behind an interstitial that takes every press meant for the game.</summary>
    public static void Blocker(Transform parent, Color color)
    {
        var back = UiKit.Fill("Backdrop", parent, color);
        back.RaycastTarget = true;
    }
}
