using Clearance.Core;
using Clearance.Engine;
using Clearance.Mediation;

namespace Clearance.CrossPromo;

/// <summary>
/// The cross-promotion service on the mediation object: it fetches the promoted projects and their ad files
/// from the product server, keeps the files in the data folder, and shows and hides the seven ad formats.
/// </summary>
public sealed partial class TavioAds : Behaviour, ICrossPromotion
{
    /// <summary>Once, after the campaign tables were built with at least one project.</summary>
    public static event Action? OnAdsInitialized;
    /// <summary>Each time the video format becomes ready.</summary>
    public static event Action? OnVideoAdReady;
    /// <summary>When the icon fetched for a native video show has arrived.</summary>
    public static event Action? OnNativeIconLoaded;
    /// <summary>After every completed file while the start-up chain runs.</summary>
    public static event Action? OnAdRequestInitCompleted;

    static TavioAds() => ProcessReset.Register(() =>
    {
        OnAdsInitialized = null;
        OnVideoAdReady = null;
        OnNativeIconLoaded = null;
        OnAdRequestInitCompleted = null;
    });

    // Cursors of each format into its project list.
    public int currentIcon, currentBanner, currentInterstitial, currentInterstitialVideo, currentVideo, currentNative;

    // All files of the format's current creative are on disk.
    public bool isIconAdReady, isBannerAdReady, isInterstitialAdReady, isInterstitialVideoAdReady, isVideoAdReady,
        isNativeAdReady, isNativeVideoAdReady;

    // Positions in adData of the projects eligible for each format, shuffled, without repeats.
    public List<int> IconAds = new();
    public List<int> BannerAds = new();
    public List<int> InterstitialAds = new();
    public List<int> InterstitialVideoAds = new();
    public List<int> VideoAds = new();
    public List<int> NativeAds = new();
    /// <summary>The very list of <see cref="VideoAds"/> once start-up ran: video and native video share projects and cursor.</summary>
    public List<int> NativeVideoAds = new();

    /// <summary>Promoted project ids in the order of the projects answer.</summary>
    public int[]? projects;
    public List<AdData> adData = new();

    public bool startInitialized;
    public bool isInitialized;
    public List<Action> RequestQueues = new();
    public int requestIndex = -1;
    public bool InitRequest;

    // Files of the format's current request completed so far.
    public int iconFilesCounter, bannerFilesCounter, interstitialFilesCounter, interstitialVideoFilesCounter,
        videoFilesCounter, nativeFilesCounter, nativeVideoFilesCounter;

    private AdFileCache? _cache;
    private bool _followsScenes;
    private int _unknownFormat;
    private bool _noFlag;

    /// <summary>The ad files of the data folder.</summary>
    public AdFileCache Cache => _cache ??= new AdFileCache(Application.PersistentDataPath);

    /// <summary>Adds the service to the mediation object; the mediation front calls <see cref="Initialize"/> next.</summary>
    public static ICrossPromotion AttachTo(GameObject mediationObject) =>
        mediationObject.GetComponent<TavioAds>() ?? mediationObject.AddComponent<TavioAds>();

    /// <summary>Starts the service once per process; every later call does nothing.</summary>
    public void Initialize()
    {
        if (startInitialized) return;
        startInitialized = true;
        if (isInitialized) return;
        LoadTemplates();
        StartCoroutine(FetchBaseURLS());
        SceneManager.ActiveSceneChanged += OnSceneChanged;
        _followsScenes = true;
    }

    protected override void OnDestroy()
    {
        if (_followsScenes) SceneManager.ActiveSceneChanged -= OnSceneChanged;
        _followsScenes = false;
        // The events outlive this object; nothing may call back into it once it is gone.
        Action mine = ShowVideoAd;
        while (OnVideoAdReady?.GetInvocationList().Contains(mine) == true) OnVideoAdReady -= mine;
        OnNativeIconLoaded -= OnNativeIconDownloaded;
        OnAdRequestInitCompleted -= RequestAdsInit;
    }

    event Action ICrossPromotion.AdsInitialized
    {
        add => OnAdsInitialized += value;
        remove => OnAdsInitialized -= value;
    }

    /// <inheritdoc cref="ICrossPromotion.InterstitialVideoFailed"/>
    public event Action? InterstitialVideoFailed;

