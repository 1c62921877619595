/*
 * Turns the mediation SDK's ad callbacks into the loaded flags that the show methods read and the
 * static events that subscribers listen to. InitializeMediation attaches the handlers once, right
 * after starting the SDK, and OnDestroy detaches them. An opened interstitial uses up its load,
 * restarts the pacing gate and requests the next one. The AdMob adapter raises some of the same
 * static events through the public methods at the end, which leave the flags alone.
 */
using Clearance.Core;
using Clearance.Platform;

namespace Clearance.Mediation;

public sealed partial class Plexa
{
    private void SubscribeAdHandlers(IMediationSdk sdk)
    {
        // Removing first keeps exactly one subscription of each handler.
        UnsubscribeAdHandlers(sdk);
        sdk.BannerLoaded += BannerAdLoadedEvent;
        sdk.BannerScreenPresented += BannerOnAdScreenPresentedEvent;
        sdk.BannerLoadFailed += BannerAdLoadFailedEvent;
        sdk.InterstitialReady += InterstitialAdReadyEvent;
        sdk.InterstitialOpened += InterstitialOnAdOpenedEvent;
        sdk.InterstitialClosed += InterstitialAdClosedEvent;
        sdk.RewardedVideoAvailable += RewardedVideoAvailabileEvent;
        sdk.RewardedVideoOpened += RewardedVideoOnAdOpenedEvent;
        sdk.RewardedVideoUnavailable += RewardedVideoOnAdUnavailable;
        sdk.RewardedVideoRewarded += RewardedVideoAdRewardedEvent;
    }

    /// <summary>
    /// Removing a handler that was never added does nothing, so this may run before the first
    /// subscription. Each handler added above needs its line here, or a repeated subscription would
    /// double it.
    /// </summary>
    private void UnsubscribeAdHandlers(IMediationSdk sdk)
    {
        sdk.BannerLoaded -= BannerAdLoadedEvent;
        sdk.BannerScreenPresented -= BannerOnAdScreenPresentedEvent;
        sdk.BannerLoadFailed -= BannerAdLoadFailedEvent;
        sdk.InterstitialReady -= InterstitialAdReadyEvent;
        sdk.InterstitialOpened -= InterstitialOnAdOpenedEvent;
        sdk.InterstitialClosed -= InterstitialAdClosedEvent;
        sdk.RewardedVideoAvailable -= RewardedVideoAvailabileEvent;
        sdk.RewardedVideoOpened -= RewardedVideoOnAdOpenedEvent;
        sdk.RewardedVideoUnavailable -= RewardedVideoOnAdUnavailable;
        sdk.RewardedVideoRewarded -= RewardedVideoAdRewardedEvent;
    }

    /// <summary>
    /// The prefix must end with an opening '( because the text after the network name closes it.
    /// </summary>
    private static void LogAdInfo(string prefix, MediationAdInfo info) =>
        SharedUtils.ShowMessage_PX(prefix + info.AdNetwork + ")' eCPM '(" + info.EncryptedCPM + ")' Country '(" + info.Country + ")'");

    private void BannerAdLoadedEvent(MediationAdInfo info)
    {
        LogAdInfo("Banner Ad Loaded: Network '(", info);
        // Set before the event is raised, so a subscriber that calls ShowBanner displays this
        // banner instead of requesting another.
        isBannerLoaded = true;
        OnBannerAdLoadEvent?.Invoke();
    }

    private void BannerOnAdScreenPresentedEvent(MediationAdInfo info) => LogAdInfo("Banner Ad Presented: Network '(", info);

    private void BannerAdLoadFailedEvent(MediationError error)
    {
        // Nothing is retried here; with the flag down, the next ShowBanner requests a new banner.
        isBannerLoaded = false;
        SharedUtils.ShowMessage_PX("Banner Failed to load: " + error);
    }

    private void InterstitialAdReadyEvent(MediationAdInfo info)
    {
        LogAdInfo("Interstitial Ad Ready: Network '(", info);
        isInterstitialLoaded = true;
        OnInterstitialAdReadyEvent?.Invoke();
    }

    private void InterstitialOnAdOpenedEvent(MediationAdInfo info)
    {
        LogAdInfo("Interstitial Ad Opened: Network '(", info);
        // Cleared before the new request, so a ready callback arriving during that request is not
        // overwritten.
        isInterstitialLoaded = false;
        ImpressionCount++;
        // The pause counts from the opening, so time spent watching the ad is part of it.
        ResetAdTimer();
        RequestInterstitial();
        OnInterstitialAdOpenEvent?.Invoke();
    }

    private void InterstitialAdClosedEvent(MediationAdInfo info)
    {
        LogAdInfo("Interstitial Ad Closed: Network '(", info);
        // The loaded flag stays as it is: the next interstitial was requested at opening and may
        // be ready by now.
        OnInterstitialAdCloseEvent?.Invoke();
    }

    private void RewardedVideoAvailabileEvent(MediationAdInfo info)
    {
        LogAdInfo("Rewarded Ad Ready: Network '(", info);
        // Only mirrors the callbacks; IsRewardedVideoAvailable asks the SDK itself.
        isRewardedVideoAvailable = true;
        OnRewardedVideoLoadEvent?.Invoke();
    }

    private void RewardedVideoOnAdOpenedEvent(MediationAdInfo info)
    {
        LogAdInfo("Rewarded Ad Opened: Network '(", info);
        isRewardedVideoAvailable = false;
        OnRewardedVideoOpenEvent?.Invoke();
    }

    private void RewardedVideoOnAdUnavailable()
    {
        SharedUtils.ShowMessage_PX("Rewarded Ad is not available at the moment.");
        isRewardedVideoAvailable = false;
    }

    private void RewardedVideoAdRewardedEvent(MediationPlacement placement, MediationAdInfo info)
    {
        LogAdInfo("Rewarded Ad Completed: Network '(", info);
        // Subscribers learn only that a reward was earned; the placement is not passed on.
        OnRewardedVideoCompleteEvent?.Invoke();
    }

    /// <summary>Raised for the AdMob adapter when its interstitial closes.</summary>
    public void OnInterstitialAdClosedEvent() => OnInterstitialAdCloseEvent?.Invoke();

    /// <summary>Raised for the AdMob adapter when its rewarded ad loads.</summary>
    public void RewardedVideoLoadedEvent() => OnRewardedVideoLoadEvent?.Invoke();

    /// <summary>Raised for the AdMob adapter when its rewarded ad grants the reward.</summary>
    public void RewardedVideoEvent() => OnRewardedVideoCompleteEvent?.Invoke();
}
