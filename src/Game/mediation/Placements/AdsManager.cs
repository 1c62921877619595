using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;

namespace Clearance.Mediation;

/// <summary>The one door through which scenes ask for ads: placements, banners and level and scene events.</summary>
public static class AdsManager
{
    /// <summary>Shows what the project settings configure for the placement; false only when it has no record.</summary>
    public static bool ShowAds(PlacementNames placementName)
    {
        var record = ORBSettings.GetPlacementByName(placementName);
        if (record == null)
        {
            SharedUtils.ShowWarning_ORB("Placement not defined for " + placementName + " in ORBSettings !");
            return false;
        }
        if (!ORBSettings.IsAdvertisementsEnabled())
        {
            SharedUtils.ShowWarning_ORB("Ads are turned off for this Project !");
            return true;
        }
        if (!record.Use)
        {
            SharedUtils.ShowMessage_ORB("Ads are turned off for this Placement !");
            return true;
        }
        switch (record.PlacementType)
        {
            case PlacementTypes.Both: ShowHouseAdvertisementConditional(record.PlacementName); break;
            case PlacementTypes.CrossPromo: ShowHouseAdvertisement(record.PlacementName); break;
            default: ShowAdvertisement(record.PlacementName); break;
        }
        return true;
    }

    public static void ShowAdvertisement(PlacementNames placementName)
        => Forward(IsReady(), "Show Advertisement Called ----------> Placement Name : " + placementName, p => p.ShowInterstitial(false));

    /// <summary>A cross-promotion interstitial, video first, then image; a mediation interstitial when neither is ready.</summary>
    public static void ShowHouseAdvertisement(PlacementNames placementName)
    {
        if (!ORBSettings.IsCrossPromoEnabled() || !IsReady()) return;
        var px = Plexa.Instance!;
        if (px.ShowCrosspromoInterstitialVideo())
        {
            HideBanner();
            SharedUtils.ShowMessage_ORB("Show CrossPromo Interstitial Video Called ----------> Placement Name : " + placementName);
        }
        else if (px.ShowCrosspromoInterstitial())
        {
            HideBanner();
            SharedUtils.ShowMessage_ORB("Show CrossPromo Interstitial Called ----------> Placement Name : " + placementName);
        }
        else ShowAdvertisement(placementName);
    }

    /// <summary>Cross-promotion on one call in six (counted in the save data), the mediation otherwise.</summary>
    public static void ShowHouseAdvertisementConditional(PlacementNames placementName)
    {
        if (!ORBSettings.IsCrossPromoEnabled())
        {
            ShowAdvertisement(placementName);
            return;
        }
        if (!IsReady()) return;
        var save = SaveData.Instance;
        if (save == null) return;
        int c = save.TavioAdsConditionalCounter;
        if (c % 5 == 0) ShowHouseAdvertisement(placementName);
        else ShowAdvertisement(placementName);
        save.TavioAdsConditionalCounter = c >= 6 ? 1 : c + 1;
        ORB_SaveSystem.SaveProgress();
    }

    /// <summary>The placement record is not consulted: the name only goes to the log.</summary>
    public static void ShowBanner(PlacementNames placementName)
        => Forward(IsReady(), "Show Banner Called ----------> Placement Name : " + placementName, p => p.ShowBanner());

    public static void HideBanner()
        => Forward(IsReady(), "Hide Banner Called ---------->", p => p.HideBanner(true));

    public static void ShowMRECBanner()
        => Forward(IsReady(), "Show MREC Banner Called ----------> Placement Name : Default", p => p.ShowMRECBanner());

    public static void HideMRECBanner()
        => Forward(IsReady(), "Hide MREC Banner Called ---------->", p => p.HideMRECBanner());

    public static void ShowCrosspromoIcon()
        => Forward(IsCrossPromoReady(), "Show Crosspromo Icon Called ---------->", p => p.ShowCrosspromoIcon());

    public static void HideCrosspromoIcon()
        => Forward(IsCrossPromoReady(), "Hide Crosspromo Icon Called ---------->", p => p.HideCrosspromoIcon());

    public static void ShowCrosspromoVideo()
        => Forward(IsCrossPromoReady(), "Show Crosspromo Video Called ---------->", p => p.ShowCrosspromoVideo());

    public static void HideCrosspromoVideo()
        => Forward(IsCrossPromoReady(), "Hide Crosspromo Video Called ---------->", p => p.HideCrosspromoVideo());

    public static void SceneLoadEvent(string CurrentScene)
    {
        if (IsReady()) Plexa.Instance!.SceneLoadEvent(CurrentScene);
    }

    public static void LevelStartEvent(int levelIndex)
    {
        if (IsReady()) Plexa.Instance!.LevelStartEvent(levelIndex);
    }

    public static void LevelCompletedEvent(int levelIndex)
    {
        if (IsReady()) Plexa.Instance!.LevelWinEvent(levelIndex);
    }

    public static void LevelFailedEvent(int levelIndex)
    {
        if (IsReady()) Plexa.Instance!.LevelFailedEvent(levelIndex);
    }

    public static bool IsPXAvailable()
    {
        if (!EngineObject.IsNullOrDestroyed(Plexa.Instance)) return true;
        SharedUtils.ShowWarning_ORB("Plexa Instance Not Available !");
        return false;
    }

    /// <summary>
    /// Whether the mediation is initialised; when not, asks it to initialise, but the answer is the one read
    /// before, so the current request is dropped.
    /// </summary>
    public static bool IsPXInitialized()
    {
        var px = Plexa.Instance!;
        bool initialized = px.IsInitialized();
        if (!initialized)
        {
            SharedUtils.ShowWarning_ORB("Plexa Instance Not Initialized !");
            px.Initialize();
        }
        return initialized;
    }

    private static bool IsReady() => IsPXAvailable() && IsPXInitialized();

    private static bool IsCrossPromoReady() => IsReady() && ORBSettings.IsCrossPromoEnabled();

    // A call passes on to the mediation only once it is ready; the log names what was asked for.
    private static void Forward(bool ready, string message, Action<Plexa> call)
    {
        if (!ready) return;
        SharedUtils.ShowMessage_ORB(message);
        call(Plexa.Instance!);
    }
}
