namespace Clearance.Platform;

/// <summary>The analytics SDK: its settings object with the per-platform keys, start-up, progression and ad events.</summary>
public interface IAnalyticsSdk
{
    /// <summary>The settings the SDK starts with; the keys are written here before <see cref="Initialize"/>.</summary>
    AnalyticsSettings Settings { get; }

    bool IsInitialized { get; }

    void Initialize();

    /// <summary>A progression event with one name, or two when <paramref name="progression02"/> is given.</summary>
    void NewProgressionEvent(AnalyticsProgressionStatus status, string progression01, string? progression02 = null);

    void NewAdEvent(AnalyticsAdAction action, AnalyticsAdType adType, string adSdkName, string adPlacement);

    /// <summary>The app's session pauses (ends) or resumes (starts again).</summary>
    void OnApplicationPause(bool paused);

    /// <summary>The app's session ends for good.</summary>
    void OnApplicationQuit();
}
