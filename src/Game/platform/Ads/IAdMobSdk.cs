namespace Clearance.Platform;

/// <summary>
/// The AdMob SDK as the AdMob adapter drives it: start-up, the app's foreground and background changes, banner
/// views and loads of full-screen ads. Load callbacks and ad events arrive on the engine's main thread once
/// <see cref="SetRaiseAdEventsOnMainThread"/> asked for it; the stand-in always delivers them there.
/// </summary>
public interface IAdMobSdk
{
    /// <summary>The app went to the background or came back to the foreground.</summary>
    event Action<AdMobAppState> AppStateChanged;

    void SetiOSAppPauseOnBackground(bool pause);
    void SetRaiseAdEventsOnMainThread(bool raise);
    void SetRequestConfiguration(AdMobRequestConfiguration configuration);
    void Initialize(Action<AdMobInitializationStatus> onComplete);

    /// <summary>Runs the action on the main thread at the next frame.</summary>
    void RunOnMainThread(Action action);

    IAdMobBannerView CreateBannerView(string adUnitId, AdMobAdSize size, AdMobAdPosition position);

    /// <summary>Exactly one of the two callback arguments is set, unless the SDK reports neither an ad nor an error.</summary>
    void LoadInterstitialAd(string adUnitId, AdMobAdRequest request, Action<IAdMobInterstitialAd?, AdMobLoadError?> onLoaded);
    void LoadRewardedAd(string adUnitId, AdMobAdRequest request, Action<IAdMobRewardedAd?, AdMobLoadError?> onLoaded);
    void LoadAppOpenAd(string adUnitId, AdMobAdRequest request, Action<IAdMobAppOpenAd?, AdMobLoadError?> onLoaded);
}
