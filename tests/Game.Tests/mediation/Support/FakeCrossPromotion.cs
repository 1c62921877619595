using Clearance.Core;
using Clearance.Engine;
using Clearance.Mediation;

namespace Clearance.Game.Tests.Mediation.Support;

/// <summary>A cross-promotion service whose readiness the test sets; it records every call the mediation front makes.</summary>
public sealed class FakeCrossPromotion : Behaviour, ICrossPromotion
{
    public event Action? AdsInitialized;
    public event Action? InterstitialVideoFailed;

    public bool isInterstitialAdReady { get; set; }
    public bool isInterstitialVideoAdReady { get; set; }
    public bool isNativeAdReady { get; set; }
    public bool isNativeVideoAdReady { get; set; }

    /// <summary>Report the service initialised on the first <see cref="Initialize"/>, as a service with projects would.</summary>
    public bool InitializeAtOnce { get; set; } = true;

    public List<string> Calls { get; } = new();

    /// <summary>Interstitial and native shows report that nothing started, as with a missing or corrupt creative.</summary>
    public bool ShowsFail { get; set; }

    public int InitializeCalls { get; private set; }

    /// <summary>Shows queued for the next video ad.</summary>
    public int QueuedVideoShows { get; private set; }

    public int Count(string call) => Calls.Count(c => c == call);

    public void Initialize()
    {
        InitializeCalls++;
        if (InitializeCalls == 1 && InitializeAtOnce) RaiseInitialized();
    }

    public void RaiseInitialized() => AdsInitialized?.Invoke();

    public void RaiseInterstitialVideoFailed() => InterstitialVideoFailed?.Invoke();

    public void ShowIconAd() => Calls.Add(nameof(ShowIconAd));
    public void ShowBannerAd() => Calls.Add(nameof(ShowBannerAd));

    public bool ShowInterstitialAd()
    {
        Calls.Add(nameof(ShowInterstitialAd));
        return !ShowsFail;
    }

    public bool ShowInterstitialVideoAd()
    {
        Calls.Add(nameof(ShowInterstitialVideoAd));
        return !ShowsFail;
    }

    public void ShowVideoAd() => Calls.Add(nameof(ShowVideoAd));
    public void ShowVideoWithPosition(float PosX, float PosY) => Calls.Add(nameof(ShowVideoWithPosition));

    public bool ShowNativeAd()
    {
        Calls.Add(nameof(ShowNativeAd));
        return !ShowsFail;
    }

    public bool ShowNativeAdWithPosition(float PosX, float PosY)
    {
        Calls.Add(nameof(ShowNativeAdWithPosition));
        return true;
    }

    public bool ShowNativeVideoAd()
    {
        Calls.Add(nameof(ShowNativeVideoAd));
        return true;
    }

    public void DestroyAd(AdTypes adType) => Calls.Add(nameof(DestroyAd) + " " + adType);

    public void ShowVideoAdWhenReady() => QueuedVideoShows++;

    public void CancelVideoAdWhenReady()
    {
        if (QueuedVideoShows > 0) QueuedVideoShows--;
    }
}
