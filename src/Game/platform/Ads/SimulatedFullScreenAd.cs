namespace Clearance.Platform;

/// <summary>
/// A loaded full-screen ad of the simulated AdMob SDK: shown once, drawn as a test ad over the window, closed
/// with its control; its events follow the order of the real SDK (opened, impression, paid, then closed).
/// </summary>
internal abstract class SimulatedFullScreenAd : IAdMobFullScreenAd
{
    private TestAdView? _view;

    protected SimulatedFullScreenAd(SimulatedAdMobSdk sdk, string kind, string adUnitId, AdMobAdRequest request)
    {
        Sdk = sdk;
        Kind = kind;
        AdUnitId = adUnitId;
        Request = request;
    }

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action<AdMobAdError>? OnAdFullScreenContentFailed;
    public event Action<AdMobAdValue>? OnAdPaid;

    protected SimulatedAdMobSdk Sdk { get; }
    public string Kind { get; }
    public string AdUnitId { get; }
    public AdMobAdRequest Request { get; }
    public bool IsDestroyed { get; private set; }
    public bool WasShown { get; private set; }
    public bool IsShowing => _view != null;

    public bool CanShowAd() => !IsDestroyed && !WasShown;

    public void Destroy()
    {
        IsDestroyed = true;
        if (_view != null) Close();
    }

    /// <summary>What the close control of the shown ad does.</summary>
    public void Close()
    {
        if (_view == null) return;
        _view.Destroy();
        _view = null;
        OnAdFullScreenContentClosed?.Invoke();
    }

    protected void Present(float videoSeconds = -1f, Action? watched = null)
    {
        if (!CanShowAd())
        {
            OnAdFullScreenContentFailed?.Invoke(new AdMobAdError(1, IsDestroyed ? "The ad was destroyed." : "The ad has already been shown."));
            return;
        }
        WasShown = true;
        Sdk.RecordShow(this);
        _view = TestAdOverlay.Present(Sdk.Settings, Kind, "AdMob", Close, videoSeconds, watched, () => OnAdClicked?.Invoke());
        OnAdFullScreenContentOpened?.Invoke();
        OnAdImpressionRecorded?.Invoke();
        OnAdPaid?.Invoke(new AdMobAdValue("USD", 2500));
    }
}
