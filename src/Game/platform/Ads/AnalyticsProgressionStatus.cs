/*
 * Gives the stage of a progression in AnalyticsEvent, where null means unused.
 */
namespace Clearance.Platform;

public enum AnalyticsProgressionStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}
