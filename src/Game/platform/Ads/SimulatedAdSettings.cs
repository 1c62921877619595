using Clearance.Engine;

namespace Clearance.Platform;

/// <summary>How the simulated ad SDKs behave: delays on the engine's real clock, how often a load fills, and whether ads are drawn.</summary>
public sealed record SimulatedAdSettings
{
    /// <summary>Real seconds from starting an SDK until it reports that it is ready.</summary>
    public float InitializationDelaySeconds { get; init; } = 0.5f;

    /// <summary>Real seconds from a load request until its result arrives.</summary>
    public float LoadLatencySeconds { get; init; } = 1f;

    /// <summary>Share of load requests that deliver an ad, 0 to 1.</summary>
    public float FillRate { get; init; } = 1f;

    /// <summary>Real seconds a rewarded video plays before its reward is earned and it can be closed.</summary>
    public float RewardedVideoSeconds { get; init; } = 5f;

    /// <summary>Draw the ads as labelled test ads in the window.</summary>
    public bool DrawAds { get; init; } = true;

    /// <summary>Draws whether one load request delivers an ad, at <see cref="FillRate"/>.</summary>
    public bool Fills() => FillRate >= 1f || (FillRate > 0f && GameRandom.Value < FillRate);

    /// <summary>Ads at once, always filled: for tests that drive the clock.</summary>
    public static SimulatedAdSettings Immediate => new()
    {
        InitializationDelaySeconds = 0f,
        LoadLatencySeconds = 0f,
        FillRate = 1f,
        RewardedVideoSeconds = 0f,
    };
}
