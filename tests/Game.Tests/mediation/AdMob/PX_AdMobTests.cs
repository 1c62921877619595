/*
 * Tests the PX_AdMob adapter against a simulated ad service that records every load and every ad
 * shown. Started adds the adapter to the mediation object, sets consent, initialises it and steps
 * the clock so that its first requests finish. From there the tests request, show and close ads or
 * change the app state, and compare the recorded loads, shown ads and log lines. Loads complete
 * only as time is stepped, so a step stands between a request and the check of its result.
 */
using Clearance.Core;
using Clearance.Frontend;
using Clearance.Game.Tests.Mediation.Support;
using Clearance.Mediation;
using Clearance.Platform;

namespace Clearance.Game.Tests.Mediation;

public class PX_AdMobTests
{
    /// <summary>
    /// These two names must equal the Kind recorded with each load, since UnitsOf filters on it.
    /// </summary>
    private const string AppOpen = "AppOpen";
    private const string Mrec = "MREC 300x250";

    /// <summary>
    /// Gives the Google and Apple records the same ids, so an authored id in a result shows that no
    /// sample unit replaced it, whatever the platform.
    /// </summary>
    private static void Authored(PXSettings px)
    {
        foreach (var record in new[] { px.AdmobIDs_Google, px.AdmobIDs_Apple })
        {
            record.AppID = "authored-app";
            record.AdUnits = new AdMobAdUnits
            {
                BannerId = "authored-banner",
                InterstitialId = "authored-interstitial",
                RewardedVideoId = "authored-rewarded",
                AppOpenId = "authored-app-open",
                NativeId = "authored-native",
                MrecId = "authored-mrec",
            };
        }
    }

    /// <summary>The adapter on the mediation object, initialised, after its start-up follow-ups ran.</summary>
    private static PX_AdMob Started(MediationGame game, bool consent = true)
    {
        // Consent is set before Initialize because the start-up requests already carry it.
        game.Plexa.ConsentGiven = consent;
        var admob = game.Plexa.GameObject.AddComponent<PX_AdMob>();
        admob.Initialize();
        game.Game.Step(0.2);
        return admob;
    }

    /// <summary>
    /// The query is lazy and reads Loads anew each time it is enumerated, so a count to compare
    /// with later has to be taken at once with Count().
    /// </summary>
    private static IEnumerable<string> UnitsOf(MediationGame game, string kind) =>
        game.AdMob.Loads.Where(l => l.Kind == kind).Select(l => l.AdUnitId);

    /// <summary>
    /// The Amazon row keeps the authored ids even in test mode. Authored fills only the Google and
    /// Apple records, so Amazon's units come from one of those.
    /// </summary>
    [Theory]
    [InlineData(Platforms.Google, "ca-app-pub-3940256099942544/9257395921", "ca-app-pub-3940256099942544/6300978111")]
    [InlineData(Platforms.Apple, "ca-app-pub-3940256099942544/5575463023", "ca-app-pub-3940256099942544/2934735716")]
    [InlineData(Platforms.Amazon, "authored-app-open", "authored-mrec")]
    public void Test_mode_puts_the_public_sample_units_in_place_of_app_open_and_MREC_only(Platforms platform, string appOpen, string mrec)
    {
        using var game = new MediationGame(null, configureMediation: px =>
        {
            Authored(px);
            px.TestMode = true;
        });
        _ = game.Plexa;
        PXSettings.SetPlatform(platform);
        var admob = Started(game);

        Assert.Equal([appOpen], UnitsOf(game, AppOpen));
        Assert.Equal([mrec], UnitsOf(game, Mrec));
        Assert.Same(PXSettings.GetAdmobAdUnits(), admob.adUnits);
        // Banner, interstitial and rewarded ids stay as authored although test mode is on.
        Assert.Equal(("authored-banner", "authored-interstitial", "authored-rewarded"),
            (admob.adUnits!.BannerId, admob.adUnits.InterstitialId, admob.adUnits.RewardedVideoId));
        Assert.Equal(AdMobRequestConfiguration.Unspecified, game.AdMob.RequestConfiguration!.TagForChildDirectedTreatment);
        Assert.Equal((true, true), (game.AdMob.PausesOnBackground, game.AdMob.RaisesEventsOnMainThread));
    }

