/*
 * Carries the earned reward to the onReward callback of IAdMobRewardedAd.Show.
 */
namespace Clearance.Platform;

public sealed record AdMobReward(string Type, double Amount);
