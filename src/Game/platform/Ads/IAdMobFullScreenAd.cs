namespace Clearance.Platform;

/// <summary>The events and checks that interstitial, rewarded and app-open ads share.</summary>
public interface IAdMobFullScreenAd
{
    event Action OnAdFullScreenContentOpened;
    event Action OnAdFullScreenContentClosed;
    event Action OnAdImpressionRecorded;
    event Action OnAdClicked;
    event Action<AdMobAdError> OnAdFullScreenContentFailed;
    event Action<AdMobAdValue> OnAdPaid;

    string AdUnitId { get; }
    /// <summary>The request it was loaded with.</summary>
    AdMobAdRequest Request { get; }
    bool IsDestroyed { get; }

    bool CanShowAd();
}