    /// <summary>
    /// With consent the npa extra is still sent, as "0"; without it the value is "1".
    /// </summary>
    [Theory]
    [InlineData(true, "0")]
    [InlineData(false, "1")]
    public void Every_request_asks_for_non_personalised_ads_without_consent(bool consent, string npa)
    {
        using var game = new MediationGame(null, configureMediation: Authored);
        var admob = Started(game, consent);
        admob.RequestInterstitial();
        admob.RequestRewardedVideo();
        admob.RequestBanner();
        game.Game.Step(0.2);

        // Start-up requests the app open ad and the MREC, and the three calls above add the rest:
        // five kinds, so the check below covers each of them.
        Assert.Equal(5, game.AdMob.Loads.Select(l => l.Kind).Distinct().Count());
        Assert.All(game.AdMob.Loads, l => Assert.Equal(npa, l.Request.Extras["npa"]));
    }

    [Fact]
    public void The_first_app_open_ad_shows_at_once_and_a_reload_waits_for_the_return_to_the_foreground()
    {
        using var game = new MediationGame(null, configureMediation: Authored);
        var admob = Started(game);
        Assert.Single(game.AdMob.Shown);
        Assert.True(admob.openAdShownAtfirstStart);

        // Closing the ad triggers a second load, but the loaded ad is held back: the shown count
        // stays at 1 until the app returns to the foreground.
        Assert.True(game.AdMob.CloseShownAd());
        game.Game.Step(0.2);
        Assert.Equal(2, UnitsOf(game, AppOpen).Count());
        Assert.True(admob.IsAppOpenAdAvailable);
        Assert.Single(game.AdMob.Shown);

        game.AdMob.SetAppState(AdMobAppState.Background);
        // Going to the background must not show the ad; only the change to Foreground does.
        Assert.Single(game.AdMob.Shown);
        game.AdMob.SetAppState(AdMobAppState.Foreground);
        Assert.Equal(2, game.AdMob.Shown.Count);
        Assert.True(game.Logs.Has(MediationGame.Logged("AdMob: App State is Foreground")));
    }

    [Fact]
    public void The_window_regaining_focus_is_a_return_to_the_foreground()
    {
        using var game = new MediationGame(null, configureMediation: Authored);
        Started(game);
        game.AdMob.CloseShownAd();
        game.Game.Step(0.2);
        // The pause and resume pair comes from the world instead of the ad service, and must lead
        // to the same second showing.
        game.World.NotifyApplicationPause(true);
        game.World.NotifyApplicationPause(false);
        Assert.Equal(2, game.AdMob.Shown.Count);
    }

    [Fact]
    public void An_app_open_ad_older_than_four_hours_is_replaced_instead_of_shown()
    {
        using var game = new MediationGame(null, configureMediation: Authored);
        var admob = Started(game);
        game.AdMob.CloseShownAd();
        game.Game.Step(0.2);
        int loads = UnitsOf(game, AppOpen).Count();

        // One frame per second keeps the long wait cheap. The ad is loaded just before, so 14340
        // seconds leave it about a minute short of four hours, and 61 more take it just past.
        game.Game.Step(4 * 3600 - 60, fps: 1);
        Assert.True(admob.IsAppOpenAdAvailable);
        game.Game.Step(61, fps: 1);
        Assert.False(admob.IsAppOpenAdAvailable);

        game.AdMob.SetAppState(AdMobAppState.Foreground);
        Assert.Single(game.AdMob.Shown);
        // The return to the foreground finds the ad expired, so it requests a new one. Unlike the
        // first ad at start-up, the replacement is not shown when it arrives.
        Assert.Equal(loads + 1, UnitsOf(game, AppOpen).Count());
        game.Game.Step(0.2);
        Assert.True(admob.IsAppOpenAdAvailable);
        Assert.Single(game.AdMob.Shown);
    }

