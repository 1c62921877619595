/*
 * Imitates the mediation service with three separate ad flows whose delayed answers run through
 * SimulatedSdkHost. Banners and interstitials load when the caller asks, while the rewarded video
 * loads itself after Init and again after each close. Each flow keeps its drawn view in a field,
 * which is null while no view of that kind exists. Interface calls are logged by name before any
 * check, so a refused show still appears in Calls but not in the shown counters.
 */
using System.Numerics;
using Clearance.Ui;

namespace Clearance.Platform;

/// <summary>
/// A mediation SDK for the desktop: it starts after a short delay, fills banners, interstitials and rewarded
/// videos at a configurable rate and latency, draws them as labelled test ads with a close control, raises its
/// events on the main thread and records every call, metadata pair and consent value for tests. The app key
/// is kept in memory only and never logged.
/// </summary>
public sealed class SimulatedMediationSdk : IMediationSdk
{
    public const string NetworkName = "Simulated Network";

    private readonly List<string> _calls = new();
    private readonly List<KeyValuePair<string, string>> _metaData = new();
    private TestAdView? _banner;
    private TestAdView? _interstitialView;
    private TestAdView? _rewardedView;
    /// <summary>
    /// Number of the latest banner request; a delayed callback compares its own copy with it to
    /// find out whether it was superseded.
    /// </summary>
    private int _bannerLoads;
    private int _interstitialLoads;
    private bool _interstitialReady;
    private bool _rewardedAvailable;
    private bool _rewardedLoading;
    private bool _rewardEarned;

    public SimulatedMediationSdk(SimulatedAdSettings? settings = null) => Settings = settings ?? new SimulatedAdSettings();

    public event Action? InitializationCompleted;
    public event Action<MediationImpressionData>? ImpressionSuccess;
    public event Action<MediationAdInfo>? BannerLoaded;
    public event Action<MediationAdInfo>? BannerScreenPresented;
    public event Action<MediationError>? BannerLoadFailed;
    public event Action<MediationAdInfo>? InterstitialReady;
    public event Action<MediationAdInfo>? InterstitialOpened;
    public event Action<MediationAdInfo>? InterstitialClosed;
    public event Action<MediationAdInfo>? RewardedVideoAvailable;
    public event Action<MediationAdInfo>? RewardedVideoOpened;
    public event Action? RewardedVideoUnavailable;
    public event Action<MediationPlacement, MediationAdInfo>? RewardedVideoRewarded;

    public SimulatedAdSettings Settings { get; set; }

    /// <summary>Every call made, by name, in order (no arguments that could hold credentials).</summary>
    public IReadOnlyList<string> Calls => _calls;

    /// <summary>Every metadata pair set, in order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> MetaData => _metaData;

    /// <summary>Every consent value set, in order.</summary>
    public List<bool> ConsentValues { get; } = new();

    /// <summary>The app key the SDK was started with; null before <see cref="Init"/>.</summary>
    public string? AppKey { get; private set; }

    public bool IsInitialized { get; private set; }
    public bool IntegrationValidated { get; private set; }
    public bool TestSuiteLaunched { get; private set; }
    public bool? LastPauseState { get; private set; }
    public MediationBannerSize? BannerSize { get; private set; }
    public MediationBannerPosition? BannerPosition { get; private set; }
    public bool IsBannerVisible => _banner?.IsVisible == true;
    public bool IsInterstitialShowing => _interstitialView != null;
    public bool IsRewardedVideoShowing => _rewardedView != null;
    public int InterstitialsShown { get; private set; }
    public int RewardedVideosShown { get; private set; }

    public void SetConsent(bool consent)
    {
        _calls.Add(nameof(SetConsent));
        ConsentValues.Add(consent);
    }

    public void SetMetaData(string key, string value)
    {
        _calls.Add(nameof(SetMetaData));
        _metaData.Add(new(key, value));
    }

    public void ValidateIntegration()
    {
        _calls.Add(nameof(ValidateIntegration));
        IntegrationValidated = true;
    }

    public void Init(string appKey)
    {
        _calls.Add(nameof(Init));
        AppKey = appKey;
        SimulatedSdkHost.Current.After(Settings.InitializationDelaySeconds, () =>
        {
            IsInitialized = true;
            InitializationCompleted?.Invoke();
            // Loading starts after the completion handlers have run, and its wait adds to the
            // first one: with the default settings, 0.5 s and then 1 s, so the first rewarded
            // video arrives about 1.5 s after Init.
            LoadRewardedVideo();
        });
    }

    public void LaunchTestSuite()
    {
        _calls.Add(nameof(LaunchTestSuite));
        TestSuiteLaunched = true;
    }

    public void OnApplicationPause(bool paused)
    {
        _calls.Add(nameof(OnApplicationPause));
        LastPauseState = paused;
    }

