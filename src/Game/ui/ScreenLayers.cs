using System.Numerics;

namespace Clearance.Ui;

/// <summary>
/// Where every surface of the window lies, in one table: the canvas sort orders from the bottom up, and the
/// space kept free for the banner and the MREC. Modal dialogs are drawn above every canvas and wait while a
/// full-screen ad is shown (<see cref="FullScreenCover"/>).
/// </summary>
public static class ScreenLayers
{
    /// <summary>The officer's and the vehicle's HUD.</summary>
    public const int Hud = 10;

    /// <summary>The level's panels: brief, pause, results, the close-up controls.</summary>
    public const int GameplayScreen = 20;

    public const int Tutorial = 40;

    /// <summary>Cross-promotion icon, banner, native and video views: over the scenes' screens, under the panels below.</summary>
    public const int AdViews = 500;

    public const int SettingsPanel = 600;
    public const int Store = 610;
    public const int ExitScreen = 620;

    /// <summary>The scene fader.</summary>
    public const int Fade = 10000;

    /// <summary>The networks' banner and MREC, in their reserved space (<see cref="BannerStrip"/>, <see cref="MrecPosition"/>).</summary>
    public const int Banners = 30000;

    /// <summary>The privacy consent dialogue.</summary>
    public const int Consent = 31000;

    /// <summary>Every full-screen ad, the networks' and cross-promotion's alike: above everything else.</summary>
    public const int FullScreenAds = 32100;

    /// <summary>
    /// Height, in reference units, of the strip along the bottom of the window kept for the banner (50 units
    /// and its frame). HUD controls, close-up views and menus keep their own widgets above it.
    /// </summary>
    public const float BannerStrip = 64f;

    /// <summary>Widest banner drawn in the strip (the adaptive one).</summary>
    public const float BannerWidth = 728f;

    /// <summary>Gap between an MREC and the window's edges or the banner strip.</summary>
    public const float MrecMargin = 8f;

    /// <summary>
    /// Where a box taller than the banner strip (the MREC) goes at <paramref name="anchor"/>: off the window's
    /// edges, and at the bottom above the banner strip, so the two never overlap.
    /// </summary>
    public static Vector2 MrecPosition(Vector2 anchor)
    {
        float x = anchor.X <= 0f ? MrecMargin : anchor.X >= 1f ? -MrecMargin : 0f;
        float y = anchor.Y <= 0f ? MrecMargin : anchor.Y >= 1f ? -(BannerStrip + MrecMargin) : 0f;
        return new Vector2(x, y);
    }
}
