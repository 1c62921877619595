namespace Clearance.Mediation;

/// <summary>The AdMob ad unit ids of one platform.</summary>
public sealed class AdMobAdUnits
{
    public string? BannerId;
    public string? InterstitialId;
    public string? RewardedVideoId;
    public string? AppOpenId;
    public string? NativeId;
    public string? MrecId;
}