    public void LoadBanner(MediationBannerSize size, MediationBannerPosition position)
    {
        _calls.Add(nameof(LoadBanner));
        BannerSize = size;
        BannerPosition = position;
        // The old box goes at once, not when the new ad arrives, so no banner is on screen during
        // the wait or after a failed load.
        _banner?.Destroy();
        _banner = null;
        int load = ++_bannerLoads;
        SimulatedSdkHost.Current.After(Settings.LoadLatencySeconds, () =>
        {
            // A newer request replaces this one.
            if (load != _bannerLoads) return;
            if (!Settings.Fills())
            {
                BannerLoadFailed?.Invoke(new MediationError(606, "No ads to show"));
                return;
            }
            if (Settings.DrawAds)
            {
                // An adaptive banner takes the layer's width and keeps its own height: BANNER is
                // 320 by 50, its adaptive copy BannerWidth by 50.
                var box = new Vector2(size.IsAdaptive ? ScreenLayers.BannerWidth : size.Width, size.Height);
                // The last argument runs on a click, so BannerScreenPresented reports a tapped
                // banner, not one that became visible.
                _banner = TestAdOverlay.Box("Banner", "Mediation · " + NetworkName, box, TestAdOverlay.Anchor(position),
                    () => BannerScreenPresented?.Invoke(Info()));
            }
            // Raised even when DrawAds is off; _banner then stays null and IsBannerVisible is
            // false.
            BannerLoaded?.Invoke(Info());
        });
    }

    public void DisplayBanner()
    {
        _calls.Add(nameof(DisplayBanner));
        // Acts only on a box that exists; during a load the call is logged and has no later
        // effect.
        _banner?.SetVisible(true);
    }

    public void HideBanner()
    {
        _calls.Add(nameof(HideBanner));
        _banner?.SetVisible(false);
    }

    public void LoadInterstitial()
    {
        _calls.Add(nameof(LoadInterstitial));
        int load = ++_interstitialLoads;
        SimulatedSdkHost.Current.After(Settings.LoadLatencySeconds, () =>
        {
            // A superseded or unfilled load ends silently, as the interface has no interstitial
            // failure event. An interstitial that was ready before stays ready.
            if (load != _interstitialLoads || !Settings.Fills()) return;
            _interstitialReady = true;
            InterstitialReady?.Invoke(Info());
        });
    }

    public void ShowInterstitial()
    {
        _calls.Add(nameof(ShowInterstitial));
        // Needs a ready ad and no open one. Showing uses the ready ad up, so the next show needs
        // another filled load.
        if (!_interstitialReady || _interstitialView != null) return;
        _interstitialReady = false;
        InterstitialsShown++;
        _interstitialView = TestAdOverlay.Present(Settings, "Interstitial", "Mediation · " + NetworkName, CloseInterstitial);
        var info = Info();
        InterstitialOpened?.Invoke(info);
        ImpressionSuccess?.Invoke(new MediationImpressionData("interstitial", NetworkName, 0.001));
    }

    /// <summary>What the close control of the shown interstitial does.</summary>
    public void CloseInterstitial()
    {
        if (_interstitialView == null) return;
        _interstitialView.Destroy();
        // The field is cleared before the event, so a handler sees IsInterstitialShowing as false
        // and can show another ready ad right away.
        _interstitialView = null;
        InterstitialClosed?.Invoke(Info());
    }

    public bool IsRewardedVideoAvailable()
    {
        _calls.Add(nameof(IsRewardedVideoAvailable));
        return _rewardedAvailable;
    }

    public void ShowRewardedVideo()
    {
        _calls.Add(nameof(ShowRewardedVideo));
        if (!_rewardedAvailable || _rewardedView != null) return;
        // Cleared before the events below, so a handler that asks for availability gets false.
        _rewardedAvailable = false;
        _rewardEarned = false;
        RewardedVideosShown++;
        var info = Info();
        // Both events come before the view is stored, so IsRewardedVideoShowing is still false
        // inside their handlers.
        RewardedVideoOpened?.Invoke(info);
        RewardedVideoUnavailable?.Invoke();
        _rewardedView = TestAdOverlay.Present(Settings, "Rewarded Video", "Mediation · " + NetworkName, CloseRewardedVideo,
            Settings.RewardedVideoSeconds, EarnReward);
    }

    /// <summary>What the close control of the shown rewarded video does; a video closed early earns nothing.</summary>
    public void CloseRewardedVideo()
    {
        if (_rewardedView == null) return;
        _rewardedView.Destroy();
        _rewardedView = null;
        // Closing is what requests the next video; no close event is raised, as the interface has
        // none for rewarded videos.
        LoadRewardedVideo();
    }

    private void EarnReward()
    {
        // Pays at most once per show and only while the video is open: closing after 2 of the
        // default 5 seconds clears _rewardedView, so a late call does nothing.
        if (_rewardedView == null || _rewardEarned) return;
        _rewardEarned = true;
        RewardedVideoRewarded?.Invoke(new MediationPlacement("DefaultRewardedVideo", "Coins", 1), Info());
    }

    // The SDK keeps one rewarded video loaded on its own, from start-up and after each show.
    private void LoadRewardedVideo()
    {
        // One load at a time: a second Init whose delay ends during the wait starts no other load.
        if (_rewardedLoading) return;
        _rewardedLoading = true;
        SimulatedSdkHost.Current.After(Settings.LoadLatencySeconds, () =>
        {
            _rewardedLoading = false;
            if (Settings.Fills())
            {
                _rewardedAvailable = true;
                RewardedVideoAvailable?.Invoke(Info());
            }
            else RewardedVideoUnavailable?.Invoke();
        });
    }

    /// <summary>
    /// Built from constants, so the infos of different events are equal by value.
    /// </summary>
    private static MediationAdInfo Info() => new(NetworkName, "c2ltdWxhdGVk", "ZZ");
}
