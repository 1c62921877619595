using System.Numerics;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Mediation;

namespace Clearance.CrossPromo;

// Showing and hiding the seven formats, the textures they show, the deferred video show and the scene rule.
public sealed partial class TavioAds
{
    public const string InterstitialPacingMessage = "Cannot show interstitial before 30 seconds !";

    // Pictures of the current shows; owned here, only shown by the views.
    public Texture2D? icon, bannerIcon, interstitialIcon, interstitialAdImage, nativeIcon, nativeAdImage;

    private TavioAdsIcon? _iconView;
    private TavioAdsBanner? _bannerView;
    private TavioAdsNative? _nativeView;
    private TavioAdsNativeVideo? _nativeVideoView;
    private TavioAdsVideo? _videoView;

    public void ShowIconAd()
    {
        if (!CanShow(PXSettings.EnableIconAd(), isIconAdReady, "Icon")) return;
        int index = CurrentIndex(AdTypes.ICON);
        if (index < 0) return;
        var p = adData[index];
        string? iconPath = ExistingFile(p.iconFileLink, p);
        if (iconPath == null)
        {
            Refetch(AdTypes.ICON);
            return;
        }
        icon = LoadPicture(iconPath, AdTypes.ICON);
        if (icon == null)
        {
            Refetch(AdTypes.ICON);
            return;
        }
        var view = Reuse(_iconView) ?? (_iconView = Create(iconTemplate, AdTypes.ICON));
        if (view == null) return;
        view.CreateAd(this, p.name, p.downloadLink);
        RequestIconAd();
    }

    public void ShowBannerAd()
    {
        if (!CanShow(PXSettings.EnableBannerAd(), isBannerAdReady, "Banner")) return;
        bannerIcon = null;
        int index = CurrentIndex(AdTypes.BANNER);
        if (index < 0) return;
        var p = adData[index];
        string? iconPath = ExistingFile(p.iconFileLink, p);
        bannerIcon = iconPath == null ? null : LoadPicture(iconPath, AdTypes.BANNER);
        if (bannerIcon == null)
        {
            Refetch(AdTypes.BANNER);
            return;
        }
        var view = Reuse(_bannerView) ?? (_bannerView = Create(bannerTemplate, AdTypes.BANNER));
        if (view == null) return;
        view.CreateAd(bannerIcon, p.name, GetPromoText(index), p.downloadLink);
        RequestBanneAd();
    }

    public bool ShowInterstitialAd()
    {
        if (!InterstitialPaced()) return false;
        if (!CanShow(PXSettings.EnableInterstitialAd(), isInterstitialAdReady, "Interstitial")) return false;
        interstitialIcon = null;
        interstitialAdImage = null;
        int index = CurrentIndex(AdTypes.INTERSTITIAL);
        if (index < 0) return false;
        var p = adData[index];
        if (!LoadIconAndPicture(p, AdTypes.INTERSTITIAL, out interstitialIcon, out interstitialAdImage)) return Refetch(AdTypes.INTERSTITIAL);
        var view = Create(interstitialTemplate, AdTypes.INTERSTITIAL);
        if (view == null) return false;
        view.CreateAd(p.name, GetPromoText(index), p.downloadLink, this);
        RequestInterstitialAd();
        return true;
    }

    public bool ShowInterstitialVideoAd()
    {
        if (!InterstitialPaced()) return false;
        if (!CanShow(PXSettings.EnableIntersitialVideoAd(), isInterstitialVideoAdReady, "Interstitial Video")) return false;
        interstitialIcon = null;
        interstitialAdImage = null;
        int index = CurrentIndex(AdTypes.INTERSTITIALVIDEO);
        if (index < 0) return false;
        var p = adData[index];
        string? videoPath = ExistingFile(At(p.interstitialVideoLink, p.interstitialVideoCounter), p);
        if (videoPath == null || !LoadIconAndPicture(p, AdTypes.INTERSTITIALVIDEO, out interstitialIcon, out interstitialAdImage))
            return Refetch(AdTypes.INTERSTITIALVIDEO);
        var view = Create(interstitialVideoTemplate, AdTypes.INTERSTITIALVIDEO);
        if (view == null) return false;
        view.CreateAd(p.name, GetPromoText(index), p.downloadLink, videoPath, this);
        RequestInterstitialVideoAd();
        return true;
    }

    public bool ShowNativeAd() => ShowNative(null);

    public bool ShowNativeAdWithPosition(float PosX, float PosY) => ShowNative(new Vector2(PosX, PosY));

