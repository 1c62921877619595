/*
 * Fills the native image card from texts passed in and pictures held by the service. Both CreateAd
 * methods store the service and then run BuildAd, which binds the widgets and reports a display;
 * the positioned one moves the card afterwards.
 */
using Clearance.Core;
using Clearance.Engine;

namespace Clearance.CrossPromo;

/// <summary>The native image ad: a card with picture, icon, name, promo sentence, rating and store button.</summary>
public sealed class TavioAdsNative : TavioAdView
{
    public TavioAdData? Components;
    /// <summary>The card, once a positioned fill moved it.</summary>
    public RectTransform? NativeObject;

    protected override AdTypes ReportedType => AdTypes.NATIVE;

    public void CreateAd(TavioAds service, string? name, string? promo, string? url)
    {
        // Must precede BuildAd, which reads both pictures from the service.
        this.service = service;
        BuildAd(name, promo, url);
    }

    public void CreateAdWithPosition(TavioAds service, float PosX, float PosY, string? name, string? promo, string? url)
    {
        this.service = service;
        BuildAd(name, promo, url);
        NativeObject = ViewRect();
        // Places the card's pivot, not its corner, at the given point.
        MoveTo(NativeObject, PosX, PosY);
    }

    /// <summary>
    /// Each call reports one display, so a refill counts again. With no service set, both pictures
    /// are cleared.
    /// </summary>
    public void BuildAd(string? name, string? promo, string? url)
    {
        appURL = url;
        appName = name;
        Show(Components?.Icon, service?.nativeIcon);
        Show(Components?.AdImage, service?.nativeAdImage);
        Show(Components?.Name, name);
        Show(Components?.PromoText, promo);
        SetAppRating();
        BindDownload(Components?.DownloadBtn);
        ReportDisplay();
    }

    public void SetAppRating() => ShowRating(Components?.RateStarsFill, Components?.RateStarsValue);
}
