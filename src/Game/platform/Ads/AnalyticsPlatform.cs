/*
 * Identifies the entries of AnalyticsSettings, whose keys are addressed by position.
 */
namespace Clearance.Platform;

public enum AnalyticsPlatform
{
    Android,
    iOS,
}