    bool ICrossPromotion.isInterstitialAdReady => isInterstitialAdReady;
    bool ICrossPromotion.isInterstitialVideoAdReady => isInterstitialVideoAdReady;
    bool ICrossPromotion.isNativeAdReady => isNativeAdReady;
    bool ICrossPromotion.isNativeVideoAdReady => isNativeVideoAdReady;

    void ICrossPromotion.ShowVideoAdWhenReady() => OnVideoAdReady += ShowVideoAd;

    void ICrossPromotion.CancelVideoAdWhenReady() => OnVideoAdReady -= ShowVideoAd;

    /// <summary>Number of deferred video shows waiting for the video format.</summary>
    public static int PendingVideoShows => OnVideoAdReady?.GetInvocationList().Length ?? 0;

    /// <summary>Number of native video shows waiting for their icon.</summary>
    public static int PendingNativeIconShows => OnNativeIconLoaded?.GetInvocationList().Length ?? 0;

    private List<int>? ListOf(AdTypes adType) => adType switch
    {
        AdTypes.ICON => IconAds,
        AdTypes.BANNER => BannerAds,
        AdTypes.INTERSTITIAL => InterstitialAds,
        AdTypes.INTERSTITIALVIDEO => InterstitialVideoAds,
        AdTypes.VIDEO => VideoAds,
        AdTypes.NATIVE => NativeAds,
        AdTypes.NATIVEVIDEO => NativeVideoAds,
        _ => null,
    };

    private int CursorOf(AdTypes adType) => adType switch
    {
        AdTypes.ICON => currentIcon,
        AdTypes.BANNER => currentBanner,
        AdTypes.INTERSTITIAL => currentInterstitial,
        AdTypes.INTERSTITIALVIDEO => currentInterstitialVideo,
        AdTypes.VIDEO or AdTypes.NATIVEVIDEO => currentVideo,
        AdTypes.NATIVE => currentNative,
        _ => -1,
    };

    /// <summary>Position in <see cref="adData"/> of the format's current project; -1 when it has none.</summary>
    public int CurrentIndex(AdTypes adType)
    {
        var list = ListOf(adType);
        int cursor = CursorOf(adType);
        if (list == null || cursor < 0 || cursor >= list.Count) return -1;
        int index = list[cursor];
        return index >= 0 && index < adData.Count ? index : -1;
    }

    /// <summary>The format's current project, or null when its list is empty.</summary>
    public AdData? CurrentProject(AdTypes adType)
    {
        int index = CurrentIndex(adType);
        return index < 0 ? null : adData[index];
    }

    private ref bool ReadyFlag(AdTypes adType)
    {
        _noFlag = false;
        return ref OfFormat(adType, ref isIconAdReady, ref isBannerAdReady, ref isInterstitialAdReady, ref isInterstitialVideoAdReady,
            ref isVideoAdReady, ref isNativeAdReady, ref isNativeVideoAdReady, ref _noFlag);
    }

    private ref int FilesCounter(AdTypes adType)
    {
        _unknownFormat = 0;
        return ref OfFormat(adType, ref iconFilesCounter, ref bannerFilesCounter, ref interstitialFilesCounter, ref interstitialVideoFilesCounter,
            ref videoFilesCounter, ref nativeFilesCounter, ref nativeVideoFilesCounter, ref _unknownFormat);
    }

    // An unknown format gets the scratch slot, so a write through the reference lands nowhere that is read.
    private static ref T OfFormat<T>(AdTypes adType, ref T icon, ref T banner, ref T interstitial, ref T interstitialVideo,
        ref T video, ref T native, ref T nativeVideo, ref T scratch)
    {
        switch (adType)
        {
            case AdTypes.ICON: return ref icon;
            case AdTypes.BANNER: return ref banner;
            case AdTypes.INTERSTITIAL: return ref interstitial;
            case AdTypes.INTERSTITIALVIDEO: return ref interstitialVideo;
            case AdTypes.VIDEO: return ref video;
            case AdTypes.NATIVE: return ref native;
            case AdTypes.NATIVEVIDEO: return ref nativeVideo;
            default: return ref scratch;
        }
    }

    private static bool IsFormat(AdTypes adType) => adType is AdTypes.ICON or AdTypes.BANNER or AdTypes.INTERSTITIAL
        or AdTypes.INTERSTITIALVIDEO or AdTypes.VIDEO or AdTypes.NATIVE or AdTypes.NATIVEVIDEO;

    private static string? At(string[]? links, int index) => links != null && index >= 0 && index < links.Length ? links[index] : null;
}