    [Fact]
    public void The_MREC_is_requested_on_the_first_availability_check_loads_hidden_and_shows_on_demand()
    {
        using var game = new MediationGame(null, configureMediation: Authored);
        var admob = game.Plexa.GameObject.AddComponent<PX_AdMob>();
        // Initialize is not called here, so the units are handed over by hand and no start-up
        // request interferes with the counts.
        admob.adUnits = PXSettings.GetAdmobAdUnits();

        // The check has a side effect: the first call answers false and sends the request. The
        // second answers true before the clock has moved, so true does not yet mean loaded, and it
        // sends nothing more.
        Assert.False(admob.IsMRECAvailable());
        Assert.Single(UnitsOf(game, Mrec));
        Assert.True(admob.IsMRECAvailable());
        Assert.Single(UnitsOf(game, Mrec));

        game.Game.Step(0.2);
        var view = (SimulatedAdMobBannerView)admob.mrecBannerView!;
        Assert.True(view.IsLoaded);
        // Loaded but not drawn: the view waits for ShowMRECBanner, and hiding it later keeps the
        // same view.
        Assert.False(view.IsDrawn);
        admob.ShowMRECBanner();
        Assert.True(view.IsDrawn);
        Assert.Equal(AdMobAdSize.MediumRectangle, view.Size);
        Assert.Equal(AdMobAdPosition.BottomLeft, view.Position);
        admob.HideMRECBanner();
        Assert.False(view.IsDrawn);
    }

    [Fact]
    public void The_mediation_front_shows_the_MREC_only_once_the_adapter_has_one()
    {
        using var game = new MediationGame(null, configureMediation: Authored);
        var plexa = game.Plexa;
        plexa.ShowMRECBanner();
        Assert.True(game.Logs.Has(MediationGame.Logged("MREC Banner not yet available.")));

        // Start-up has already requested the MREC, so one is ready as soon as the front is given
        // the adapter.
        plexa._AdMob = Started(game);
        plexa.ShowMRECBanner();
        Assert.True(game.Logs.Has(MediationGame.Logged("Showing MREC Banner.")));
        Assert.True(((SimulatedAdMobBannerView)plexa._AdMob.mrecBannerView!).IsDrawn);
        plexa.HideMRECBanner();
        Assert.False(((SimulatedAdMobBannerView)plexa._AdMob.mrecBannerView!).IsDrawn);
    }

    [Fact]
    public void With_advertisements_off_no_app_open_ad_or_banner_is_requested_or_shown()
    {
        using var game = new MediationGame(null, s => s.EnableAdvertisements = false, Authored);
        var admob = Started(game);
        // Three ways to an ad are tried after start-up: a direct request, a direct show and a
        // return to the foreground. None may reach the ad service.
        admob.RequestBanner();
        admob.ShowAppOpenAd();
        game.AdMob.SetAppState(AdMobAppState.Foreground);
        Assert.Empty(game.AdMob.Loads);
        Assert.Empty(game.AdMob.Shown);
    }

    [Fact]
    public void A_shown_rewarded_ad_stays_available_until_its_reload_and_reports_the_reward_to_the_mediation_front()
    {
        using var game = new MediationGame(null, configureMediation: Authored);
        var admob = Started(game);
        int completed = 0;
        Plexa.OnRewardedVideoCompleteEvent += () => completed++;
        // Nothing has asked for a rewarded ad yet, so this check answers false and itself starts
        // the load that the next step completes.
        Assert.False(admob.IsRewardedVideoAvailable());
        game.Game.Step(0.2);
        var first = admob.rewardedAd;

        admob.ShowRewardedVideo();
        // No time has passed since the show, so the same ad is still held and counts as available.
        // The step below delivers the reward and puts a new ad in its place.
        Assert.True(admob.IsRewardedVideoAvailable());
        Assert.Same(first, admob.rewardedAd);
        game.Game.Step(0.2);
        Assert.Equal(1, completed);
        Assert.True(game.Logs.Has(MediationGame.Logged("AdMob: Rewarded ad granted a reward: 10")));
        Assert.NotSame(first, admob.rewardedAd);
    }

    [Fact]
    public void A_closed_interstitial_is_reported_and_reloaded_and_paid_events_are_logged()
    {
        using var game = new MediationGame(null, configureMediation: Authored);
        var admob = Started(game);
        int closed = 0;
        Plexa.OnInterstitialAdCloseEvent += () => closed++;
        // Showing without an ad logs that it is not ready and also requests one, which is why the
        // second attempt succeeds after the step.
        admob.ShowInterstitial();
        Assert.True(game.Logs.Has(MediationGame.Logged("AdMob: Interstitial ad is not ready yet.")));
        game.Game.Step(0.2);

        admob.ShowInterstitial();
        Assert.True(game.Logs.Has(MediationGame.Logged("AdMob: Interstitial ad received a paid event. (currency: USD, value: 2500")));
        game.AdMob.CloseShownAd();
        // The close event arrives at once, while the replacement needs another step to load.
        Assert.Equal(1, closed);
        game.Game.Step(0.2);
        Assert.True(admob.IsInterstitialAvailable());
    }
}
