using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Mediation;

/// <summary>
/// The process-wide front of the ad-mediation package, on the persistent "Plexa" object. No mediation
/// SDK, cross-promotion service or analytics adapter is attached to it yet, so it never reports itself
/// initialised, nothing loads and every show reports that nothing was shown.
/// </summary>
public sealed class Plexa : Behaviour
{
    public static Plexa? Instance;

    static Plexa() => ProcessReset.Register(() => Instance = null);

    /// <summary>The mediation SDK reported that its initialisation completed.</summary>
    public bool isInitialized;
    /// <summary><see cref="Initialize"/> has been called at least once.</summary>
    public bool isStarted;

    protected override void Awake()
    {
        if (!IsNullOrDestroyed(Instance) && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    public void Initialize()
    {
        SharedUtils.ShowMessage_PX("Starting PX initialization !");
        isStarted = true;
    }

    public bool IsInitialized() => isStarted && isInitialized;

    // Without a mediation SDK no banner or interstitial ever loads, so every show turns into a request.

    public void RequestBanner()
    {
        if (PXSettings.IsAdvertisementsEnabled()) SharedUtils.ShowMessage_PX("Requesting Banner.");
    }

    public void ShowBanner() => RequestBanner();

    /// <summary>Hides the banner; <paramref name="hideAll"/> changes nothing.</summary>
    public void HideBanner(bool hideAll) => SharedUtils.ShowMessage_PX("Destroying Banner.");

    public void RequestInterstitial()
    {
        if (PXSettings.IsAdvertisementsEnabled()) SharedUtils.ShowMessage_PX("Requesting Interstitial.");
    }

    /// <summary>True when a show was started; a missing interstitial is requested instead.</summary>
    public bool ShowInterstitial(bool forced)
    {
        RequestInterstitial();
        if (forced) SharedUtils.ShowMessage_PX("Interstitial ad not available at this time.");
        return false;
    }

    /// <summary>True exactly when a cross-promotion interstitial started; there is no cross-promotion service yet.</summary>
    public bool ShowCrosspromoInterstitial() => false;

    /// <summary>True exactly when a cross-promotion interstitial video started; there is no cross-promotion service yet.</summary>
    public bool ShowCrosspromoInterstitialVideo() => false;

    // Analytics events go to the adapters present on this object; none is attached yet.
    public void SceneLoadEvent(string LevelName) { }
    public void LevelStartEvent(int LevelIndex) { }
    public void LevelWinEvent(int LevelIndex) { }
    public void LevelFailedEvent(int LevelIndex) { }
}
