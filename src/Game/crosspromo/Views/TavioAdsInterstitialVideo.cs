using System.Collections;
using System.Globalization;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Ui;

namespace Clearance.CrossPromo;

/// <summary>
/// The full-screen video ad: a countdown while it plays, a close button from five seconds into playback,
/// and an end card with a replay button when the clip is over.
/// </summary>
public sealed class TavioAdsInterstitialVideo : TavioAdView
{
    public const float CloseDelay = 5f;

    public TavioAdData? Components;
    /// <summary>Shown while the video prepares.</summary>
    public GameObject? LoaderPanel;
    public Button? ReplayButton;
    /// <summary>Seconds of the clip left.</summary>
    public Text? VideoTimer;
    /// <summary>What shows the seconds left (the ring around <see cref="VideoTimer"/>); only there while the clip plays.</summary>
    public GameObject? TimerPanel;
    public VideoPlayer? player;
    /// <summary>The video surface <see cref="TavioAdData.AdImage"/> shows while the clip plays.</summary>
    public Texture? InterstitialVideoTex;
    /// <summary>Seconds since playback started; -1 while preparing.</summary>
    public float CloseTimer = -1;
    public double videoTimer;
    public double videoMaxTimer;
    public bool adStarted;

    private Coroutine? _countdown;

    protected override AdTypes ReportedType => AdTypes.INTERSTITIALVIDEO;

    protected override void Awake()
    {
        // A template of the content's own may lack the cover; a full-screen ad always has one.
        if (GetComponent<FullScreenCover>() == null) GameObject.AddComponent<FullScreenCover>();
        player = GetComponent<VideoPlayer>();
        GiveOwnSurface(player, Components?.AdImage);
    }

    public void CreateAd(string? name, string? promo, string? url, string? videoURL, TavioAds service)
    {
        this.service = service;
        InterstitialVideoTex = Components?.AdImage?.Texture;
        LoaderPanel?.SetActive(true);
        SetVisible(ReplayButton, false);
        ShowTimer(false);
        appURL = url;
        appName = name;
        Show(Components?.Icon, service.interstitialIcon);
        CloseTimer = -1;
        if (player != null)
        {
            player.Url = videoURL ?? "";
            Prepare(player, OnVideoLoaded, OnVideoError);
        }
        Show(Components?.Name, name);
        Show(Components?.PromoText, promo);
        SetVisible(Components?.CloseBtn, false);
        if (Components?.CloseFill != null) Components.CloseFill.FillAmount = 1f;
        SetAppRating();
        BindDownload(Components?.DownloadBtn);
        BindOnce(Components?.CloseBtn, CloseInterstitial);
        BindOnce(ReplayButton, ReplayVideo);
    }

    public void OnVideoLoaded(VideoPlayer source)
    {
        LoaderPanel?.SetActive(false);
        source.Play();
        SetVisible(ReplayButton, false);
        source.LoopPointReached -= OnVideoEnded;
        source.LoopPointReached += OnVideoEnded;
        CloseTimer = 0;
        videoTimer = videoMaxTimer = source.Length;
        if (VideoTimer != null) VideoTimer.Value = videoTimer.ToString("0", CultureInfo.InvariantCulture);
        ShowTimer(true);
        source.Prepared -= OnVideoLoaded;
        adStarted = true;
        RestartCountdown();
        // Counted once the clip plays: a file that never decodes was never seen.
        ReportDisplay();
    }

    public void OnVideoEnded(VideoPlayer source)
    {
        source.LoopPointReached -= OnVideoEnded;
        // The whole countdown goes with the clip: an empty ring would stay on the end card.
        ShowTimer(false);
        Show(Components?.AdBG, service?.interstitialAdImage);
        Show(Components?.AdImage, service?.interstitialAdImage);
        SetVisible(ReplayButton, true);
    }

    /// <summary>Each second of real playback: the close button from five seconds on, the countdown and its fill.</summary>
    public IEnumerator StartTimer()
    {
        while (adStarted)
        {
            yield return new WaitForSecondsRealtime(1f);
            CloseTimer += 1;
            if (CloseTimer >= CloseDelay && Components?.CloseBtn != null)
            {
                SetVisible(Components.CloseBtn, true);
                Components.CloseBtn.Interactable = true;
            }
            if (videoTimer > 0)
            {
                videoTimer = videoMaxTimer - (player?.Time ?? videoMaxTimer);
                if (Components?.CloseFill != null) Components.CloseFill.FillAmount = videoMaxTimer > 0 ? (float)(videoTimer / videoMaxTimer) : 0f;
                if (VideoTimer != null) VideoTimer.Value = videoTimer.ToString("0", CultureInfo.InvariantCulture);
            }
            else
            {
                videoTimer = 0;
                // A clip shorter than the close delay still gets its close button.
                if (CloseTimer >= CloseDelay) adStarted = false;
            }
        }
    }

    public void ReplayVideo()
    {
        if (player == null) return;
        player.Play();
        CloseTimer = 0;
        videoTimer = videoMaxTimer = player.Length;
        SetVisible(ReplayButton, false);
        ShowTimer(true);
        Show(Components?.AdBG, InterstitialVideoTex);
        Show(Components?.AdImage, InterstitialVideoTex);
        adStarted = true;
        RestartCountdown();
        player.LoopPointReached -= OnVideoEnded;
        player.LoopPointReached += OnVideoEnded;
    }

    public void SetAppRating() => ShowRating(Components?.RateStarsFill, Components?.RateStarsValue);

    /// <summary>Restarts the interstitial pacing and removes every interstitial video view with its pictures.</summary>
    public void CloseInterstitial()
    {
        CrossPromoReports.InterstitialClosed();
        player?.ReleaseTexture();
        service?.DestroyAd(AdTypes.INTERSTITIALVIDEO);
    }

    private void ShowTimer(bool shown)
    {
        if (TimerPanel != null) TimerPanel.SetActive(shown);
        else SetVisible(VideoTimer, shown);
    }

    // One countdown at a time: a replay before the last one noticed the end must not count twice.
    private void RestartCountdown()
    {
        StopCoroutine(_countdown);
        _countdown = StartCoroutine(StartTimer());
    }

    private void OnVideoError(VideoPlayer source, string error) => service?.VideoFailed(AdTypes.INTERSTITIALVIDEO, source.Url, error, adStarted);
}
