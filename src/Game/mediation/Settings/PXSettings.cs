using System.Text.Json.Serialization;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Platform;

namespace Clearance.Mediation;

/// <summary>
/// The mediation settings asset: identifiers of every ad and analytics network per store platform, banner and
/// pacing values, cross-promotion switches and the package's flags. Loaded once from its JSON resource and
/// refreshed in memory from the product server at start; nothing is written back. The signature, keys and ids
/// it holds are credentials: they stay in this object and go only to the SDKs, never to a log line.
/// </summary>
public sealed partial class PXSettings
{
    public const string ResourcePath = "TavioInteractive/Plexa/PXSettings";
    public const string RegionLookupPath = "getconfig/pubvendors";
    public const string DefaultRegionLookupURL = "https://adservice.google.com/" + RegionLookupPath;

    private static PXSettings? instance;

    static PXSettings() => ProcessReset.Register(() =>
    {
        instance = null;
        SKAdNetworkIDs = new();
    });

    /// <summary>The loaded asset; a missing or mistyped resource gives a settings object with the defaults.</summary>
    public static PXSettings Instance => instance ??= Load();

    private static PXSettings Load()
    {
        var asset = Resources.Load<PXSettings>(ResourcePath, MediationJson.Default) ?? new PXSettings();
        asset.FillMissingRecords();
        return asset;
    }

    public bool EnablePlugin;
    public string? UserSignature;
    public string? BundleIdentifier;
    [JsonConverter(typeof(JsonStringEnumConverter<Brands>))]
    public Brands Brand;
    /// <summary>The build's store platform; UDP stays UDP here.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<Platforms>))]
    public Platforms Platform = Platforms.Google;
    public float AdDelay = 1f;
    public bool EnableTimer = true;
    public float TimerValue = 20f;
    public string? MEDKEY_Google;
    public string? MEDKEY_Amazon;
    public string? MEDKEY_Apple;
    public AdMobIDs AdmobIDs_Google = new("");
    public AdMobIDs AdmobIDs_Amazon = new("");
    public AdMobIDs AdmobIDs_Apple = new("");
    public GameAnalyticsIDs GameAnalyticsIDs_Google = new("", "");
    public GameAnalyticsIDs GameAnalyticsIDs_Amazon = new("", "");
    public GameAnalyticsIDs GameAnalyticsIDs_Apple = new("", "");
    public AdIds Google_IDs = new();
    public AdIds Amazon_IDs = new();
    public AdIds Apple_IDs = new();
    public BannerData banner_Google = new();
    public BannerData banner_Apple = new();
    public BannerData banner_Amazon = new();
    [JsonIgnore]
    public string? error;
    /// <summary>Ad-network identifiers of Apple builds; nothing adds to it at run time.</summary>
    public static List<string> SKAdNetworkIDs = new();
    [JsonConverter(typeof(JsonStringEnumConverter<BannerSizes>))]
    public BannerSizes BannerSize = BannerSizes.SMART;
    [JsonConverter(typeof(JsonStringEnumConverter<MediationBannerPosition>))]
    public MediationBannerPosition BannerPosition = MediationBannerPosition.BOTTOM;
    [JsonConverter(typeof(JsonStringEnumConverter<AdMobAdPosition>))]
    public AdMobAdPosition MRECPosition = AdMobAdPosition.BottomLeft;
    public bool enableIconAd;
    public bool enableBannerAd;
    public bool enableInterstitialAd;
    public bool enableIntersitialVideoAd;
    public bool enableVideoAd = true;
    public bool enableNativeAd;
    public bool enableNativeVideoAd = true;
    public bool ChildDirected;
    public bool Logs;
    public bool Validation;
    public bool TestMode;
    /// <summary>Address of the publisher-vendor region lookup; tests and the local run point it at the local server.</summary>
    public string RegionLookupURL = DefaultRegionLookupURL;
    /// <summary>The units test mode uses for app-open ads and the MREC.</summary>
    public AdMobTestUnits AdMobTestUnits = new();

    // The server update writes into these records, so an authored asset that leaves one out still gets it.
    private void FillMissingRecords()
    {
        AdmobIDs_Google ??= new("");
        AdmobIDs_Amazon ??= new("");
        AdmobIDs_Apple ??= new("");
        AdmobIDs_Google.AdUnits ??= new();
        AdmobIDs_Amazon.AdUnits ??= new();
        AdmobIDs_Apple.AdUnits ??= new();
        GameAnalyticsIDs_Google ??= new("", "");
        GameAnalyticsIDs_Amazon ??= new("", "");
        GameAnalyticsIDs_Apple ??= new("", "");
        Google_IDs ??= new();
        Amazon_IDs ??= new();
        Apple_IDs ??= new();
        banner_Google ??= new();
        banner_Apple ??= new();
        banner_Amazon ??= new();
        AdMobTestUnits ??= new();
        if (string.IsNullOrWhiteSpace(RegionLookupURL)) RegionLookupURL = DefaultRegionLookupURL;
    }

    public static string? GetSignature() => Instance.UserSignature;
    public static Brands GetBrand() => Instance.Brand;
    public static Platforms GetPlatform() => Instance.Platform;
    public static bool IsAdvertisementsEnabled() => ORBSettings.IsAdvertisementsEnabled();
    public static bool IsAdTimerEnabled() => Instance.EnableTimer;
    public static float GetAdDelay() => Instance.AdDelay;
    public static float GetAdTimer() => Instance.TimerValue;

    public static string GetMediationKey() => Instance.Platform switch
    {
        Platforms.Google or Platforms.Amazon or Platforms.UDP => Instance.MEDKEY_Google ?? "",
        Platforms.Apple => Instance.MEDKEY_Apple ?? "",
        _ => "",
    };