    private bool ShowNative(Vector2? position)
    {
        if (!CanShow(PXSettings.EnableNativeAd(), isNativeAdReady, "Native")) return false;
        nativeAdImage = null;
        nativeIcon = null;
        int index = CurrentIndex(AdTypes.NATIVE);
        if (index < 0) return false;
        var p = adData[index];
        if (!LoadIconAndPicture(p, AdTypes.NATIVE, out nativeIcon, out nativeAdImage)) return Refetch(AdTypes.NATIVE);
        var view = Reuse(_nativeView) ?? (_nativeView = Create(nativeTemplate, AdTypes.NATIVE));
        if (view == null) return false;
        if (position is { } at) view.CreateAdWithPosition(this, at.X, at.Y, p.name, GetPromoText(index), p.downloadLink);
        else view.CreateAd(this, p.name, GetPromoText(index), p.downloadLink);
        RequestNativeAd();
        return true;
    }

    public void ShowVideoAd() => ShowVideo(null);

    public void ShowVideoWithPosition(float PosX, float PosY) => ShowVideo(new Vector2(PosX, PosY));

    private void ShowVideo(Vector2? position)
    {
        OnVideoAdReady -= ShowVideoAd;
        if (!PXSettings.EnableVideoAd())
        {
            SharedUtils.ShowWarning_PX(position == null ? "Video Ad either not enabled or not ready!" : "Video Ad not enabled !");
            return;
        }
        var p = CurrentProject(AdTypes.VIDEO);
        string? videoPath = p == null ? null : ExistingFile(At(p.videoFileLink, p.videoFileCounter), p);
        if (isVideoAdReady && p != null && videoPath != null)
        {
            var view = Reuse(_videoView) ?? (_videoView = Create(videoTemplate, AdTypes.VIDEO));
            if (view == null) return;
            if (position is { } at) view.CreateAdWithPosition(at.X, at.Y, videoPath, p.name, p.downloadLink, this);
            else view.CreateAd(videoPath, p.name, p.downloadLink, this);
            SetNextAdCounter(AdTypes.VIDEO);
            RequestVideoAd();
            OnVideoAdReady -= ShowVideoAd;
            return;
        }
        OnVideoAdReady += ShowVideoAd;
        SharedUtils.ShowWarning_PX("Video Ad not ready yet!");
        // Ready, but its clip is gone from the cache: fetch the next one, which the deferred show then plays.
        if (isVideoAdReady) Request(AdTypes.VIDEO);
    }

    public bool ShowNativeVideoAd()
    {
        if (!CanShow(PXSettings.EnableNativeVideoAd(), isNativeVideoAdReady, "Native Video")) return false;
        nativeIcon = null;
        int index = CurrentIndex(AdTypes.NATIVEVIDEO);
        if (index < 0) return false;
        var p = adData[index];
        string? iconPath = Cache.PathOf(p.iconFileLink, p.project);
        if (iconPath == null) return Refetch(AdTypes.NATIVEVIDEO);
        if (!File.Exists(iconPath))
        {
            // The video cursor may have moved to a project whose icon was never fetched: fetch it, then show.
            OnNativeIconLoaded -= OnNativeIconDownloaded;
            OnNativeIconLoaded += OnNativeIconDownloaded;
            StartCoroutine(AdDownloadHandler(TavioURLs.AD_BASE + p.iconFileLink, iconPath, AdTypes.NATIVEVIDEO, 1, true));
            return false;
        }
        string? videoPath = ExistingFile(At(p.videoFileLink, p.videoFileCounter), p);
        if (videoPath == null) return Refetch(AdTypes.NATIVEVIDEO);
        nativeIcon = LoadPicture(iconPath, AdTypes.NATIVEVIDEO);
        if (nativeIcon == null) return Refetch(AdTypes.NATIVEVIDEO);
        var view = Reuse(_nativeVideoView) ?? (_nativeVideoView = Create(nativeVideoTemplate, AdTypes.NATIVEVIDEO));
        if (view == null) return false;
        view.CreateAd(this, p.name, GetPromoText(index), videoPath, p.downloadLink);
        SetNextAdCounter(AdTypes.NATIVEVIDEO);
        RequestNativeVideoAd();
        return true;
    }

    public void OnNativeIconDownloaded() => ShowNativeVideoAd();

    /// <summary>Takes every view of a format off the screen and drops its pictures.</summary>
    public void DestroyAd(AdTypes adType)
    {
        switch (adType)
        {
            case AdTypes.ICON:
                DestroyViews<TavioAdsIcon>();
                icon = null;
                break;
            case AdTypes.INTERSTITIAL:
                DestroyViews<TavioAdsInterstitial>();
                interstitialIcon = interstitialAdImage = null;
                break;
            case AdTypes.NATIVE:
                DestroyViews<TavioAdsNative>();
                nativeIcon = nativeAdImage = null;
                break;
            case AdTypes.VIDEO:
                OnVideoAdReady -= ShowVideoAd;
                DestroyViews<TavioAdsVideo>(view => view.player);
                break;
            case AdTypes.BANNER:
                DestroyViews<TavioAdsBanner>();
                bannerIcon = null;
                break;
            case AdTypes.INTERSTITIALVIDEO:
                DestroyViews<TavioAdsInterstitialVideo>();
                interstitialIcon = interstitialAdImage = null;
                break;
            case AdTypes.NATIVEVIDEO:
                DestroyViews<TavioAdsNativeVideo>(view => view.player);
                nativeIcon = nativeAdImage = null;
                break;
        }
    }

