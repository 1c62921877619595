using Clearance.Core;

namespace Clearance.Mediation;

/// <summary>
/// What the mediation front needs of the cross-promotion service on its object: the start, the ready flags of
/// the interstitial and native formats, the show and hide operations, and the two events it waits on.
/// </summary>
public interface ICrossPromotion
{
    /// <summary>Raised once the campaign tables hold at least one project.</summary>
    event Action AdsInitialized;

    /// <summary>
    /// Raised when an interstitial video that was reported shown could not play its clip and left the screen
    /// before anything of it played: the show the placement counted on did not happen after all.
    /// </summary>
    event Action InterstitialVideoFailed;

    bool isInterstitialAdReady { get; }
    bool isInterstitialVideoAdReady { get; }
    bool isNativeAdReady { get; }
    bool isNativeVideoAdReady { get; }

    /// <summary>Starts the service once; later calls do nothing.</summary>
    void Initialize();

    void ShowIconAd();
    void ShowBannerAd();
    bool ShowInterstitialAd();
    bool ShowInterstitialVideoAd();
    void ShowVideoAd();
    void ShowVideoWithPosition(float PosX, float PosY);
    bool ShowNativeAd();
    bool ShowNativeAdWithPosition(float PosX, float PosY);
    bool ShowNativeVideoAd();
    void DestroyAd(AdTypes adType);

    /// <summary>Adds one <see cref="ShowVideoAd"/> to the video-ready event, so the video shows as soon as one is ready.</summary>
    void ShowVideoAdWhenReady();

    /// <summary>Removes one <see cref="ShowVideoAd"/> from the video-ready event, as the object goes away.</summary>
    void CancelVideoAdWhenReady();
}
