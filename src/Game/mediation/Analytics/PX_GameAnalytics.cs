using System.Globalization;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Platform;

namespace Clearance.Mediation;

/// <summary>
/// Reports game progress and cross-promotion ad events to the analytics service. Its keys are not held here:
/// the mediation settings write them into the analytics SDK's settings before this adapter starts it.
/// </summary>
public sealed class PX_GameAnalytics : Behaviour, IProgressionReporter
{
    public const string SetupObjectPath = "GameAnalytics/GameAnalytics";

    /// <summary>The analytics SDK's set-up object, created under the mediation object at start.</summary>
    public GameObject? GameAnalyticsObject;

    private IAnalyticsSdk Sdk => MediationPlatform.Analytics;

    public void InitializeAnalytics()
    {
        SharedUtils.ShowMessage_PX("Setting up GameAnalytics !");
        var template = Resources.Load<GameObject>(SetupObjectPath);
        if (template != null) GameAnalyticsObject = Instantiate(template, Transform);
        else Log.Warning("The analytics set-up object is missing at \"" + SetupObjectPath + "\"; analytics start without it");
        Sdk.Initialize();
    }

    public void SceneLoadEvent(string LevelName)
    {
        Sdk.NewProgressionEvent(AnalyticsProgressionStatus.Start, LevelName);
        SharedUtils.ShowMessage_PX("GameAnalytics: Scene Started -> Scene Name : " + LevelName);
    }

    public void SceneLoadEvent(string LevelName, int LevelIndex)
    {
        string index = LevelIndex.ToString(CultureInfo.InvariantCulture);
        Sdk.NewProgressionEvent(AnalyticsProgressionStatus.Start, LevelName, index);
        SharedUtils.ShowMessage_PX("GameAnalytics: Scene Started -> Scene Name : " + LevelName + " | Level : " + index);
    }

    public void LevelStartEvent(string LevelIndex)
    {
        Sdk.NewProgressionEvent(AnalyticsProgressionStatus.Start, LevelIndex);
        SharedUtils.ShowMessage_PX("GameAnalytics: Level Start -> Level : " + LevelIndex);
    }

    public void LevelFailedEvent(string LevelIndex)
    {
        Sdk.NewProgressionEvent(AnalyticsProgressionStatus.Fail, LevelIndex);
        SharedUtils.ShowMessage_PX("GameAnalytics: Level Fail -> Level : " + LevelIndex);
    }

    public void LevelWinEvent(string LevelIndex)
    {
        Sdk.NewProgressionEvent(AnalyticsProgressionStatus.Complete, LevelIndex);
        SharedUtils.ShowMessage_PX("GameAnalytics: Level Win -> Level : " + LevelIndex);
    }

    public void CrossPromoAdDisplayed(AdTypes adType, string ApplicationName) =>
        CrossPromoAdEvent(AnalyticsAdAction.Show, "Displayed", adType, ApplicationName);

    public void CrossPromoAdClicked(AdTypes adType, string ApplicationName) =>
        CrossPromoAdEvent(AnalyticsAdAction.Clicked, "Clicked", adType, ApplicationName);

    /// <summary>The ad network name of a cross-promotion format: "tavioad" and the format's name in lower case.</summary>
    public static string NetworkName(AdTypes adType) => "tavioad" + adType.ToString().ToLowerInvariant();

    /// <summary>The analytics ad type of a cross-promotion format; null for formats that send no ad event.</summary>
    public static AnalyticsAdType? AnalyticsType(AdTypes adType) => adType switch
    {
        AdTypes.ICON or AdTypes.BANNER => AnalyticsAdType.Banner,
        AdTypes.INTERSTITIAL or AdTypes.INTERSTITIALVIDEO => AnalyticsAdType.Interstitial,
        AdTypes.NATIVE or AdTypes.NATIVEVIDEO => AnalyticsAdType.OfferWall,
        AdTypes.VIDEO => AnalyticsAdType.Video,
        _ => null,
    };

    private void CrossPromoAdEvent(AnalyticsAdAction action, string verb, AdTypes adType, string ApplicationName)
    {
        if (AnalyticsType(adType) is AnalyticsAdType type) Sdk.NewAdEvent(action, type, NetworkName(adType), ApplicationName);
        SharedUtils.ShowMessage_PX("GameAnalytics: TavioAds [" + adType + "] : " + verb + " -> Application Name : " + ApplicationName
            + " Platform: " + SharedUtils.Platform);
    }
}
