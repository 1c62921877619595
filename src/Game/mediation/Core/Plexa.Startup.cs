using System.Collections;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Platform;

namespace Clearance.Mediation;

public sealed partial class Plexa
{
    public const string FetchServerAdIdsPath = "px/fetchServerAdIds.php";

    private bool _sdkInitRequested;

    /// <summary>
    /// Posts the project's signature, id and platform for the mediation identifiers; on a usable answer fills the
    /// settings from it and sets up the SDKs. Any failure is logged and ends the start for this process.
    /// </summary>
    public IEnumerator FetchMediationData()
    {
        SharedUtils.ShowMessage_PX("Fetching mediation data from server !");
        var form = new Dictionary<string, string>
        {
            ["Signature"] = PXSettings.GetSignature() ?? "",
            ["ProjectId"] = SharedUtils.ProjectID.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["Platform"] = PXSettings.GetPlatform().ToString(),
        };
        using var request = WebRequest.Post(ServerAddress.Of(FetchServerAdIdsPath), form);
        yield return request.SendWebRequest();

        if (SharedUtils.RequestFailed_PX(request, "Mediation data request failed")) yield break;
        var answer = MediationDataAnswer.Parse(request.Text);
        if (!answer.IsValid)
        {
            SharedUtils.ShowError_PX(answer.Error!);
            yield break;
        }
        PXSettings.SetMediationDataFromServer(answer.Banners, answer.Ids);
        adTimer = PXSettings.GetAdTimer();
        SharedUtils.ShowMessage_PX("Mediation data fetched from server !");
        PXSettings.SetTestMode(SharedUtils.TestAds);
        PXSettings.SetLogs(SharedUtils.EnableLogs);
        InitializeMediation();
    }

    /// <summary>
    /// Hands the SDK its key, consent and regulatory metadata and starts it, then starts AdMob, analytics and
    /// cross-promotion (those also when the key is empty). Run again, it sends consent and metadata anew but
    /// starts the SDK and subscribes its handlers only once.
    /// </summary>
    public void InitializeMediation()
    {
        // The time scale is not touched here: hiding the consent dialogue already lifted its freeze, and any
        // other scale (a pause) belongs to the game.
        SetMediationKeys();
        if (string.IsNullOrEmpty(MED_KEY))
        {
            isInitialized = false;
            SharedUtils.ShowError_PX("Mediation key is empty. Aborting initialization to fetch ids first !");
        }
        else
        {
            SetGDPRConsent();
            SetupInitializationDelegates();
            var sdk = Sdk;
            sdk.SetConsent(ConsentGiven);
            sdk.SetMetaData("do_not_sell", (!ConsentGiven).ToString().ToLowerInvariant());
            SetChildDirectedMetaData(sdk, PXSettings.IsChildDirected());
            if (!_sdkInitRequested)
            {
                _sdkInitRequested = true;
                if (PXSettings.GetValidation()) sdk.ValidateIntegration();
                sdk.Init(MED_KEY);
                SubscribeAdHandlers(sdk);
            }
        }
        StartAdditionalNetworks();
        StartAnalytics();
        StartCrosspromo();
    }

    public void SetMediationKeys()
    {
        MED_KEY = PXSettings.GetPlatform() == Platforms.Apple ? PXSettings.GetMediationKey_Apple() : PXSettings.GetMediationKey_Google();
        if (PXSettings.GetTestMode()) Sdk.SetMetaData("is_test_suite", "enable");
    }

    private static void SetChildDirectedMetaData(IMediationSdk sdk, bool child)
    {
        string flag = child ? "true" : "false";
        if (child)
        {
            sdk.SetMetaData("is_deviceid_optout", flag);
            sdk.SetMetaData("is_child_directed", flag);
        }
        else
        {
            sdk.SetMetaData("is_child_directed", flag);
            sdk.SetMetaData("is_deviceid_optout", flag);
        }
        sdk.SetMetaData("Google_Family_Self_Certified_SDKS", flag);
        sdk.SetMetaData("AdColony_COPPA", flag);
        sdk.SetMetaData("AdColony_APP_Child_Directed", flag);
        sdk.SetMetaData("AppLovin_AgeRestrictedUser", flag);
        sdk.SetMetaData("AdMob_TFCD", flag);
        sdk.SetMetaData("AdMob_TFUA", flag);
        sdk.SetMetaData("AdMob_MaxContentRating", child ? "MAX_AD_CONTENT_RATING_G" : "MAX_AD_CONTENT_RATING_T");
        sdk.SetMetaData("Meta_Mixed_Audience", flag);
        sdk.SetMetaData("Vungle_coppa", flag);
        sdk.SetMetaData("Mintegral_COPPA", flag);
        sdk.SetMetaData("Pangle_COPPA", child ? "1" : "0");
        sdk.SetMetaData("UnityAds_coppa", flag);
        sdk.SetMetaData("Facebook_IS_CacheFlag", "ALL");
    }

    private void SetupInitializationDelegates()
    {
        SharedUtils.ShowMessage_PX("Initialization delegates subscribed.");
        var sdk = Sdk;
        // Removing first keeps one subscription when the start runs again.
        sdk.InitializationCompleted -= SDKInitializedEvent;
        sdk.InitializationCompleted += SDKInitializedEvent;
        sdk.ImpressionSuccess -= ImpressionSuccessEvent;
        sdk.ImpressionSuccess += ImpressionSuccessEvent;
    }

    public void StartAdditionalNetworks()
    {
        SharedUtils.ShowMessage_PX("Initializing Additional Networks !");
        if (GetComponent<PX_AdMob>() != null) return;
        _AdMob = GameObject.AddComponent<PX_AdMob>();
        _AdMob.Initialize();
    }

    public void StartAnalytics()
    {
        SharedUtils.ShowMessage_PX("Initializing Analytics !");
        if (GetComponent<PX_GameAnalytics>() != null) return;
        _GameAnalytics = GameObject.AddComponent<PX_GameAnalytics>();
        _GameAnalytics.InitializeAnalytics();
    }

    public void StartCrosspromo()
    {
        if (GetComponent<ICrossPromotion>() != null) return;
        SharedUtils.ShowMessage_PX("Initializing Crosspromo!");
        var crossPromotion = MediationPlatform.CrossPromotion?.Invoke(GameObject);
        if (crossPromotion == null) return;
        _TavioAds = crossPromotion;
        crossPromotion.AdsInitialized += OnCrosspromoInitialized;
        crossPromotion.InterstitialVideoFailed += OnCrosspromoInterstitialVideoFailed;
        crossPromotion.Initialize();
    }

    /// <summary>The placement's interstitial after all: the cross-promotion picture, else the network's.</summary>
    private void OnCrosspromoInterstitialVideoFailed()
    {
        SharedUtils.ShowMessage_PX("Crosspromo interstitial video could not play: showing an interstitial in its place");
        if (!ShowCrosspromoInterstitial()) ShowInterstitial(false);
    }

    private void OnCrosspromoInitialized()
    {
        if (_TavioAds != null) _TavioAds.AdsInitialized -= OnCrosspromoInitialized;
        isCrosspromoInitialized = true;
    }

    private void SDKInitializedEvent()
    {
        SharedUtils.ShowMessage_PX("SDK initialization successful !");
        Sdk.InitializationCompleted -= SDKInitializedEvent;
        isInitialized = true;
        if (PXSettings.GetTestMode()) Sdk.LaunchTestSuite();
        RequestBanner();
        RequestInterstitial();
        OnMediationInitialized?.Invoke();
    }

    // Revenue data is not used by this game.
    private void ImpressionSuccessEvent(MediationImpressionData impressionData) { }
}
