using System.Numerics;
using Clearance.Engine;
using Clearance.Ui;

namespace Clearance.Platform;

/// <summary>
/// Draws the simulated SDKs' ads as plainly labelled test ads on canvases above every game screen: banners and
/// the MREC as boxes at their positions, full-screen ads over the whole window with a close control.
/// </summary>
internal static class TestAdOverlay
{
    private static readonly Color AdBackground = Color.Hex("#FFFFFF");
    private static readonly Color AdText = Color.Hex("#1B2430");
    private static readonly Color AdEdge = Color.Hex("#F5A623");
    private static readonly Color FullScreenBackdrop = Color.Hex("#05080DF2");

    /// <summary>A banner box of <paramref name="size"/> at an edge or corner of the window.</summary>
    public static TestAdView Box(string kind, string source, Vector2 size, Vector2 anchor, Action? onClick = null)
    {
        var canvas = UiKit.Canvas("Test Ad - " + kind, ScreenLayers.Banners, SimulatedSdkHost.Current.Transform);
        bool tall = size.Y > ScreenLayers.BannerStrip;
        // The banner fills its strip at the edge; anything taller keeps clear of the strip.
        var position = tall ? ScreenLayers.MrecPosition(anchor) : Vector2.Zero;
        var box = UiKit.Panel("Ad", canvas.Transform, anchor, position, size, AdBackground, 6f);
        box.OutlineColor = AdEdge;
        box.OutlineWidth = 3f;
        if (onClick != null) box.GameObject.AddComponent<Button>().OnClick.AddListener(onClick);
        if (tall)
        {
            Badge(box.Transform, new Vector2(0.5f, 0f), new Vector2(0, 14));
            UiKit.Label("Kind", box.Transform, kind, 28f, new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(size.X - 20, 40), AdText, bold: true);
            UiKit.Label("Source", box.Transform, source, 16f, new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(size.X - 20, 30), UiPalette.Locked);
        }
        else
        {
            Badge(box.Transform, new Vector2(0f, 0.5f), new Vector2(8, 0));
            UiKit.Label("Kind", box.Transform, kind + "  ·  " + source, 16f, new Vector2(0f, 0.5f), new Vector2(100, 0),
                new Vector2(size.X - 108, size.Y - 8), AdText, TextAnchor.MiddleLeft, bold: true);
        }
        return new TestAdView(canvas.GameObject, null);
    }

    /// <summary>
    /// A full-screen ad. With <paramref name="videoSeconds"/> above zero it plays as a video: the close control
    /// unlocks, and <paramref name="watched"/> runs, when the video has played.
    /// </summary>
    public static TestAdView FullScreen(string kind, string source, Action onClose, float videoSeconds = -1f, Action? watched = null,
        Action? onClick = null)
    {
        var canvas = UiKit.Canvas("Test Ad - " + kind, ScreenLayers.FullScreenAds, SimulatedSdkHost.Current.Transform);
        // Takes the keys, frees the cursor for the close control and stops the game behind it.
        canvas.GameObject.AddComponent<FullScreenCover>();
        var backdrop = UiKit.Fill("Backdrop", canvas.Transform, FullScreenBackdrop);
        backdrop.RaycastTarget = true;
        var card = UiKit.Panel("Card", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720, 420), AdBackground, 20f);
        card.OutlineColor = AdEdge;
        card.OutlineWidth = 4f;
        if (onClick != null) card.GameObject.AddComponent<Button>().OnClick.AddListener(onClick);
        Badge(card.Transform, new Vector2(0.5f, 0f), new Vector2(0, 28));
        UiKit.Label("Kind", card.Transform, kind, 44f, new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(660, 60), AdText, bold: true);
        UiKit.Label("Source", card.Transform, source, 20f, new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(660, 30), UiPalette.Locked);
        UiKit.Label("Note", card.Transform, "A simulated advertisement for testing. No ad network is contacted.", 20f,
            new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(620, 60), AdText);

        var close = UiKit.Button("Close", card.Transform, "Close ad", new Vector2(0.5f, 1f), new Vector2(0, -28), new Vector2(240, 56),
            ButtonStyle.Accent, 24f);
        close.OnClick.AddListener(onClose);
        if (videoSeconds >= 0f)
        {
            var bar = UiKit.Bar("Progress", card.Transform, new Vector2(0.5f, 0f), new Vector2(0, 280), new Vector2(560, 18), UiPalette.Primary, 0f);
            var caption = UiKit.Label("Countdown", card.Transform, "", 18f, new Vector2(0.5f, 0f), new Vector2(0, 304), new Vector2(560, 28), AdText);
            var countdown = canvas.GameObject.AddComponent<TestAdCountdown>();
            countdown.Seconds = videoSeconds;
            countdown.Bar = bar;
            countdown.Caption = caption;
            countdown.Close = close;
            countdown.Finished = watched;
        }
        return new TestAdView(canvas.GameObject, close);
    }

    /// <summary>
    /// A full-screen ad as <paramref name="settings"/> ask: drawn, or an undrawn stand-in whose video plays
    /// on the clock alone.
    /// </summary>
    public static TestAdView Present(SimulatedAdSettings settings, string kind, string source, Action onClose, float videoSeconds = -1f,
        Action? watched = null, Action? onClick = null)
    {
        if (settings.DrawAds) return FullScreen(kind, source, onClose, videoSeconds, watched, onClick);
        if (watched != null) SimulatedSdkHost.Current.After(videoSeconds, watched);
        // Undrawn, the ad is still open as far as the game can tell.
        var stand = new GameObject("Test Ad - " + kind + " (hidden)", SimulatedSdkHost.Current.Transform);
        stand.AddComponent<FullScreenCover>();
        return new TestAdView(stand, null);
    }

    private static void Badge(Transform parent, Vector2 anchor, Vector2 position)
    {
        var badge = UiKit.Panel("Badge", parent, anchor, position, new Vector2(84, 28), UiPalette.Accent, 8f);
        badge.ShadowSize = 0f;
        badge.OutlineWidth = 0f;
        badge.RaycastTarget = false;
        UiKit.FillLabel("Text", badge.Transform, "TEST AD", 15f, Color.Hex("#1B1B1B"), bold: true);
    }

    /// <summary>The anchor of an AdMob position on the window.</summary>
    public static Vector2 Anchor(AdMobAdPosition position) => position switch
    {
        AdMobAdPosition.Top => new(0.5f, 0f),
        AdMobAdPosition.TopLeft => new(0f, 0f),
        AdMobAdPosition.TopRight => new(1f, 0f),
        AdMobAdPosition.BottomLeft => new(0f, 1f),
        AdMobAdPosition.BottomRight => new(1f, 1f),
        AdMobAdPosition.Center => new(0.5f, 0.5f),
        _ => new(0.5f, 1f),
    };

    /// <summary>The anchor of a mediation banner position: the top for TOP, the bottom for anything else.</summary>
    public static Vector2 Anchor(MediationBannerPosition position) =>
        position == MediationBannerPosition.TOP ? new(0.5f, 0f) : new(0.5f, 1f);
}
