/*
 * Checks that a full-screen ad freezes play and that closing it restores the state that should
 * hold afterwards. Show puts up one ad of the requested kind through its simulated SDK or template
 * and returns the action that closes it. Tests record positions, the timer text and the time
 * scale, let the host run under the ad, then close it and compare. A pause or level end must
 * outlast the ad, so closing may not simply set the time scale back to 1.
 */
using System.Numerics;
using Clearance.Content;
using Clearance.Core;
using Clearance.CrossPromo;
using Clearance.Engine;
using Clearance.Game.Tests.Gameplay.Support;
using Clearance.Game.Tests.Support;
using Clearance.Gameplay;
using Clearance.Platform;
using Clearance.Ui;

namespace Clearance.Game.Tests.Core.Pause;

/// <summary>Level five (countdown, runner, car) under each kind of full-screen ad, and after it closes.</summary>
public sealed class FullScreenAdPauseTests
{
    /// <summary>
    /// Show picks its branch from these values. The cross-promo kinds share its default branch,
    /// where anything other than CrossPromoInterstitial is shown as the video, so a new member
    /// needs its own case there.
    /// </summary>
    public enum Ad { AdMobAppOpen, AdMobInterstitial, AdMobRewarded, MediationInterstitial, MediationRewarded, CrossPromoInterstitial, CrossPromoVideo }

    [Theory]
    [InlineData(Ad.AdMobAppOpen)]
    [InlineData(Ad.AdMobInterstitial)]
    [InlineData(Ad.AdMobRewarded)]
    [InlineData(Ad.MediationInterstitial)]
    [InlineData(Ad.MediationRewarded)]
    [InlineData(Ad.CrossPromoInterstitial)]
    [InlineData(Ad.CrossPromoVideo)]
    public void Under_a_full_screen_ad_the_clock_runner_car_and_music_stand_still_and_go_on_when_it_closes(Ad ad)
    {
        using var session = new GamePlaySession(5);
        var host = session.Host;
        var sfx = host.AddSoundController();
        // Music has to be playing beforehand, or the paused and resumed checks on the source would
        // prove nothing.
        sfx.PlayMusicLoop(SoundType.GamePlayMusic);
        session.CloseBrief();
        host.Step(2);
        var runner = GameObject.FindWithTag(ZoneTags.GetCapture)!.Transform;
        var car = session.Decisions.PlayerCar!.Transform;
        var timer = session.Ui.TimerText!;

        var close = Show(ad, host);
        Assert.True(FullScreenCover.AnyShown);
        // Above the banners and every other surface, whoever drew it.
        Assert.All(FullScreenAds.Shown(), c => Assert.True(c.GetComponent<Canvas>()?.SortOrder >= ScreenLayers.FullScreenAds, c.GameObject.Name));
        // Readings are taken once the ad is up, so movement before it does not count against the
        // limits below.
        string clock = timer.Value;
        var (runnerFrom, carFrom) = (runner.Position, car.Position);
        // The drive key stays down from here to the end of the test: under the ad it must have
        // almost no effect, and after closing it is what moves the car.
        host.World.Input.SetKey(KeyCode.W, true);
        host.Step(20);

        Assert.Equal(clock, timer.Value);
        // At the pause time scale 20 s of real time are a fifth of a second of play.
        Assert.InRange(Vector3.Distance(runnerFrom, runner.Position), 0f, GamePlayScene.ApronRunnerSpeed * 0.25f);
        // A small distance is allowed instead of zero, because time is slowed to the pause scale
        // and not stopped.
        Assert.InRange(Vector3.Distance(carFrom, car.Position), 0f, 0.05f);
        Assert.True(sfx.BGAudioSource!.IsPaused);
        Assert.Equal(GameState.GamePaused, GameManager.CurrentGameState);

        close();
        // The resumed state is checked one frame after closing, which also lets a destroyed
        // cross-promo view go away.
        host.Frame();
        Assert.False(FullScreenCover.AnyShown);
        Assert.Equal(GameState.GameResumed, GameManager.CurrentGameState);
        Assert.True(sfx.BGAudioSource.IsPlaying);
        (runnerFrom, carFrom) = (runner.Position, car.Position);
        host.Step(3);
        Assert.NotEqual(clock, timer.Value);
        // Three seconds have passed, and two seconds' worth of running is enough to pass, which
        // leaves a second of slack.
        Assert.True(Vector3.Distance(runnerFrom, runner.Position) > GamePlayScene.ApronRunnerSpeed * 2f, "the runner did not go on");
        Assert.True(Vector3.Distance(carFrom, car.Position) > 1f, "the car did not drive on");
    }

