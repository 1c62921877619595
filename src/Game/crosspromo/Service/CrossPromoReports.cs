using Clearance.Core;
using Clearance.Engine;
using Clearance.Mediation;

namespace Clearance.CrossPromo;

/// <summary>Displays and clicks of the ad views, reported to the mediation front, which forwards them to analytics.</summary>
public static class CrossPromoReports
{
    /// <summary>Every display (false) and click (true) once it was handed to the mediation front, for observers of the ads.</summary>
    public static event Action<AdTypes, string, bool>? Reported;

    static CrossPromoReports() => ProcessReset.Register(() => Reported = null);

    public static void Displayed(AdTypes adType, string? appName)
    {
        Plexa.Instance?.CrossPromoAdDisplayed(adType, appName ?? "");
        Reported?.Invoke(adType, appName ?? "", false);
    }

    public static void Clicked(AdTypes adType, string? appName)
    {
        Plexa.Instance?.CrossPromoAdClicked(adType, appName ?? "");
        Reported?.Invoke(adType, appName ?? "", true);
    }

    /// <summary>Restarts the interstitial pacing after a cross-promotion interstitial closes.</summary>
    public static void InterstitialClosed() => Plexa.Instance?.ResetAdTimer();

    /// <summary>Whether the mediation's pacing lets an interstitial through; with no mediation front nothing paces.</summary>
    public static bool CanShowInterstitial() => Plexa.Instance == null || Plexa.CanShowAd();
}