    public static string? GetMediationKey_Google() => Instance.MEDKEY_Google;
    public static string? GetMediationKey_Apple() => Instance.MEDKEY_Apple;

    public static string GetAdmobAppID() => Instance.Platform switch
    {
        Platforms.Google or Platforms.Amazon => Instance.AdmobIDs_Google?.AppID ?? "",
        Platforms.Apple => Instance.AdmobIDs_Apple?.AppID ?? "",
        _ => "",
    };

    /// <summary>The AdMob units of the build; Amazon builds use the Google record, UDP builds have none.</summary>
    public static AdMobAdUnits? GetAdmobAdUnits() => Instance.Platform switch
    {
        Platforms.Google or Platforms.Amazon => Instance.AdmobIDs_Google?.AdUnits,
        Platforms.Apple => Instance.AdmobIDs_Apple?.AdUnits,
        _ => null,
    };

    public static bool IsChildDirected() => Instance.ChildDirected;
    public static bool GetLogs() => Instance.Logs;
    public static bool GetValidation() => Instance.Validation;
    public static bool GetTestMode() => Instance.TestMode;

    /// <summary>The SDK size of <see cref="BannerSize"/>; the smart size is always the adaptive one, as is any unknown value.</summary>
    public static MediationBannerSize GetBannerSize()
    {
        var smart = MediationBannerSize.SMART.SetAdaptive(true);
        return Instance.BannerSize switch
        {
            BannerSizes.LARGE => MediationBannerSize.LARGE,
            BannerSizes.RECTANGLE => MediationBannerSize.RECTANGLE,
            BannerSizes.BANNER => MediationBannerSize.BANNER,
            _ => smart,
        };
    }

    public static MediationBannerPosition GetBannerPosition() => Instance.BannerPosition;
    public static AdMobAdPosition GetMRECBannerPosition() => Instance.MRECPosition;
    public static string GetRegionLookupURL() => Instance.RegionLookupURL;
    public static AdMobTestUnits GetAdMobTestUnits() => Instance.AdMobTestUnits;

    /// <summary>Points the region lookup elsewhere for this process (the local product server); empty means no lookup can succeed.</summary>
    public static void SetRegionLookupURL(string? url) => Instance.RegionLookupURL = url?.Trim() ?? "";

    /// <summary>
    /// The region lookup that goes with a product server: the local server answers it itself; with no server
    /// the game stays offline, so no lookup leaves the machine; a remote server leaves the public service in place.
    /// </summary>
    public static void UseRegionLookupOf(string? serverRoot)
    {
        if (string.IsNullOrWhiteSpace(serverRoot)) SetRegionLookupURL("");
        else if (Uri.TryCreate(serverRoot, UriKind.Absolute, out var root) && root.IsLoopback)
            SetRegionLookupURL(new Uri(root, RegionLookupPath).AbsoluteUri);
    }

    public static bool EnableIconAd() => Instance.enableIconAd;
    public static bool EnableBannerAd() => Instance.enableBannerAd;
    public static bool EnableInterstitialAd() => Instance.enableInterstitialAd;
    public static bool EnableIntersitialVideoAd() => Instance.enableIntersitialVideoAd;
    public static bool EnableVideoAd() => Instance.enableVideoAd;
    public static bool EnableNativeAd() => Instance.enableNativeAd;
    public static bool EnableNativeVideoAd() => Instance.enableNativeVideoAd;

    public static void SetBrand(Brands brand) => Instance.Brand = brand;
    public static void SetLogs(bool logs) => Instance.Logs = logs;
    public static void SetTestMode(bool test) => Instance.TestMode = test;
    public static void SetPlatform(Platforms platform) => Instance.Platform = platform;

    /// <summary>Longest interstitial pause the server may ask for, in seconds.</summary>
    public const float MaxAdTimer = 3600f;

    /// <summary>
    /// Any timer from the server switches the pause on; only the build's own platform sets its length, and only
    /// with a length from 0 to <see cref="MaxAdTimer"/> seconds (anything else keeps the packaged one).
    /// </summary>
    public static void SetAdTimer(float timer, Platforms platform)
    {
        var s = Instance;
        s.EnableTimer = true;
        if (platform != s.Platform) return;
        if (timer is >= 0 and <= MaxAdTimer) s.TimerValue = timer;
        else SharedUtils.ShowWarning_PX($"Server ad timer {timer.ToString(System.Globalization.CultureInfo.InvariantCulture)} is out of range (0 to {MaxAdTimer} seconds); keeping {s.TimerValue.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    }

    public static void OverrideMediationKeys(IEnumerable<MediationData>? data)
    {
        if (data == null) return;
        var s = Instance;
        foreach (var d in data)
        {
            switch (d?.Platform)
            {
                case "Google": s.MEDKEY_Google = d.MediationKey; break;
                case "Amazon": s.MEDKEY_Amazon = d.MediationKey; break;
                case "Apple": s.MEDKEY_Apple = d.MediationKey; break;
            }
        }
    }

    /// <summary>Build-time values: "testing" switches logs, validation and test mode on, "production" off, anything else leaves them.</summary>
    public static void SetBuildTimeParameters(string? signature, Brands brand, Platforms platform, string? buildStage)
    {
        var s = Instance;
        s.UserSignature = signature;
        SetBrand(brand);
        SetPlatform(platform);
        bool? on = buildStage switch
        {
            "testing" => true,
            "production" => false,
            _ => null,
        };
        if (on is not bool value) return;
        s.Logs = value;
        s.Validation = value;
        s.TestMode = value;
    }

    public static void DisablePlugin() => Instance.EnablePlugin = false;
}
