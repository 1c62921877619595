namespace Clearance.Platform;

/// <summary>
/// The outside ad mediation SDK as the mediation front drives it: consent and metadata, start with an app key,
/// one banner, interstitials and rewarded videos. Every event is raised on the engine's main thread.
/// </summary>
public interface IMediationSdk
{
    event Action InitializationCompleted;
    event Action<MediationImpressionData> ImpressionSuccess;
    event Action<MediationAdInfo> BannerLoaded;
    event Action<MediationAdInfo> BannerScreenPresented;
    event Action<MediationError> BannerLoadFailed;
    event Action<MediationAdInfo> InterstitialReady;
    event Action<MediationAdInfo> InterstitialOpened;
    event Action<MediationAdInfo> InterstitialClosed;
    event Action<MediationAdInfo> RewardedVideoAvailable;
    event Action<MediationAdInfo> RewardedVideoOpened;
    event Action RewardedVideoUnavailable;
    event Action<MediationPlacement, MediationAdInfo> RewardedVideoRewarded;

    void SetConsent(bool consent);
    void SetMetaData(string key, string value);
    void ValidateIntegration();
    void Init(string appKey);
    void LaunchTestSuite();
    void OnApplicationPause(bool paused);

    void LoadBanner(MediationBannerSize size, MediationBannerPosition position);
    void DisplayBanner();
    void HideBanner();

    void LoadInterstitial();
    void ShowInterstitial();

    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo();
}