    [Fact]
    public void A_pause_or_level_end_set_while_the_ad_is_up_holds_once_it_closes()
    {
        using var session = new GamePlaySession(2);
        session.CloseBrief();
        var sdk = new SimulatedMediationSdk(SimulatedAdSettings.Immediate);
        sdk.LoadInterstitial();
        session.Host.Frame();
        sdk.ShowInterstitial();
        // The level end slows the world behind its panels while the ad is still up.
        Time.TimeScale = 0.01f;
        sdk.CloseInterstitial();
        // Closing must leave the scale that was set during the ad, not bring back the one from
        // before it.
        Assert.Equal(0.01f, Time.TimeScale);
        double before = Time.TimeAsDouble;
        session.Host.Step(1);
        // One real second at scale 0.01 is 0.01 seconds of game time, so 0.02 is a limit with
        // slack. At normal speed it would be about 1.
        Assert.InRange(Time.TimeAsDouble - before, 0.0, 0.02);
    }

    [Fact]
    public void Esc_neither_pauses_nor_resumes_the_level_under_a_full_screen_ad()
    {
        using var session = new GamePlaySession(2);
        session.CloseBrief();
        // The level is paused before the ad appears, so a key press that got through would resume
        // it and hide the pause screen.
        session.Controller.PauseGame();
        var close = Show(Ad.AdMobInterstitial, session.Host);

        PauseToggle.Press();
        Assert.True(GamePlaySession.Shown(session.Ui.PauseScreen));
        close();
        session.Host.Frame();
        // Closing the ad must not resume a level that the player had paused.
        Assert.Equal(GameState.GamePaused, GameManager.CurrentGameState);
        Assert.Equal(0.01f, Time.TimeScale);
    }

    /// <summary>Shows one full-screen ad of that kind; the action closes it as its close control would.</summary>
    private static Action Show(Ad ad, GameTestHost host)
    {
        switch (ad)
        {
            case Ad.AdMobAppOpen or Ad.AdMobInterstitial or Ad.AdMobRewarded:
            {
                var sdk = new SimulatedAdMobSdk(SimulatedAdSettings.Immediate);
                // Filled by the load callback, which has run by the end of the frame below. If it
                // stayed null no ad would be shown, and the closing assertion would fail.
                IAdMobFullScreenAd? loaded = null;
                if (ad == Ad.AdMobAppOpen) sdk.LoadAppOpenAd("unit", new AdMobAdRequest(), (a, _) => loaded = a);
                else if (ad == Ad.AdMobInterstitial) sdk.LoadInterstitialAd("unit", new AdMobAdRequest(), (a, _) => loaded = a);
                else sdk.LoadRewardedAd("unit", new AdMobAdRequest(), (a, _) => loaded = a);
                host.Frame();
                switch (loaded)
                {
                    case IAdMobAppOpenAd open: open.Show(); break;
                    case IAdMobInterstitialAd interstitial: interstitial.Show(); break;
                    case IAdMobRewardedAd rewarded: rewarded.Show(_ => { }); break;
                }
                // The assertion makes the test fail if no ad was up to be closed.
                return () => Assert.True(sdk.CloseShownAd());
            }
            case Ad.MediationInterstitial or Ad.MediationRewarded:
            {
                var sdk = new SimulatedMediationSdk(SimulatedAdSettings.Immediate);
                sdk.Init("key");
                sdk.LoadInterstitial();
                // Gives the simulated SDK time to finish initialising and loading before an ad is
                // shown.
                host.Step(0.1);
                if (ad == Ad.MediationInterstitial)
                {
                    sdk.ShowInterstitial();
                    return sdk.CloseInterstitial;
                }
                sdk.ShowRewardedVideo();
                return sdk.CloseRewardedVideo;
            }
            default:
            {
                // The cast gives both templates a common type; all that is needed from either is
                // its GameObject.
                var view = ad == Ad.CrossPromoInterstitial
                    ? (Behaviour)TavioAdsTemplates.Load<TavioAdsInterstitial>(Orientation.Landscape, TavioAdsTemplates.InterstitialAd)!
                    : TavioAdsTemplates.Load<TavioAdsInterstitialVideo>(Orientation.Landscape, TavioAdsTemplates.InterstitialVideoAd)!;
                // A copy is shown, so closing destroys the copy and leaves the loaded template
                // usable.
                var shown = EngineObject.Instantiate(view.GameObject);
                return () => EngineObject.Destroy(shown);
            }
        }
    }
}
