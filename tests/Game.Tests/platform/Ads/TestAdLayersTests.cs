/*
 * Places a banner from the mediation SDK and an MREC from the AdMob SDK on one screen, then opens
 * an interstitial over them. Each case sets the screen size before loading, reads both boxes in
 * canvas coordinates and compares them with the reference size for that screen, then takes the UI
 * draw order to see what lies on top.
 */
using System.Numerics;
using Clearance.Engine;
using Clearance.Game.Tests.Support;
using Clearance.Platform;
using Clearance.Ui;

namespace Clearance.Game.Tests.Platform;

/// <summary>Where the simulated networks draw: banner and MREC side by side in their own space, every full-screen ad above both.</summary>
public sealed class TestAdLayersTests
{
    [Theory]
    [InlineData(AdMobAdPosition.BottomLeft, 1280, 720)]
    [InlineData(AdMobAdPosition.Bottom, 1280, 720)]
    [InlineData(AdMobAdPosition.BottomRight, 1024, 768)]
    [InlineData(AdMobAdPosition.Bottom, 2560, 1080)]
    public void The_mrec_keeps_clear_of_the_banner_strip_and_both_stay_under_a_full_screen_ad(AdMobAdPosition position, int width, int height)
    {
        using var game = new GameTestHost();
        game.World.Screen.Width = width;
        game.World.Screen.Height = height;
        var admob = new SimulatedAdMobSdk(SimulatedAdSettings.Immediate);
        var mediation = new SimulatedMediationSdk(SimulatedAdSettings.Immediate);
        mediation.Init("app-key");
        mediation.LoadBanner(MediationBannerSize.SMART.SetAdaptive(true), MediationBannerPosition.BOTTOM);
        admob.CreateBannerView("mrec", AdMobAdSize.MediumRectangle, position).LoadAd(new AdMobAdRequest());
        mediation.LoadInterstitial();
        game.Step(0.1);
        mediation.ShowInterstitial();
        game.Frame();

        var banner = Box("Test Ad - Banner");
        var mrec = Box("Test Ad - MREC 300x250");
        var screen = Canvas.ReferenceSizeFor(width, height);
        Assert.False(banner.Overlaps(mrec), $"the MREC at {mrec.Position} overlaps the banner at {banner.Position}");
        // Y grows downwards here, so the MREC's lower edge is Y plus height and has to end above
        // the strip kept at the bottom of the screen.
        Assert.True(mrec.Y + mrec.Height <= screen.Y - ScreenLayers.BannerStrip, "the MREC reaches into the banner strip");
        Assert.True(mrec.X >= 0 && mrec.X + mrec.Width <= screen.X, "the MREC runs off the screen");

        var order = game.World.Ui.GetDrawOrder().Select(c => c.GameObject.Name).ToList();
        // The list runs from back to front, so the last canvas is the one on top.
        Assert.Equal("Test Ad - Interstitial", order[^1]);
        Assert.True(order.IndexOf("Test Ad - Banner") < order.IndexOf("Test Ad - Interstitial"));
    }

    /// <summary>
    /// Measures the "Ad" child rather than the canvas root, and throws if that ad is not shown.
    /// </summary>
    private static Rect Box(string canvas) =>
        GameObject.Find(canvas)!.Transform.Find("Ad")!.GameObject.GetComponent<RectTransform>()!.GetCanvasRect();
}
