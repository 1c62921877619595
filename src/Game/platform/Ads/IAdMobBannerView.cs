namespace Clearance.Platform;

/// <summary>A banner view: created hidden or shown by the SDK, loaded with a request, shown and hidden on demand.</summary>
public interface IAdMobBannerView
{
    event Action OnBannerAdLoaded;
    event Action<AdMobLoadError> OnBannerAdLoadFailed;
    event Action OnAdFullScreenContentOpened;
    event Action OnAdFullScreenContentClosed;
    event Action<AdMobAdValue> OnAdPaid;

    string AdUnitId { get; }
    AdMobAdSize Size { get; }
    AdMobAdPosition Position { get; }
    bool IsLoaded { get; }
    bool IsVisible { get; }
    bool IsDestroyed { get; }
    /// <summary>The request of the last load, for the record.</summary>
    AdMobAdRequest? LastRequest { get; }

    void LoadAd(AdMobAdRequest request);
    void Show();
    void Hide();
    void Destroy();
}
