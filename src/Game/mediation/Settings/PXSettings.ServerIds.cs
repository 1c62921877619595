/*
 * Turns the product server's rows into the settings held by the shared PXSettings instance.
 * SetMediationDataFromServer files the rows per platform, then calls SetMediationIDs, which
 * derives the mediation keys, AdMob records and analytics keys from them and ends with
 * SetBannerValues. The order matters, because each derived value is read from the per-platform
 * records filled just before.
 */
using Clearance.Core;
using Clearance.Engine;
using Clearance.Platform;

namespace Clearance.Mediation;

public sealed partial class PXSettings
{
    /// <summary>
    /// Takes the product server's rows: banner values and timers per platform, then every identifier, from
    /// which the mediation keys, AdMob records, analytics keys and banner values are derived. Unknown platforms
    /// and network names are skipped; a later row of the same kind wins.
    /// </summary>
    public static void SetMediationDataFromServer(IEnumerable<BannerData?>? bannerData, IEnumerable<AdIdData?>? adIdData)
    {
        var s = Instance;
        // Fresh records drop the values of an earlier update. A platform without a row is left
        // with zeros, so its BannerSize of 0 matches no named size and GetBannerSize answers with
        // the smart one.
        s.banner_Google = new();
        s.banner_Apple = new();
        s.banner_Amazon = new();
        foreach (var row in bannerData ?? [])
        {
            // A null row has a null platform and matches no case. Each matched row also goes
            // through SetAdTimer: on a Google build, an Apple row with 30 switches the timer on
            // but leaves TimerValue alone.
            switch (row?.Platform)
            {
                case "Google":
                    s.banner_Google = row;
                    SetAdTimer(row.AdTimer, Platforms.Google);
                    break;
                case "Apple":
                    s.banner_Apple = row;
                    SetAdTimer(row.AdTimer, Platforms.Apple);
                    break;
                case "Amazon":
                    s.banner_Amazon = row;
                    SetAdTimer(row.AdTimer, Platforms.Amazon);
                    break;
            }
        }

        s.Google_IDs = new();
        s.Amazon_IDs = new();
        s.Apple_IDs = new();
        foreach (var row in adIdData ?? [])
        {
            // Amazon and UDP rows share one record, so for the same network the later of the two
            // counts.
            var target = row?.Platform switch
            {
                "Google" => s.Google_IDs,
                "Apple" => s.Apple_IDs,
                "Amazon" or "UDP" => s.Amazon_IDs,
                _ => null,
            };
            // A target exists only when the row's platform matched, so the row cannot be null
            // here.
            target?.TrySet(row!.Network, row.AdKey ?? "");
        }
        SetMediationIDs();
    }

    /// <summary>
    /// Works from the id records alone, so it can run again after they change. An empty ISKey
    /// replaces the earlier mediation key with empty text, whereas an empty AdMob id keeps the
    /// earlier value.
    /// </summary>
    public static void SetMediationIDs()
    {
        var s = Instance;
        s.MEDKEY_Google = s.Google_IDs.ISKey.Trim();
        s.MEDKEY_Amazon = s.Amazon_IDs.ISKey.Trim();
        s.MEDKEY_Apple = s.Apple_IDs.ISKey.Trim();

        CopyAdMobIds(s.Google_IDs, s.AdmobIDs_Google ??= new(""));
        CopyAdMobIds(s.Amazon_IDs, s.AdmobIDs_Amazon ??= new(""));
        CopyAdMobIds(s.Apple_IDs, s.AdmobIDs_Apple ??= new(""));

        s.GameAnalyticsIDs_Google = new(s.Google_IDs.GAGameKey.Trim(), s.Google_IDs.GASecretKey.Trim());
        s.GameAnalyticsIDs_Amazon = new(s.Amazon_IDs.GAGameKey.Trim(), s.Amazon_IDs.GASecretKey.Trim());
        s.GameAnalyticsIDs_Apple = new(s.Apple_IDs.GAGameKey.Trim(), s.Apple_IDs.GASecretKey.Trim());

        // The key updates below address entries by position, so Android must be added first (0)
        // and iOS second (1). Without the clearing, a second run would append entries 2 and 3.
        // Amazon's analytics keys stay in the settings and are not passed on here.
        var analytics = MediationPlatform.Analytics.Settings;
        analytics.RemoveAllPlatforms();
        analytics.AddPlatform(AnalyticsPlatform.Android);
        analytics.AddPlatform(AnalyticsPlatform.iOS);
        analytics.UseBuildNumberFromApp(Application.Version);
        analytics.UpdateGameKey(0, s.GameAnalyticsIDs_Google.GameKey ?? "");
        analytics.UpdateSecretKey(0, s.GameAnalyticsIDs_Google.SecretKey ?? "");
        analytics.UpdateGameKey(1, s.GameAnalyticsIDs_Apple.GameKey ?? "");
        analytics.UpdateSecretKey(1, s.GameAnalyticsIDs_Apple.SecretKey ?? "");

        SetBannerValues();
    }

    // Without an app id the platform's AdMob record stays as authored, unit ids included.
    private static void CopyAdMobIds(AdIds ids, AdMobIDs record)
    {
        if (string.IsNullOrEmpty(ids.AdmobAppId)) return;
        record.AppID = ids.AdmobAppId.Trim();
        var units = record.AdUnits ??= new();
        // Each unit is replaced on its own: if the server sends only a banner id, BannerId changes
        // and the other five keep their values.
        if (!string.IsNullOrEmpty(ids.AdmobBannerid)) units.BannerId = ids.AdmobBannerid;
        if (!string.IsNullOrEmpty(ids.AdmobInterstitialid)) units.InterstitialId = ids.AdmobInterstitialid;
        if (!string.IsNullOrEmpty(ids.AdmobRewardedid)) units.RewardedVideoId = ids.AdmobRewardedid;
        if (!string.IsNullOrEmpty(ids.AdmobAppOpenid)) units.AppOpenId = ids.AdmobAppOpenid;
        if (!string.IsNullOrEmpty(ids.AdmobNativeid)) units.NativeId = ids.AdmobNativeid;
        if (!string.IsNullOrEmpty(ids.AdmobMrecid)) units.MrecId = ids.AdmobMrecid;
    }

    /// <summary>The banner row of the build's platform, values taken as they are; UDP builds keep theirs.</summary>
    public static void SetBannerValues()
    {
        var s = Instance;
        var row = StoreValues.Of(s.Platform, s.banner_Google, s.banner_Apple, s.banner_Amazon);
        if (row == null) return;
        // The casts accept any number: a size of 7 is stored as 7, and GetBannerSize later treats
        // it as smart.
        s.BannerSize = (BannerSizes)row.BannerSize;
        s.BannerPosition = (MediationBannerPosition)row.BannerPosition;
    }
}
