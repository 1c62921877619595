/*
 * Plays a clip inside the native card. A fill shows the loader and starts preparing the clip;
 * playback and the display report wait until OnVideoLoaded is called, so a clip that fails to
 * prepare is reported to the service and not counted as shown.
 */
using Clearance.Core;
using Clearance.Engine;

namespace Clearance.CrossPromo;

/// <summary>The native video ad: an inline clip with icon, name, promo sentence and rating, played once.</summary>
public sealed class TavioAdsNativeVideo : TavioAdView
{
    public TavioAdData? Components;
    public GameObject? LoaderPanel;
    public VideoPlayer? player;

    /// <summary>
    /// Displays and clicks count under the same type as the native image ad, while OnVideoError
    /// passes NATIVEVIDEO to the service.
    /// </summary>
    protected override AdTypes ReportedType => AdTypes.NATIVE;

    protected override void Awake()
    {
        player = GetComponent<VideoPlayer>();
        GiveOwnSurface(player, Components?.AdImage);
    }

    public void CreateAd(TavioAds service, string? name, string? promo, string? videoURL, string? url)
    {
        this.service = service;
        BuildAd(name, promo, url, videoURL);
    }

    public void BuildAd(string? name, string? promo, string? url, string? videoURL)
    {
        LoaderPanel?.SetActive(true);
        appURL = url;
        appName = name;
        // The address has to be set before Prepare starts loading it below.
        if (player != null) player.Url = videoURL ?? "";
        Show(Components?.Icon, service?.nativeIcon);
        Show(Components?.Name, name);
        Show(Components?.PromoText, promo);
        if (player != null) Prepare(player, OnVideoLoaded, OnVideoError);
        SetAppRating();
        BindDownload(Components?.DownloadBtn);
    }

    public void OnVideoLoaded(VideoPlayer source)
    {
        LoaderPanel?.SetActive(false);
        source.Play();
        source.LoopPointReached -= OnVideoEnded;
        source.LoopPointReached += OnVideoEnded;
        // Detached after one use, so each fill starts and counts the clip once; the next BuildAd
        // attaches it again through Prepare.
        source.Prepared -= OnVideoLoaded;
        ReportDisplay();
    }

    /// <summary>The clip stays on its last frame.</summary>
    public void OnVideoEnded(VideoPlayer source) => source.LoopPointReached -= OnVideoEnded;

    public void SetAppRating() => ShowRating(Components?.RateStarsFill, Components?.RateStarsValue);

    private void OnVideoError(VideoPlayer source, string error) => service?.VideoFailed(AdTypes.NATIVEVIDEO, source.Url, error);
}
