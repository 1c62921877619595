/*
 * Drives the simulated AdMob SDK through loads, full-screen shows, banner failures and window
 * focus changes. A load takes a request and hands its ad or error to a callback, so the tests run
 * a frame before they look at the outcome. Immediate settings remove the waiting, while
 * CloseShownAd stands in for the player's click on the close control.
 */
using Clearance.Engine;
using Clearance.Game.Tests.Support;
using Clearance.Gameplay;
using Clearance.Platform;
using Clearance.Ui;

namespace Clearance.Game.Tests.Platform;

public class SimulatedAdMobSdkTests
{
    [Fact]
    public void A_full_screen_ad_shows_once_with_its_events_in_order_and_never_draws_its_unit_id()
    {
        using var game = new GameTestHost();
        var sdk = new SimulatedAdMobSdk(SimulatedAdSettings.Immediate);
        IAdMobAppOpenAd? ad = null;
        sdk.LoadAppOpenAd("ca-app-pub-0000/1111", new AdMobAdRequest(), (loaded, _) => ad = loaded);
        game.Frame();
        Assert.NotNull(ad);
        var events = new List<string>();
        ad!.OnAdFullScreenContentOpened += () => events.Add("opened");
        ad.OnAdImpressionRecorded += () => events.Add("impression");
        ad.OnAdPaid += v => events.Add("paid " + v.CurrencyCode);
        ad.OnAdFullScreenContentClosed += () => events.Add("closed");
        ad.OnAdFullScreenContentFailed += e => events.Add("failed");

        Assert.True(ad.CanShowAd());
        ad.Show();
        var texts = GameObject.Find("Test Ad - App Open")!.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
        Assert.Contains("TEST AD", texts);
        Assert.DoesNotContain(texts, t => t.Contains("ca-app-pub", StringComparison.Ordinal));
        Assert.DoesNotContain("ca-app-pub", ad.GetResponseInfo());
        Assert.True(sdk.CloseShownAd());
        Assert.False(ad.CanShowAd());
        // An ad object is good for one show: this second call opens nothing and only adds "failed"
        // to the end of the list.
        ad.Show();
        Assert.Equal(["opened", "impression", "paid USD", "closed", "failed"], events);
    }

    [Fact]
    public void A_full_screen_ad_frees_the_first_person_cursor_until_it_is_closed()
    {
        using var game = new GameTestHost();
        var sdk = new SimulatedAdMobSdk(SimulatedAdSettings.Immediate);
        IAdMobInterstitialAd? ad = null;
        sdk.LoadInterstitialAd("unit", new AdMobAdRequest(), (loaded, _) => ad = loaded);
        game.Frame();
        Assert.False(FullScreenCover.AnyShown);

        ad!.Show();
        Assert.True(FullScreenCover.AnyShown);
        Assert.True(LookCursor.PointerNeeded());
        Assert.True(sdk.CloseShownAd());
        // Gives the closed ad a frame to leave the screen before the cover and the cursor are
        // checked.
        game.Frame();
        Assert.False(FullScreenCover.AnyShown);
        Assert.False(LookCursor.PointerNeeded());
    }

    [Fact]
    public void Loads_fail_without_fill_or_without_a_unit_id_and_banners_report_it()
    {
        using var game = new GameTestHost();
        var sdk = new SimulatedAdMobSdk(SimulatedAdSettings.Immediate with { FillRate = 0f });
        AdMobLoadError? noFill = null, noUnit = null, bannerError = null;
        sdk.LoadInterstitialAd("unit", new AdMobAdRequest(), (_, e) => noFill = e);
        // Uses a second instance that does have fill, so the error can only come from the empty
        // unit id.
        new SimulatedAdMobSdk(SimulatedAdSettings.Immediate).LoadRewardedAd("", new AdMobAdRequest(), (_, e) => noUnit = e);
        var banner = sdk.CreateBannerView("unit", AdMobAdSize.MediumRectangle, AdMobAdPosition.Center);
        // The banner reports its failure through this event, where the interstitial hands it to
        // the load callback, so the handler is attached before LoadAd.
        banner.OnBannerAdLoadFailed += e => bannerError = e;
        banner.LoadAd(new AdMobAdRequest());
        game.Frame();
        Assert.Equal("No fill.", noFill?.GetMessage());
        Assert.NotNull(noUnit);
        Assert.Equal("No fill.", bannerError?.GetMessage());
        Assert.False(banner.IsLoaded);
    }

    [Fact]
    public void Focus_changes_of_the_window_arrive_as_background_and_foreground_once_started()
    {
        using var game = new GameTestHost();
        var sdk = new SimulatedAdMobSdk(SimulatedAdSettings.Immediate);
        var states = new List<AdMobAppState>();
        // Subscribed before Initialize, yet the list ends with just the two changes made below, so
        // starting adds no state of its own.
        sdk.AppStateChanged += states.Add;
        bool initialized = false;
        sdk.Initialize(_ => initialized = true);
        game.Frame();
        // A pause of true arrives as Background and false as Foreground; both are raised within
        // the call, as no frame runs before the check.
        game.World.NotifyApplicationPause(true);
        game.World.NotifyApplicationPause(false);
        Assert.True(initialized);
        Assert.Equal([AdMobAppState.Background, AdMobAppState.Foreground], states);
    }
}
