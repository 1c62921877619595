/*
 * Stored in the settings JSON by member name, so renaming a member breaks existing assets;
 * defaults to REMOTE.
 */
namespace Clearance.Frontend;

public enum BuildLocations
{
    REMOTE = 0,
    LOCAL = 1,
}
