using System.Collections;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Platform;

namespace Clearance.Mediation;

/// <summary>
/// The process-wide front of the ad-mediation package, on the persistent "Plexa" object. It starts consent,
/// the identifier fetch, the mediation SDK, AdMob, analytics and cross-promotion in that order, and is then
/// the one entry point for banners, MRECs, interstitials, rewarded videos, cross-promotion ads and analytics
/// events. It owns the interstitial pacing gate that cross-promotion interstitials obey too.
/// </summary>
public sealed partial class Plexa : Behaviour
{
    public delegate void OnMediationInitialize();
    public delegate void OnBannerAdLoad();
    public delegate void OnInterstitialAdReady();
    public delegate void OnInterstitialAdOpen();
    public delegate void OnInterstitialAdClose();
    public delegate void OnRewardedVideoLoad();
    public delegate void OnRewardedVideoOpen();
    public delegate void OnRewardedVideoComplete();

    public static Plexa? Instance;

    // Field-like events add and remove subscribers with a compare-and-swap loop, so no lock is held.
    public static event OnMediationInitialize? OnMediationInitialized;
    public static event OnBannerAdLoad? OnBannerAdLoadEvent;
    public static event OnInterstitialAdReady? OnInterstitialAdReadyEvent;
    public static event OnInterstitialAdOpen? OnInterstitialAdOpenEvent;
    public static event OnInterstitialAdClose? OnInterstitialAdCloseEvent;
    public static event OnRewardedVideoLoad? OnRewardedVideoLoadEvent;
    public static event OnRewardedVideoOpen? OnRewardedVideoOpenEvent;
    public static event OnRewardedVideoComplete? OnRewardedVideoCompleteEvent;

    static Plexa() => ProcessReset.Register(() =>
    {
        Instance = null;
        OnMediationInitialized = null;
        OnBannerAdLoadEvent = null;
        OnInterstitialAdReadyEvent = null;
        OnInterstitialAdOpenEvent = null;
        OnInterstitialAdCloseEvent = null;
        OnRewardedVideoLoadEvent = null;
        OnRewardedVideoOpenEvent = null;
        OnRewardedVideoCompleteEvent = null;
    });

    /// <summary>The stored consent as last read: true only when the stored value is 1.</summary>
    public bool ConsentGiven;
    /// <summary>Mediation interstitials opened in this process.</summary>
    public int ImpressionCount;
    /// <summary>The mediation app key of the build's platform; a credential, never logged.</summary>
    public string? MED_KEY;
    public bool isBannerLoaded;
    public bool isInterstitialLoaded;
    public bool isRewardedVideoAvailable;
    /// <summary>Length of the interstitial pause, seconds.</summary>
    public float adTimer;
    /// <summary>The interstitial gate: false while the pause runs.</summary>
    public bool canShowAd;
    /// <summary>The mediation SDK reported that its initialisation completed.</summary>
    public bool isInitialized;
    /// <summary><see cref="Initialize"/> has been called at least once.</summary>
    public bool isStarted;
    public bool isCrosspromoInitialized;
    public PX_PrivacyConsent? _Privacy;
    public ICrossPromotion? _TavioAds;
    public PX_GameAnalytics? _GameAnalytics;
    public PX_IronSourceAnalytics? _IronSourceAnalytics;
    public PX_TenjinAttribution? _Tenjin;
    public PX_Firebase? _Firebase;
    public PX_AdMob? _AdMob;

    private IMediationSdk? _sdk;

    /// <summary>The mediation SDK this object drives, taken from the platform on first use.</summary>
    private IMediationSdk Sdk => _sdk ??= MediationPlatform.Mediation;

    protected override void Awake()
    {
        if (!SingleInstance.Claim(ref Instance, this)) return;
        adTimer = PXSettings.GetAdTimer();
        if (PXSettings.IsAdTimerEnabled())
        {
            canShowAd = false;
            StartCoroutine(StartAdTimer());
        }
        else canShowAd = true;
        DontDestroyOnLoad(GameObject);
        MediationTemplates.EnsureRegistered();
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        // The service may go first when the object is destroyed; its queued video show must go all the same.
        _TavioAds?.CancelVideoAdWhenReady();
        if (_sdk == null) return;
        _sdk.InitializationCompleted -= SDKInitializedEvent;
        _sdk.ImpressionSuccess -= ImpressionSuccessEvent;
        UnsubscribeAdHandlers(_sdk);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (isInitialized) Sdk.OnApplicationPause(paused);
    }

    /// <summary>Starts the whole package; only the first call does more than log, and a failed start is never repeated.</summary>
    public void Initialize()
    {
        SharedUtils.ShowMessage_PX("Starting PX initialization !");
        isStarted = true;
        if (GetComponent<PX_PrivacyConsent>() != null) return;
        _Privacy = GameObject.AddComponent<PX_PrivacyConsent>();
        _Privacy.InitializePrivacy();
    }

    public bool IsInitialized() => isStarted && isInitialized;

    /// <summary>Fetches the identifiers, then sets up the SDKs; called by the consent component once consent is decided.</summary>
    public void StartMediation()
    {
        SharedUtils.ShowMessage_PX("Initializing Mediation!");
        StartCoroutine(FetchMediationData());
    }

    public void LoadConsentView() => InitializeMediation();

    public void SetGDPRConsent() => ConsentGiven = PlayerPrefs.GetInt(PX_PrivacyConsent.ConsentKey) == 1;

    public bool IsConsentRequired() => _Privacy != null && _Privacy.IsConsentRequired();

    public void ShowConsentDialogue()
    {
        if (_Privacy != null) _Privacy.ShowConsent();
    }

    /// <summary>Hides the dialogue, which starts the mediation again with the consent now stored.</summary>
    public void HideConsentDialogue()
    {
        if (_Privacy != null) _Privacy.HideConsent();
    }

    /// <summary>Whether the pacing gate lets an interstitial through now.</summary>
    public static bool CanShowAd() => Instance != null && Instance.canShowAd;

    /// <summary>Closes the gate and, with the timer on, opens it again after <see cref="adTimer"/> seconds of real time.</summary>
    public void ResetAdTimer()
    {
        canShowAd = false;
        if (PXSettings.IsAdTimerEnabled()) StartCoroutine(StartAdTimer());
        else canShowAd = true;
    }

    // Real time, so a paused game (time scale 0.01, or 0.001 behind the consent dialogue) does not stretch the pause.
    private IEnumerator StartAdTimer()
    {
        yield return RealSeconds(adTimer);
        canShowAd = true;
    }

    /// <summary>A wait of real seconds counted from now, not from the first frame the routine is resumed in.</summary>
    private static WaitUntil RealSeconds(float seconds)
    {
        double until = Time.UnscaledTimeAsDouble + seconds;
        return new WaitUntil(() => Time.UnscaledTimeAsDouble + 1e-9 >= until);
    }
}
