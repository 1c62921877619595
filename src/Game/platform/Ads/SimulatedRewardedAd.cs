/*
 * Shows the shared full-screen ad as a timed video that hands 10 Coins to onReward once watched; a
 * refused show grants nothing.
 */
namespace Clearance.Platform;

internal sealed class SimulatedRewardedAd(SimulatedAdMobSdk sdk, string adUnitId, AdMobAdRequest request)
    : SimulatedFullScreenAd(sdk, "Rewarded Video", adUnitId, request), IAdMobRewardedAd
{
    public void Show(Action<AdMobReward> onReward) =>
        Present(Sdk.Settings.RewardedVideoSeconds, () => onReward(new AdMobReward("Coins", 10)));
}
