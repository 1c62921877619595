using System.Diagnostics.CodeAnalysis;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Platform;
using Clearance.Ui;

namespace Clearance.Mediation;

/// <summary>
/// Drives the AdMob SDK beside the mediation SDK: the app-open ad (shown once when the first one loads and on
/// every return to the foreground, valid for four hours) and the MREC banner the mediation front shows and
/// hides; plus banner, interstitial and rewarded operations that report into the mediation front's events.
/// </summary>
public sealed class PX_AdMob : Behaviour
{
    public delegate void OnInitialize();
    public delegate void OnBannerLoadSuccess();
    public delegate void OnBannerLoadFail();

    public const string prefix = "AdMob: ";

    /// <summary>The build's units: the settings' own record, so test ids written here change it in memory.</summary>
    public AdMobAdUnits? adUnits;
    public IAdMobBannerView? bannerView;
    public IAdMobBannerView? mrecBannerView;
    public IAdMobInterstitialAd? interstitialAd;
    public IAdMobRewardedAd? rewardedAd;
    public IAdMobAppOpenAd? appOpenAd;
    public static readonly TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);
    /// <summary>Load time of the held app-open ad plus <see cref="APPOPEN_TIMEOUT"/>, on the engine's clock.</summary>
    public DateTime appOpenExpireTime;
    public bool openAdShownAtfirstStart;
    private bool isBannerAdShowing;

    public event OnInitialize? OnInitialized;
    public event OnBannerLoadSuccess? OnBannerLoadSuccessful;
    public event OnBannerLoadFail? OnBannerLoadFailed;

    private IAdMobSdk? _sdk;
    private bool _subscribedToAppState;
    /// <summary>An app-open ad ready while the player was answering a dialog; whether it is the first start's.</summary>
    private bool _appOpenWaiting;
    private bool _appOpenWaitingAtFirstStart;

    private IAdMobSdk Sdk => _sdk ??= MediationPlatform.AdMob;

    public bool IsBannerAdShowing
    {
        get => isBannerAdShowing;
        set => isBannerAdShowing = value;
    }

    public bool IsAppOpenAdAvailable => appOpenAd != null && appOpenAd.CanShowAd() && Time.UtcNow < appOpenExpireTime;

    public void Initialize()
    {
        var sdk = Sdk;
        sdk.SetiOSAppPauseOnBackground(true);
        sdk.SetRaiseAdEventsOnMainThread(true);
        adUnits = PXSettings.GetAdmobAdUnits();
        if (adUnits == null)
        {
            // A UDP build has no AdMob record: AdMob stays off rather than loading with empty ids.
            Write(prefix + "No ad units for this platform; AdMob is not started.");
            return;
        }
        if (PXSettings.GetTestMode()) SetTestIds();
        sdk.SetRequestConfiguration(new AdMobRequestConfiguration(AdMobRequestConfiguration.Unspecified));
        sdk.Initialize(OnInitComplete);
        sdk.AppStateChanged += OnAppStateChanged;
        _subscribedToAppState = true;
    }

    /// <summary>Google's public sample units in place of the app-open and MREC units; other units and platforms keep theirs.</summary>
    public void SetTestIds()
    {
        if (adUnits == null) return;
        var test = PXSettings.GetAdMobTestUnits();
        switch (PXSettings.GetPlatform())
        {
            case Platforms.Apple:
                adUnits.AppOpenId = test.iOSAppOpenId;
                adUnits.MrecId = test.iOSBannerId;
                break;
            case Platforms.Google:
                adUnits.AppOpenId = test.AndroidAppOpenId;
                adUnits.MrecId = test.AndroidBannerId;
                break;
        }
    }

    /// <summary>A fresh request; without consent it asks for non-personalised ads.</summary>
    public AdMobAdRequest CreateAdRequest()
    {
        bool consent = Plexa.Instance != null && Plexa.Instance.ConsentGiven;
        return new AdMobAdRequest().AddExtra("npa", consent ? "0" : "1");
    }

    public AdMobAdPosition BannerPosition() =>
        PXSettings.GetBannerPosition() == MediationBannerPosition.BOTTOM ? AdMobAdPosition.Bottom : AdMobAdPosition.Top;

    public void OnInitComplete(AdMobInitializationStatus status)
    {
        Write(prefix + "Initialization complete.");
        Sdk.RunOnMainThread(() =>
        {
            OnInitialized?.Invoke();
            RequestAppOpenAd();
            RequestMRECBanner();
        });
    }

    public void OnAppStateChanged(AdMobAppState state)
    {
        Write(prefix + "App State is " + state);
        if (state == AdMobAppState.Foreground) ShowAppOpenAd();
    }

    public void RequestAppOpenAd()
    {
        if (!ORBSettings.IsAdvertisementsEnabled() || adUnits == null) return;
        if (appOpenAd != null)
        {
            appOpenAd.Destroy();
            appOpenAd = null;
        }
        Write(prefix + "Requesting App Open ad.");
        Sdk.LoadAppOpenAd(adUnits.AppOpenId ?? "", CreateAdRequest(), (ad, error) =>
        {
            if (!Loaded(ad, error, "App open")) return;
            Write(prefix + "App Open ad loaded with response : " + ad.GetResponseInfo());
            appOpenAd = ad;
            appOpenExpireTime = Time.UtcNow + APPOPEN_TIMEOUT;
            if (!openAdShownAtfirstStart)
            {
                Write(prefix + "Showing App Open ad at first open");
                openAdShownAtfirstStart = true;
                ShowAppOpenAd(firstStart: true);
            }
            WatchFullScreen(ad, "App open", "opened", RequestAppOpenAd);
        });
    }

    public void ShowAppOpenAd() => ShowAppOpenAd(firstStart: false);

    /// <summary>
    /// Never over a dialog the player is answering: the ad waits for it to close and then shows only if its
    /// moment is still there, the first start's while the player is still on the opening screens. A return to
    /// the foreground is over once the player has answered, and so is a start the player has gone on from.
    /// </summary>
    private void ShowAppOpenAd(bool firstStart)
    {
        if (!ORBSettings.IsAdvertisementsEnabled()) return;
        if (!IsAppOpenAdAvailable)
        {
            RequestAppOpenAd();
            return;
        }
        if (PlayerIsAnswering())
        {
            Write(prefix + "App Open ad waits for the dialog on screen.");
            _appOpenWaiting = true;
            _appOpenWaitingAtFirstStart = firstStart;
            return;
        }
        appOpenAd!.Show();
    }

    protected override void Update()
    {
        if (!_appOpenWaiting || PlayerIsAnswering()) return;
        _appOpenWaiting = false;
        if (_appOpenWaitingAtFirstStart && OnOpeningScreens() && IsAppOpenAdAvailable && ORBSettings.IsAdvertisementsEnabled())
            appOpenAd!.Show();
        else Write(prefix + "App Open ad skipped: the moment it was for has passed.");
    }

    private static bool PlayerIsAnswering() => World.Current.Ui.Dialogs.Top != null || AnsweredFirst.AnyShown;

    private static bool OnOpeningScreens() =>
        SceneManager.GetActiveScene().Name is nameof(Scenes.SplashScreen) or nameof(Scenes.LoadingScreen) or nameof(Scenes.MainMenu);

    public void RequestBanner()
    {
        if (!ORBSettings.IsAdvertisementsEnabled() || adUnits == null) return;
        bannerView?.Destroy();
        Write(prefix + "Requesting Banner Ad");
        var size = AdMobAdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(AdMobAdSize.Banner.Width);
        var view = Sdk.CreateBannerView(adUnits.BannerId ?? "", size, BannerPosition());
        bannerView = view;
        WatchBanner(view, "Banner", hideWhenLoaded: false);
        isBannerAdShowing = true;
        view.LoadAd(CreateAdRequest());
    }

    public void HideBanner()
    {
        if (bannerView == null) return;
        isBannerAdShowing = false;
        bannerView.Destroy();
    }

    /// <summary>Requests the MREC, which loads hidden and is shown only on demand.</summary>
    public void RequestMRECBanner()
    {
        if (!ORBSettings.IsAdvertisementsEnabled() || adUnits == null) return;
        mrecBannerView?.Destroy();
        Write(prefix + "Requesting MREC Banner Ad");
        var view = Sdk.CreateBannerView(adUnits.MrecId ?? "", AdMobAdSize.MediumRectangle, PXSettings.GetMRECBannerPosition());
        mrecBannerView = view;
        WatchBanner(view, "MREC Banner", hideWhenLoaded: true);
        view.LoadAd(CreateAdRequest());
    }

    /// <summary>Logs a banner view's life under <paramref name="label"/> and passes its load outcome on.</summary>
    private void WatchBanner(IAdMobBannerView view, string label, bool hideWhenLoaded)
    {
        view.OnBannerAdLoaded += () =>
        {
            Write(prefix + label + " ad loaded.");
            if (hideWhenLoaded) view.Hide();
            OnBannerLoadSuccessful?.Invoke();
        };
        view.OnBannerAdLoadFailed += error =>
        {
            Write(prefix + label + " ad failed to load with error: " + error.GetMessage());
            OnBannerLoadFailed?.Invoke();
        };
        view.OnAdFullScreenContentOpened += () => Write(prefix + label + " ad opening.");
        view.OnAdFullScreenContentClosed += () => Write(prefix + label + " ad closed.");
        view.OnAdPaid += value => LogPaid("AdMob: " + label + " ad received a paid event.", value);
    }

    /// <summary>True once an MREC view exists, loaded or not; without one, requests one and answers false.</summary>
    public bool IsMRECAvailable()
    {
        if (mrecBannerView != null) return true;
        RequestMRECBanner();
        return false;
    }

    public void ShowMRECBanner() => mrecBannerView?.Show();

    public void HideMRECBanner() => mrecBannerView?.Hide();

    public void DestroyMRECBanner()
    {
        if (mrecBannerView == null) return;
        mrecBannerView.Destroy();
        RequestMRECBanner();
    }

    public void RequestInterstitial()
    {
        if (adUnits == null) return;
        // The reference stays until the next load succeeds.
        interstitialAd?.Destroy();
        Sdk.LoadInterstitialAd(adUnits.InterstitialId ?? "", CreateAdRequest(), (ad, error) =>
        {
            if (!Loaded(ad, error, "Interstitial")) return;
            Write(prefix + "Interstitial ad loaded.");
            interstitialAd = ad;
            WatchFullScreen(ad, "Interstitial", "opening", () =>
            {
                Plexa.Instance?.OnInterstitialAdClosedEvent();
                RequestInterstitial();
            }, RequestInterstitial);
        });
    }

    public bool IsInterstitialAvailable()
        => Available(interstitialAd != null && interstitialAd.CanShowAd(), "Interstitial", RequestInterstitial);

    public void ShowInterstitial()
    {
        if (IsInterstitialAvailable()) interstitialAd!.Show();
        else
        {
            RequestInterstitial();
            Write(prefix + "Interstitial ad is not ready yet.");
        }
    }

    public void RequestRewardedVideo()
    {
        if (adUnits == null) return;
        Write(prefix + "Requesting Rewarded ad.");
        Sdk.LoadRewardedAd(adUnits.RewardedVideoId ?? "", CreateAdRequest(), (ad, error) =>
        {
            if (!Loaded(ad, error, "Rewarded")) return;
            Write(prefix + "Rewarded ad loaded.");
            rewardedAd = ad;
            Plexa.Instance?.RewardedVideoLoadedEvent();
            WatchFullScreen(ad, "Rewarded", "opening", RequestRewardedVideo);
        });
    }

    public bool IsRewardedVideoAvailable() => Available(rewardedAd != null, "Rewarded", RequestRewardedVideo);

    /// <summary>Logs whether the format can show; one that cannot is requested again at once.</summary>
    private static bool Available(bool ready, string name, Action request)
    {
        Write(prefix + name + (ready ? " ad is available." : " ad is not available."));
        if (!ready) request();
        return ready;
    }

    public void ShowRewardedVideo()
    {
        if (IsRewardedVideoAvailable())
        {
            rewardedAd!.Show(reward =>
            {
                Write(prefix + "Rewarded ad granted a reward: " + reward.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
                RequestRewardedVideo();
                Plexa.Instance?.RewardedVideoEvent();
            });
        }
        else
        {
            RequestRewardedVideo();
            Write(prefix + "Rewarded ad is not ready yet.");
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribedToAppState && _sdk != null) _sdk.AppStateChanged -= OnAppStateChanged;
    }

    // A load that fails, with or without an error, only gets logged: the next request tries again.
    private static bool Loaded([NotNullWhen(true)] IAdMobFullScreenAd? ad, AdMobLoadError? error, string name)
    {
        if (error != null)
        {
            Write(prefix + name + " ad failed to load with error: " + error.GetMessage());
            return false;
        }
        if (ad == null)
        {
            Write(prefix + name + " ad failed to load.");
            return false;
        }
        return true;
    }

    // Every full-screen ad is logged alike; a close (and for some a failure to show) loads the next one.
    private void WatchFullScreen(IAdMobFullScreenAd ad, string name, string opened, Action onClosed, Action? onFailedToShow = null)
    {
        ad.OnAdFullScreenContentOpened += () => Write(prefix + name + " ad " + opened + ".");
        ad.OnAdFullScreenContentClosed += () =>
        {
            Write(prefix + name + " ad closed.");
            onClosed();
        };
        ad.OnAdImpressionRecorded += () => Write(prefix + name + " ad recorded an impression.");
        ad.OnAdClicked += () => Write(prefix + name + " ad recorded a click.");
        ad.OnAdFullScreenContentFailed += e =>
        {
            Write(prefix + name + " ad failed to show with error: " + e.GetMessage());
            onFailedToShow?.Invoke();
        };
        ad.OnAdPaid += value => LogPaid("AdMob: " + name + " ad received a paid event.", value);
    }

    private static void LogPaid(string sentence, AdMobAdValue value) =>
        Write(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}", sentence, value.CurrencyCode, value.Value));

    private static void Write(string message) => SharedUtils.ShowMessage_PX(message);
}
