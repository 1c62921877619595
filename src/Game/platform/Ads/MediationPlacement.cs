namespace Clearance.Platform;

/// <summary>The rewarded placement a reward was granted for.</summary>
public sealed record MediationPlacement(string PlacementName, string RewardName, int RewardAmount);
