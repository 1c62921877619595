using Clearance.Core;
using Clearance.Engine;

namespace Clearance.CrossPromo;

/// <summary>The banner ad: a strip with the app icon, name, promo sentence, rating and store button.</summary>
public sealed class TavioAdsBanner : TavioAdView
{
    public TavioAdData? Components;

    protected override AdTypes ReportedType => AdTypes.BANNER;

    public void CreateAd(Texture? adIcon, string? name, string? promo, string? url)
    {
        appURL = url;
        appName = name;
        Show(Components?.Icon, adIcon);
        Show(Components?.Name, name);
        Show(Components?.PromoText, promo);
        BindDownload(Components?.DownloadBtn);
        BindOnce(Components?.CloseBtn, CloseInterstitial);
        SetAppRating();
        ReportDisplay();
    }

    public void SetAppRating() => ShowRating(Components?.RateStarsFill, Components?.RateStarsValue);

    /// <summary>Removes this banner only; its picture stays with the service until the next banner show or hide.</summary>
    public void CloseInterstitial() => Destroy(GameObject);
}
