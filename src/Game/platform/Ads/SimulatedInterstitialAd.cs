/*
 * Gives the shared full-screen ad its interstitial label and shows it without a timed reward.
 */
namespace Clearance.Platform;

internal sealed class SimulatedInterstitialAd(SimulatedAdMobSdk sdk, string adUnitId, AdMobAdRequest request)
    : SimulatedFullScreenAd(sdk, "Interstitial", adUnitId, request), IAdMobInterstitialAd
{
    public void Show() => Present();
}
