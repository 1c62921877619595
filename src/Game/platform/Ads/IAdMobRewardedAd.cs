namespace Clearance.Platform;

public interface IAdMobRewardedAd : IAdMobFullScreenAd
{
    /// <summary>Shows the ad; <paramref name="onReward"/> runs when the user earned the reward.</summary>
    void Show(Action<AdMobReward> onReward);
}
