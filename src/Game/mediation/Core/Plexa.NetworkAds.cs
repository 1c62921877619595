using System.Collections;
using Clearance.Core;

namespace Clearance.Mediation;

public sealed partial class Plexa
{
    public void RequestBanner()
    {
        if (!PXSettings.IsAdvertisementsEnabled()) return;
        isBannerLoaded = false;
        SharedUtils.ShowMessage_PX("Requesting Banner.");
        Sdk.LoadBanner(PXSettings.GetBannerSize(), PXSettings.GetBannerPosition());
    }

    public bool IsBannerAvailable() => isBannerLoaded;

    /// <summary>Shows the loaded banner; before one has loaded, asks for a new one instead.</summary>
    public void ShowBanner()
    {
        if (PXSettings.IsAdvertisementsEnabled() && isBannerLoaded)
        {
            SharedUtils.ShowMessage_PX("Showing Banner.");
            Sdk.DisplayBanner();
        }
        else RequestBanner();
    }

    /// <summary>Hides the banner; it stays loaded, so a later show displays it again. <paramref name="hideAll"/> changes nothing.</summary>
    public void HideBanner(bool hideAll)
    {
        SharedUtils.ShowMessage_PX("Destroying Banner.");
        Sdk.HideBanner();
    }

    public void ShowMRECBanner()
    {
        // Asking for availability already requests an MREC when none exists.
        if (_AdMob == null || !_AdMob.IsMRECAvailable())
        {
            SharedUtils.ShowMessage_PX("MREC Banner not yet available.");
            return;
        }
        SharedUtils.ShowMessage_PX("Showing MREC Banner.");
        _AdMob.ShowMRECBanner();
    }

    public void HideMRECBanner()
    {
        SharedUtils.ShowMessage_PX("Hiding MREC Banner.");
        if (_AdMob != null) _AdMob.HideMRECBanner();
    }

    public void RequestInterstitial()
    {
        if (!PXSettings.IsAdvertisementsEnabled()) return;
        SharedUtils.ShowMessage_PX("Requesting Interstitial.");
        Sdk.LoadInterstitial();
    }

    public bool IsInterstitialAvailable()
    {
        if (!isInterstitialLoaded) RequestInterstitial();
        return isInterstitialLoaded;
    }

    /// <summary>
    /// Starts showing the loaded interstitial after the configured delay; true when the show was started. Unless
    /// <paramref name="forced"/>, the pacing gate applies.
    /// </summary>
    public bool ShowInterstitial(bool forced)
    {
        if (forced)
        {
            if (!PXSettings.IsAdvertisementsEnabled())
            {
                SharedUtils.ShowMessage_PX("Interstitial ad not available at this time.");
                return false;
            }
            if (!isInterstitialLoaded)
            {
                RequestInterstitial();
                SharedUtils.ShowMessage_PX("Interstitial ad not available at this time.");
                return false;
            }
        }
        else
        {
            if (!canShowAd)
            {
                SharedUtils.ShowMessage_PX("Cannot show interstitial before " + adTimer.ToString(System.Globalization.CultureInfo.InvariantCulture) + " seconds !");
                return false;
            }
            if (!PXSettings.IsAdvertisementsEnabled()) return false;
            if (!isInterstitialLoaded)
            {
                RequestInterstitial();
                return false;
            }
        }
        SharedUtils.ShowMessage_PX("Showing Interstitial.");
        StartCoroutine(ShowAdDelayed());
        return true;
    }

    // The readiness is not tested again: the SDK decides what a late show does.
    private IEnumerator ShowAdDelayed()
    {
        yield return RealSeconds(PXSettings.GetAdDelay());
        Sdk.ShowInterstitial();
    }

    public bool IsRewardedVideoAvailable() => Sdk.IsRewardedVideoAvailable();

    public void ShowRewardedVideo()
    {
        if (!IsRewardedVideoAvailable()) return;
        SharedUtils.ShowMessage_PX("Showing Rewarded Video.");
        Sdk.ShowRewardedVideo();
    }
}
