using Clearance.Engine;

namespace Clearance.Platform;

/// <summary>
/// An AdMob SDK for the desktop: app-open, MREC and standard banners, interstitial and rewarded ads with load
/// callbacks, "can show" checks and paid events, drawn as labelled test ads, and the app's foreground and
/// background changes taken from the window's focus. Every load is recorded with its request for tests.
/// </summary>
public sealed class SimulatedAdMobSdk : IAdMobSdk
{
    private readonly List<AdLoad> _loads = new();
    private readonly List<IAdMobBannerView> _bannerViews = new();
    private readonly List<IAdMobFullScreenAd> _shown = new();
    private SimulatedSdkHost? _host;

    public SimulatedAdMobSdk(SimulatedAdSettings? settings = null) => Settings = settings ?? new SimulatedAdSettings();

    public event Action<AdMobAppState>? AppStateChanged;

    /// <summary>One load request: the ad kind, its unit id and the request it carried.</summary>
    public sealed record AdLoad(string Kind, string AdUnitId, AdMobAdRequest Request);

    public SimulatedAdSettings Settings { get; set; }
    public bool IsInitialized { get; private set; }
    public bool? PausesOnBackground { get; private set; }
    public bool? RaisesEventsOnMainThread { get; private set; }
    public AdMobRequestConfiguration? RequestConfiguration { get; private set; }
    public IReadOnlyList<AdLoad> Loads => _loads;
    public IReadOnlyList<IAdMobBannerView> BannerViews => _bannerViews;
    /// <summary>Full-screen ads in the order they were shown.</summary>
    public IReadOnlyList<IAdMobFullScreenAd> Shown => _shown;

    public void SetiOSAppPauseOnBackground(bool pause) => PausesOnBackground = pause;

    public void SetRaiseAdEventsOnMainThread(bool raise) => RaisesEventsOnMainThread = raise;

    public void SetRequestConfiguration(AdMobRequestConfiguration configuration) => RequestConfiguration = configuration;

    public void Initialize(Action<AdMobInitializationStatus> onComplete)
    {
        if (_host == null)
        {
            _host = SimulatedSdkHost.Current;
            _host.ApplicationPaused += paused => SetAppState(paused ? AdMobAppState.Background : AdMobAppState.Foreground);
        }
        _host.After(Settings.InitializationDelaySeconds, () =>
        {
            IsInitialized = true;
            onComplete(new AdMobInitializationStatus(new Dictionary<string, string> { ["Simulated"] = "ready" }));
        });
    }

    public void RunOnMainThread(Action action) => World.Current.MainThread.Post(action);

    /// <summary>The app goes to the background or returns to the foreground (the window's focus does this in a normal run).</summary>
    public void SetAppState(AdMobAppState state) => AppStateChanged?.Invoke(state);

    public IAdMobBannerView CreateBannerView(string adUnitId, AdMobAdSize size, AdMobAdPosition position)
    {
        var view = new SimulatedAdMobBannerView(this, adUnitId, size, position);
        _bannerViews.Add(view);
        return view;
    }

    public void LoadInterstitialAd(string adUnitId, AdMobAdRequest request, Action<IAdMobInterstitialAd?, AdMobLoadError?> onLoaded) =>
        Load("Interstitial", adUnitId, request, () => new SimulatedInterstitialAd(this, adUnitId, request), onLoaded);

    public void LoadRewardedAd(string adUnitId, AdMobAdRequest request, Action<IAdMobRewardedAd?, AdMobLoadError?> onLoaded) =>
        Load("Rewarded", adUnitId, request, () => new SimulatedRewardedAd(this, adUnitId, request), onLoaded);

    public void LoadAppOpenAd(string adUnitId, AdMobAdRequest request, Action<IAdMobAppOpenAd?, AdMobLoadError?> onLoaded) =>
        Load("AppOpen", adUnitId, request, () => new SimulatedAppOpenAd(this, adUnitId, request), onLoaded);

    private void Load<T>(string kind, string adUnitId, AdMobAdRequest request, Func<T> create, Action<T?, AdMobLoadError?> onLoaded)
        where T : class
    {
        RecordLoad(kind, adUnitId, request);
        After(() =>
        {
            if (string.IsNullOrEmpty(adUnitId)) onLoaded(null, new AdMobLoadError(1, "Invalid request: the ad unit id is empty."));
            else if (Settings.Fills()) onLoaded(create(), null);
            else onLoaded(null, new AdMobLoadError(3, "No fill."));
        });
    }

    internal void RecordLoad(string kind, string adUnitId, AdMobAdRequest request) => _loads.Add(new AdLoad(kind, adUnitId, request));

    internal void RecordShow(IAdMobFullScreenAd ad) => _shown.Add(ad);

    internal void After(Action action) => After(Settings.LoadLatencySeconds, action);

    internal void After(float seconds, Action action) => SimulatedSdkHost.Current.After(seconds, action);

    /// <summary>Closes the top-most full-screen ad on screen, as its close control does; false when none is showing.</summary>
    public bool CloseShownAd()
    {
        for (int i = _shown.Count - 1; i >= 0; i--)
        {
            if (_shown[i] is SimulatedFullScreenAd { IsShowing: true } s)
            {
                s.Close();
                return true;
            }
        }
        return false;
    }
}
