using System.Collections;
using Clearance.Core;
using Clearance.Engine;

namespace Clearance.CrossPromo;

/// <summary>The icon ad: app icon, name and rating, refreshed from the service every <see cref="IconTime"/> seconds of game time.</summary>
public sealed class TavioAdsIcon : TavioAdView
{
    public IconData? Components;
    /// <summary>Seconds of game time between refreshes.</summary>
    public float IconTime = 12f;

    protected override AdTypes ReportedType => AdTypes.ICON;

    public void CreateAd(TavioAds service, string? name, string? url)
    {
        this.service = service;
        appURL = url;
        appName = name;
        Show(Components?.Icon, service.icon);
        Show(Components?.Name, name);
        SetAppRating();
        BindDownload(Components?.DownloadBtn);
        StopAllCoroutines();
        StartCoroutine(IconTimer());
        ReportDisplay();
    }

    /// <summary>Asks the service for a new icon; a refused show ends the refreshes and keeps what is shown.</summary>
    public IEnumerator IconTimer()
    {
        yield return new WaitForSeconds(IconTime);
        service?.ShowIconAd();
    }

    public void SetAppRating() => ShowRating(Components?.RateStarsFill, Components?.RateStarsValue);
}
