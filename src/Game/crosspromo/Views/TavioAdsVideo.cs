using System.Numerics;
using Clearance.Core;
using Clearance.Engine;

namespace Clearance.CrossPromo;

/// <summary>The video ad: a panel that plays one promoted game after another while it stays on screen.</summary>
public sealed class TavioAdsVideo : TavioAdView
{
    public Text? AppName;
    public VideoPlayer? player;
    /// <summary>The surface the clip is drawn on.</summary>
    public RawImage? Surface;
    /// <summary>The card, once a positioned fill moved it.</summary>
    public RectTransform? VideoObject;
    public bool withPosition;
    public Vector2 Pos;

    private bool _listening;

    protected override AdTypes ReportedType => AdTypes.VIDEO;

    protected override void Awake()
    {
        player = GetComponent<VideoPlayer>();
        GiveOwnSurface(player, Surface);
    }

    protected override void OnEnable()
    {
        if (player == null || _listening) return;
        player.LoopPointReached += OnVideoComplete;
        player.ErrorReceived += OnVideoError;
        player.Prepared += OnVideoStarted;
        _listening = true;
    }

    protected override void OnDisable()
    {
        if (player == null || !_listening) return;
        player.LoopPointReached -= OnVideoComplete;
        player.ErrorReceived -= OnVideoError;
        player.Prepared -= OnVideoStarted;
        _listening = false;
    }

    public void CreateAd(string? videoUrl, string? name, string? appurl, TavioAds service)
    {
        this.service = service;
        withPosition = false;
        BuildAd(videoUrl, name, appurl);
    }

    public void CreateAdWithPosition(float PosX, float PosY, string? videoUrl, string? name, string? appurl, TavioAds service)
    {
        this.service = service;
        withPosition = true;
        BuildAd(videoUrl, name, appurl);
        Pos = new Vector2(PosX, PosY);
        VideoObject = ViewRect();
        MoveTo(VideoObject, Pos.X, Pos.Y);
    }

    public void BuildAd(string? videoUrl, string? name, string? appurl)
    {
        appName = name;
        appURL = appurl;
        if (player != null)
        {
            // Unprepared first, so that the same clip shown again is prepared again and counted again.
            player.Stop();
            player.Url = videoUrl ?? "";
            player.Play();
        }
        Show(AppName, name);
        BindDownload(GetComponentInChildren<Button>());
    }

    // Counted once the clip plays: a file that never decodes was never seen.
    private void OnVideoStarted(VideoPlayer source) => ReportDisplay();

    /// <summary>The next project's video follows in this same view, where it is.</summary>
    public void OnVideoComplete(VideoPlayer vPlayer)
    {
        if (withPosition) service?.ShowVideoWithPosition(Pos.X, Pos.Y);
        else service?.ShowVideoAd();
    }

    private void OnVideoError(VideoPlayer source, string error) => service?.VideoFailed(AdTypes.VIDEO, source.Url, error);
}
