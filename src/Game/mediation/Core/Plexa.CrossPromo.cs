using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Mediation;

public sealed partial class Plexa
{
    /// <summary>Whether cross-promotion reported itself initialised; when not, asks it to initialise again.</summary>
    public bool IsCrossPromoInitialized()
    {
        if (!HasCrossPromo()) return false;
        if (isCrosspromoInitialized) return true;
        _TavioAds!.Initialize();
        return false;
    }

    private bool HasCrossPromo() => _TavioAds is EngineObject component ? !IsNullOrDestroyed(component) : _TavioAds != null;

    public void ShowCrosspromoIcon()
    {
        if (IsCrossPromoInitialized()) _TavioAds!.ShowIconAd();
    }

    public void HideCrosspromoIcon() => DestroyCrossPromo(AdTypes.ICON);

    public void ShowCrosspromoBanner()
    {
        if (IsCrossPromoInitialized()) _TavioAds!.ShowBannerAd();
    }

    public void HideCrosspromoBanner() => DestroyCrossPromo(AdTypes.BANNER);

    /// <summary>True exactly when a cross-promotion interstitial was started; the pacing gate applies.</summary>
    public bool ShowCrosspromoInterstitial()
    {
        // The service's own answer counts: a ready format whose picture is gone or corrupt shows nothing.
        return CrossPromoInterstitialAllowed() && _TavioAds!.isInterstitialAdReady && _TavioAds.ShowInterstitialAd();
    }

    /// <summary>True exactly when a cross-promotion interstitial video was started; the pacing gate applies.</summary>
    public bool ShowCrosspromoInterstitialVideo()
    {
        return CrossPromoInterstitialAllowed() && _TavioAds!.isInterstitialVideoAdReady && _TavioAds.ShowInterstitialVideoAd();
    }

    // Both interstitial formats: the service is up and the pacing gate is open.
    private bool CrossPromoInterstitialAllowed()
    {
        if (!IsCrossPromoInitialized()) return false;
        if (canShowAd) return true;
        SharedUtils.ShowMessage_PX("Cannot show crosspromo interstitial before 30 seconds !");
        return false;
    }

    /// <summary>Shows the video ad, or has it shown as soon as one is ready (each such call queues one more show).</summary>
    public void ShowCrosspromoVideo()
    {
        if (!HasCrossPromo()) return;
        if (IsCrossPromoInitialized()) _TavioAds!.ShowVideoAd();
        else _TavioAds!.ShowVideoAdWhenReady();
    }

    /// <summary>As <see cref="ShowCrosspromoVideo"/>; a queued show comes without the position.</summary>
    public void ShowCrosspromoVideoWithPosition(float PosX, float PosY)
    {
        if (!HasCrossPromo()) return;
        if (IsCrossPromoInitialized()) _TavioAds!.ShowVideoWithPosition(PosX, PosY);
        else _TavioAds!.ShowVideoAdWhenReady();
    }

    public void HideCrosspromoVideo() => DestroyCrossPromo(AdTypes.VIDEO);

    public bool ShowCrosspromoNativeAd()
    {
        return IsCrossPromoInitialized() && _TavioAds!.isNativeAdReady && _TavioAds.ShowNativeAd();
    }

    public bool ShowCrosspromoNativeAdWithPosition(float PosX, float PosY)
    {
        return IsCrossPromoInitialized() && _TavioAds!.isNativeAdReady && _TavioAds.ShowNativeAdWithPosition(PosX, PosY);
    }

    public void HideCrosspromoNativeAd() => DestroyCrossPromo(AdTypes.NATIVE);

    public bool ShowCrosspromoNativeVideoAd()
    {
        return IsCrossPromoInitialized() && _TavioAds!.isNativeVideoAdReady && _TavioAds.ShowNativeVideoAd();
    }

    /// <summary>The cross-promotion service has no positioned native-video show: the positioned native show serves.</summary>
    public bool ShowCrosspromoNativeVideoAdWithPosition(float PosX, float PosY)
    {
        return IsCrossPromoInitialized() && _TavioAds!.isNativeVideoAdReady && _TavioAds.ShowNativeAdWithPosition(PosX, PosY);
    }

    public void HideCrosspromoNativeVideoAd() => DestroyCrossPromo(AdTypes.NATIVEVIDEO);

    /// <summary>Hides every ad of a format; a request made before cross-promotion is initialised is dropped.</summary>
    public void DestroyCrossPromo(AdTypes adtype)
    {
        if (IsCrossPromoInitialized()) _TavioAds!.DestroyAd(adtype);
    }
}