    /// <summary>A waiting video or native video show must not pop up in a scene other than the main menu.</summary>
    public void OnSceneChanged(Scene current, Scene next)
    {
        if (next.Name == nameof(Scenes.MainMenu)) return;
        OnVideoAdReady -= ShowVideoAd;
        OnNativeIconLoaded -= OnNativeIconDownloaded;
    }

    /// <summary>
    /// A view's video could not be played: the format is not ready again until a new request completes, and
    /// its views leave the screen, so nothing waits on a video that never starts.
    /// </summary>
    /// <summary>
    /// A clip that does not play is dropped from the cache as an undecodable picture is, so the next request
    /// downloads it again instead of failing on the same file for as long as it counts as fresh.
    /// </summary>
    public void VideoFailed(AdTypes adType, string? path, string? error, bool played = false)
    {
        SharedUtils.ShowWarning_PX(adType + " video could not be played: " + error);
        ReadyFlag(adType) = false;
        if (!string.IsNullOrEmpty(path)) Cache.Discard(path);
        DestroyAd(adType);
        // The decoder tells a corrupt clip only after the show was reported: the placement still owes an ad.
        if (adType == AdTypes.INTERSTITIALVIDEO && !played) InterstitialVideoFailed?.Invoke();
    }

    /// <summary>
    /// A creative whose file is gone or unreadable cannot be shown: the format is not ready until a new
    /// request has fetched its next creative, so callers fall back instead of meeting the same failure again.
    /// </summary>
    private bool Refetch(AdTypes adType)
    {
        Request(adType);
        return false;
    }

    private static bool InterstitialPaced()
    {
        if (CrossPromoReports.CanShowInterstitial()) return true;
        SharedUtils.ShowMessage_PX(InterstitialPacingMessage);
        return false;
    }

    /// <summary>
    /// Decodes the project's icon and its current interstitial picture; false when either file is gone or does
    /// not decode. The picture is not read once the icon has failed.
    /// </summary>
    private bool LoadIconAndPicture(AdData p, AdTypes adType, out Texture2D? iconTexture, out Texture2D? picture)
    {
        iconTexture = picture = null;
        string? iconPath = ExistingFile(p.iconFileLink, p);
        string? imagePath = ExistingFile(At(p.interstitialFileLink, p.interstitialFileCounter), p);
        if (iconPath == null || imagePath == null) return false;
        iconTexture = LoadPicture(iconPath, adType);
        picture = iconTexture == null ? null : LoadPicture(imagePath, adType);
        return picture != null;
    }

    private string? ExistingFile(string? link, AdData p)
    {
        string? path = Cache.PathOf(link, p.project);
        return path != null && File.Exists(path) ? path : null;
    }

    /// <summary>
    /// Decodes a cached picture at its own size (no nominal-size buffer first: it would only be thrown away).
    /// One that does not decode is dropped from the cache, so the next request downloads it again.
    /// </summary>
    private Texture2D? LoadPicture(string path, AdTypes adType)
    {
        var texture = new Texture2D(1, 1);
        byte[]? bytes = AdFileCache.ReadPicture(path, out _);
        if (bytes != null && texture.LoadImage(bytes)) return texture;
        SharedUtils.ShowWarning_PX(adType + " picture " + path + " could not be decoded; the format waits for a new download");
        Cache.Discard(path);
        return null;
    }

    private static T? Reuse<T>(T? view) where T : Behaviour => view != null && view.IsActiveAndEnabled ? view : null;

    private T? Create<T>(T? template, AdTypes adType) where T : Behaviour
    {
        if (template == null)
        {
            SharedUtils.ShowWarning_PX(adType + " Ad template is missing; the ad is not shown");
            return null;
        }
        return Instantiate(template);
    }

    // A video view's player lets go of its texture before the view goes.
    private static void DestroyViews<T>(Func<T, VideoPlayer?>? player = null) where T : Behaviour
    {
        foreach (var view in FindObjectsOfType<T>())
        {
            player?.Invoke(view)?.ReleaseTexture();
            Destroy(view.GameObject);
        }
    }

    private static bool CanShow(bool enabled, bool ready, string format)
    {
        if (enabled && ready) return true;
        SharedUtils.ShowWarning_PX(format + " Ad either not enabled or not ready!");
        return false;
    }
}
