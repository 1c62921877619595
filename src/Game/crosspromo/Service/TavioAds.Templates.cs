using Clearance.Core;

namespace Clearance.CrossPromo;

// The seven view templates of the game's orientation.
public sealed partial class TavioAds
{
    public TavioAdsIcon? iconTemplate;
    public TavioAdsBanner? bannerTemplate;
    public TavioAdsInterstitial? interstitialTemplate;
    public TavioAdsInterstitialVideo? interstitialVideoTemplate;
    public TavioAdsNative? nativeTemplate;
    public TavioAdsNativeVideo? nativeVideoTemplate;
    public TavioAdsVideo? videoTemplate;

    /// <summary>A template that is missing, or is not a view of its format, stays absent and its format is never shown.</summary>
    private void LoadTemplates()
    {
        var orientation = SharedUtils.GameOrientation;
        iconTemplate = TavioAdsTemplates.Load<TavioAdsIcon>(orientation, TavioAdsTemplates.IconAd);
        bannerTemplate = TavioAdsTemplates.Load<TavioAdsBanner>(orientation, TavioAdsTemplates.BannerAd);
        interstitialTemplate = TavioAdsTemplates.Load<TavioAdsInterstitial>(orientation, TavioAdsTemplates.InterstitialAd);
        interstitialVideoTemplate = TavioAdsTemplates.Load<TavioAdsInterstitialVideo>(orientation, TavioAdsTemplates.InterstitialVideoAd);
        nativeTemplate = TavioAdsTemplates.Load<TavioAdsNative>(orientation, TavioAdsTemplates.NativeAd);
        nativeVideoTemplate = TavioAdsTemplates.Load<TavioAdsNativeVideo>(orientation, TavioAdsTemplates.NativeVideoAd);
        videoTemplate = TavioAdsTemplates.Load<TavioAdsVideo>(orientation, TavioAdsTemplates.VideoAd);
    }
}
