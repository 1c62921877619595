/*
 * Plays the part of one AdMob banner: a load is recorded on the owning SDK, waits out its latency,
 * and then either fails or draws a box and raises the loaded and paid events. Visibility is kept
 * apart from the box, so showing or hiding works before an ad arrives. Destroying is final: later
 * calls and pending loads do nothing.
 */
using System.Numerics;

namespace Clearance.Platform;

/// <summary>An AdMob banner view of the simulated SDK: visible once loaded unless hidden, drawn as a test ad at its position.</summary>
public sealed class SimulatedAdMobBannerView : IAdMobBannerView
{
    private readonly SimulatedAdMobSdk _sdk;
    private readonly string _kind;
    private TestAdView? _view;
    private bool _hidden;
    private int _loads;

    internal SimulatedAdMobBannerView(SimulatedAdMobSdk sdk, string adUnitId, AdMobAdSize size, AdMobAdPosition position)
    {
        _sdk = sdk;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        _kind = size == AdMobAdSize.MediumRectangle ? "MREC 300x250" : "Banner";
    }

    public event Action? OnBannerAdLoaded;
    public event Action<AdMobLoadError>? OnBannerAdLoadFailed;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdMobAdValue>? OnAdPaid;

    public string AdUnitId { get; }
    public AdMobAdSize Size { get; }
    public AdMobAdPosition Position { get; }
    public bool IsLoaded { get; private set; }
    /// <summary>
    /// Holds the requested state, true even before the first load; IsDrawn tells whether a box is
    /// on screen.
    /// </summary>
    public bool IsVisible => !IsDestroyed && !_hidden;
    public bool IsDestroyed { get; private set; }
    public AdMobAdRequest? LastRequest { get; private set; }

    /// <summary>Whether the drawn test ad is on screen (a view without a loaded ad draws nothing).</summary>
    public bool IsDrawn => _view?.IsVisible == true;

    public void LoadAd(AdMobAdRequest request)
    {
        if (IsDestroyed) return;
        LastRequest = request;
        _sdk.RecordLoad(_kind, AdUnitId, request);
        int load = ++_loads;
        _sdk.After(() =>
        {
            // Only the newest load answers: with two calls in a row, the first callback holds 1
            // while _loads is 2 and ends without raising an event.
            if (IsDestroyed || load != _loads) return;
            if (!_sdk.Settings.Fills())
            {
                // When a reload finds no fill, an earlier box and IsLoaded stay as they were.
                OnBannerAdLoadFailed?.Invoke(new AdMobLoadError(3, "No fill."));
                return;
            }
            IsLoaded = true;
            // A reload keeps the box already drawn. A new box takes over _hidden, so a Hide made
            // during the wait still holds.
            if (_sdk.Settings.DrawAds && _view == null)
            {
                _view = TestAdOverlay.Box(_kind, "AdMob", new Vector2(Size.Width, Size.Height), TestAdOverlay.Anchor(Position), Clicked);
                _view.SetVisible(!_hidden);
            }
            OnBannerAdLoaded?.Invoke();
            OnAdPaid?.Invoke(new AdMobAdValue("USD", 1000));
        });
    }

    public void Show()
    {
        if (IsDestroyed) return;
        _hidden = false;
        _view?.SetVisible(true);
    }

    public void Hide()
    {
        if (IsDestroyed) return;
        _hidden = true;
        _view?.SetVisible(false);
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        _view?.Destroy();
        _view = null;
    }

    // A click opens the advertiser's page over the app; the simulation opens and closes it at once.
    private void Clicked()
    {
        OnAdFullScreenContentOpened?.Invoke();
        OnAdFullScreenContentClosed?.Invoke();
    }
}
