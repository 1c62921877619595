/*
 * Build format kept in the settings JSON as a member name, AppBundle unless the asset says
 * otherwise.
 */
namespace Clearance.Frontend;

public enum BuildTypes
{
    AppBundle = 0,
    APK = 1,
}
