using Clearance.Engine;
using Clearance.Platform;

namespace Clearance.Mediation;

/// <summary>
/// The platform pieces the mediation package talks to, chosen once by the composition root (tests set their
/// own). Until then, fresh in every process, the in-process stand-ins serve: the simulated SDKs, analytics
/// kept in memory only, and no cross-promotion.
/// </summary>
public static class MediationPlatform
{
    private static IMediationSdk? mediation;
    private static IAdMobSdk? adMob;
    private static IAnalyticsSdk? analytics;
    private static IInGameAdNetwork? inGameAds;

    static MediationPlatform() => ProcessReset.Register(Reset);

    public static IMediationSdk Mediation
    {
        get => mediation ??= new SimulatedMediationSdk();
        set => mediation = value;
    }

    public static IAdMobSdk AdMob
    {
        get => adMob ??= new SimulatedAdMobSdk();
        set => adMob = value;
    }

    public static IAnalyticsSdk Analytics
    {
        get => analytics ??= new JsonLinesAnalyticsSdk(writesFile: false);
        set => analytics = value;
    }

    public static IInGameAdNetwork InGameAds
    {
        get => inGameAds ??= new SimulatedInGameAdNetwork();
        set => inGameAds = value;
    }

    /// <summary>
    /// Adds the cross-promotion service to the mediation object and returns it; null (the default) leaves the
    /// process without cross-promotion.
    /// </summary>
    public static Func<GameObject, ICrossPromotion?>? CrossPromotion { get; set; }

    private static void Reset()
    {
        mediation = null;
        adMob = null;
        analytics = null;
        inGameAds = null;
        CrossPromotion = null;
    }
}
