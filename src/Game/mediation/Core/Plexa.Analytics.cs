/*
 * Passes the game's scene and level events, and the reports of cross-promotion ads, on to the
 * analytics adapters held by this object. Scene and level events go through one shared dispatcher
 * to three adapters; cross-promotion reports reach two of them. The adapter fields are checked
 * anew on each call, so an event sent before an adapter exists is dropped, not queued.
 */
using System.Globalization;
using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Mediation;

public sealed partial class Plexa
{
    public void SceneLoadEvent(string LevelName) => ForEachAdapter(a => a.SceneLoadEvent(LevelName));

    public void SceneLoadEvent(string LevelName, int LevelIndex) => ForEachAdapter(a => a.SceneLoadEvent(LevelName, LevelIndex));

    public void LevelStartEvent(int LevelIndex) => ForEachAdapter(a => a.LevelStartEvent(Decimal(LevelIndex)));

    public void LevelFailedEvent(int LevelIndex) => ForEachAdapter(a => a.LevelFailedEvent(Decimal(LevelIndex)));

    public void LevelWinEvent(int LevelIndex) => ForEachAdapter(a => a.LevelWinEvent(Decimal(LevelIndex)));

    /// <summary>Reported by every cross-promotion format when it builds an ad.</summary>
    public void CrossPromoAdDisplayed(AdTypes adType, string ApplicationName)
    {
        if (Present(_GameAnalytics)) _GameAnalytics!.CrossPromoAdDisplayed(adType, ApplicationName);
        if (Present(_IronSourceAnalytics)) _IronSourceAnalytics!.CrossPromoAdDisplayed(adType, ApplicationName);
    }

    /// <summary>Reported by every cross-promotion format when its link is opened.</summary>
    public void CrossPromoAdClicked(AdTypes adType, string ApplicationName)
    {
        if (Present(_GameAnalytics)) _GameAnalytics!.CrossPromoAdClicked(adType, ApplicationName);
        if (Present(_IronSourceAnalytics)) _IronSourceAnalytics!.CrossPromoAdClicked(adType, ApplicationName);
    }

    private void ForEachAdapter(Action<IProgressionReporter> report)
    {
        if (Present(_GameAnalytics)) report(_GameAnalytics!);
        if (Present(_IronSourceAnalytics)) report(_IronSourceAnalytics!);
        if (Present(_Firebase)) report(_Firebase!);
    }

    /// <summary>
    /// A destroyed component can still be a non-null reference, so a plain null test would let
    /// calls through to it.
    /// </summary>
    private static bool Present(EngineObject? adapter) => !IsNullOrDestroyed(adapter);

    /// <summary>
    /// The invariant culture keeps level names identical on every device: -1 becomes "-1" whatever
    /// the locale's minus sign.
    /// </summary>
    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
