using System.Collections;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Ui;

namespace Clearance.CrossPromo;

/// <summary>The full-screen image ad, closable five seconds of real time after it appears.</summary>
public sealed class TavioAdsInterstitial : TavioAdView
{
    public const float CloseDelay = 5f;

    public TavioAdData? Components;
    /// <summary>Seconds since the ad appeared.</summary>
    public float Timer;
    /// <summary>The close countdown is running.</summary>
    public bool adStarted;

    protected override AdTypes ReportedType => AdTypes.INTERSTITIAL;

    // A template of the content's own may lack the cover; a full-screen ad always has one.
    protected override void Awake()
    {
        if (GetComponent<FullScreenCover>() == null) GameObject.AddComponent<FullScreenCover>();
    }

    public void CreateAd(string? name, string? promo, string? url, TavioAds service)
    {
        this.service = service;
        appURL = url;
        appName = name;
        Show(Components?.Icon, service.interstitialIcon);
        Show(Components?.AdBG, service.interstitialAdImage);
        Show(Components?.AdImage, service.interstitialAdImage);
        Show(Components?.Name, name);
        Show(Components?.PromoText, promo);
        if (Components?.CloseBtn != null) Components.CloseBtn.Interactable = false;
        if (Components?.CloseFill != null) Components.CloseFill.FillAmount = 0f;
        Timer = 0;
        adStarted = true;
        SetAppRating();
        BindDownload(Components?.DownloadBtn);
        BindOnce(Components?.CloseBtn, CloseInterstitial);
        StartCoroutine(StartTimer());
        ReportDisplay();
    }

    /// <summary>Counts real seconds, so a paused game does not hold the close button back.</summary>
    public IEnumerator StartTimer()
    {
        while (adStarted)
        {
            yield return new WaitForSecondsRealtime(1f);
            Timer += 1;
            if (Components?.CloseFill != null) Components.CloseFill.FillAmount = Timer / CloseDelay;
            if (Timer >= CloseDelay)
            {
                if (Components?.CloseFill != null) Components.CloseFill.FillAmount = 1f;
                if (Components?.CloseBtn != null) Components.CloseBtn.Interactable = true;
                adStarted = false;
            }
        }
    }

    public void SetAppRating() => ShowRating(Components?.RateStarsFill, Components?.RateStarsValue);

    /// <summary>Restarts the interstitial pacing and removes every interstitial view with its pictures.</summary>
    public void CloseInterstitial()
    {
        CrossPromoReports.InterstitialClosed();
        service?.DestroyAd(AdTypes.INTERSTITIAL);
    }
}
