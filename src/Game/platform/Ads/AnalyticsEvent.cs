namespace Clearance.Platform;

/// <summary>One event as the analytics stand-in records it; unused members stay null.</summary>
public sealed record AnalyticsEvent(
    string Kind,
    AnalyticsProgressionStatus? Status = null,
    IReadOnlyList<string>? Progression = null,
    AnalyticsAdAction? AdAction = null,
    AnalyticsAdType? AdType = null,
    string? AdSdkName = null,
    string? AdPlacement = null);
