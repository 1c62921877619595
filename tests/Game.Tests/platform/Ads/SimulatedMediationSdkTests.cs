/*
 * Checks the simulated mediation SDK from Init through loading, showing and closing. Tests
 * subscribe to the events they watch, call Init, load what they need and step the game so the
 * answers can arrive. Rewarded videos are different: they become available after Init with no load
 * call. The drawn ads are found by canvas name, and their texts and buttons are inspected or
 * pressed as a player would.
 */
using Clearance.Engine;
using Clearance.Game.Tests.Support;
using Clearance.Platform;
using Clearance.Ui;

namespace Clearance.Game.Tests.Platform;

public class SimulatedMediationSdkTests
{
    private static List<string> Texts(GameObject root) => root.GetComponentsInChildren<Text>(includeInactive: true).Select(t => t.Value).ToList();

    private static GameObject? TestAd(string kind) => GameObject.Find("Test Ad - " + kind);

    [Fact]
    public void Start_and_loads_answer_after_their_delays_on_the_real_clock_whatever_the_time_scale()
    {
        using var game = new GameTestHost();
        var sdk = new SimulatedMediationSdk(new SimulatedAdSettings { InitializationDelaySeconds = 0.5f, LoadLatencySeconds = 2f });
        bool initialized = false, ready = false;
        sdk.InitializationCompleted += () => initialized = true;
        sdk.InterstitialReady += _ => ready = true;
        // At this scale the 0.6 seconds stepped below are only 0.0006 seconds of game time, so a
        // delay counted on the scaled clock would not end in time.
        Time.TimeScale = 0.001f;

        sdk.Init("app-key");
        // 0.4 seconds is short of the 0.5 delay, and 0.2 more makes 0.6, just past it; the load is
        // bracketed the same way, at 1.9 and 2.1 around 2.
        game.Step(0.4);
        Assert.False(initialized);
        game.Step(0.2);
        Assert.True(initialized);

        sdk.LoadInterstitial();
        game.Step(1.9);
        Assert.False(ready);
        game.Step(0.2);
        Assert.True(ready);
    }

    [Fact]
    public void Without_fill_banners_fail_and_interstitials_and_rewarded_videos_never_arrive()
    {
        using var game = new GameTestHost();
        var sdk = new SimulatedMediationSdk(SimulatedAdSettings.Immediate with { FillRate = 0f });
        var seen = new List<string>();
        sdk.BannerLoadFailed += e => seen.Add("banner failed " + e.Code);
        sdk.InterstitialReady += _ => seen.Add("interstitial");
        sdk.RewardedVideoAvailable += _ => seen.Add("rewarded");
        sdk.RewardedVideoUnavailable += () => seen.Add("no rewarded");
        sdk.Init("app-key");
        sdk.LoadBanner(MediationBannerSize.BANNER, MediationBannerPosition.TOP);
        sdk.LoadInterstitial();
        game.Step(0.5);

        // The interstitial leaves no trace in the list, as its missing fill raises none of the
        // watched events, while the unavailable rewarded video is reported without having been
        // requested.
        Assert.Equal(["banner failed 606", "no rewarded"], seen);
        // With nothing loaded, the show is ignored and does not count.
        sdk.ShowInterstitial();
        Assert.Equal(0, sdk.InterstitialsShown);
        Assert.False(sdk.IsRewardedVideoAvailable());
    }

    [Fact]
    public void Ads_are_drawn_as_labelled_test_ads_above_the_game_and_the_close_control_closes_them()
    {
        using var game = new GameTestHost();
        var sdk = new SimulatedMediationSdk(SimulatedAdSettings.Immediate);
        var events = new List<string>();
        sdk.InterstitialOpened += _ => events.Add("opened");
        sdk.InterstitialClosed += _ => events.Add("closed");
        sdk.Init("app-key");
        sdk.LoadBanner(MediationBannerSize.SMART.SetAdaptive(true), MediationBannerPosition.BOTTOM);
        sdk.LoadInterstitial();
        game.Step(0.1);

        var banner = TestAd("Banner")!;
        Assert.Contains("TEST AD", Texts(banner));
        var box = banner.Transform.Find("Ad")!.GameObject.GetComponent<RectTransform>()!.GetCanvasRect();
        Assert.Equal(Canvas.ReferenceHeight, box.Y + box.Height, 1);
        Assert.True(banner.GetComponent<Canvas>()!.SortOrder > 1000);

        sdk.ShowInterstitial();
        var ad = TestAd("Interstitial")!;
        Assert.Contains("TEST AD", Texts(ad));
        Assert.Contains("Interstitial", Texts(ad));
        // The close control ignores presses until the guard time has passed, so pressing straight
        // away would leave the ad open.
        game.Step(FullScreenCover.PressGuardSeconds);
        ad.GetComponentsInChildren<Button>().Single(b => b.Name == "Close").Press();
        game.Frame();
        Assert.Equal(["opened", "closed"], events);
        Assert.True(ad.IsDestroyed);
        Assert.False(sdk.IsInterstitialShowing);
    }

    [Fact]
    public void A_rewarded_video_unlocks_its_close_control_and_rewards_only_once_it_has_played()
    {
        using var game = new GameTestHost();
        var sdk = new SimulatedMediationSdk(SimulatedAdSettings.Immediate with { RewardedVideoSeconds = 3f });
        int rewards = 0;
        sdk.RewardedVideoRewarded += (_, _) => rewards++;
        sdk.Init("app-key");
        game.Step(0.1);
        Assert.True(sdk.IsRewardedVideoAvailable());

        sdk.ShowRewardedVideo();
        var close = TestAd("Rewarded Video")!.GetComponentsInChildren<Button>().Single(b => b.Name == "Close");
        // 2.8 seconds leave the 3-second video unfinished; the next 0.3 bring it to 3.1, which
        // unlocks the control and gives the reward in the same step.
        game.Step(2.8);
        Assert.False(close.Interactable);
        Assert.Equal(0, rewards);
        game.Step(0.3);
        Assert.True(close.Interactable);
        Assert.Equal(1, rewards);

        close.Press();
        // Closing must not reward a second time, and the step lets the next video become
        // available.
        game.Step(0.1);
        Assert.Equal(1, rewards);
        Assert.True(sdk.IsRewardedVideoAvailable());
    }

    [Fact]
    public void The_app_key_stays_in_memory_and_is_never_logged()
    {
        using var game = new GameTestHost();
        var sdk = new SimulatedMediationSdk(SimulatedAdSettings.Immediate);
        sdk.Init("secret-app-key-123");
        sdk.SetMetaData("do_not_sell", "false");
        game.Step(0.1);
        Assert.Equal("secret-app-key-123", sdk.AppKey);
        Assert.DoesNotContain(game.Logs.Messages, m => m.Contains("secret-app-key-123", StringComparison.Ordinal));
        // The recorded calls are checked as well as the log, since they are another place the key
        // could be copied to.
        Assert.DoesNotContain(sdk.Calls, c => c.Contains("secret", StringComparison.Ordinal));
    }
}
