/*
 * PRODUCTION makes BuildPrechecks also demand a project ID other than -1, an Apple ID and a
 * placement.
 */
namespace Clearance.Frontend;

public enum Stage
{
    TESTING = 0,
    PRODUCTION = 1,
}
