/*
 * Selects whether the loading screen shows its bar or icon.
 */
namespace Clearance.Frontend;

public enum LoadingTypes
{
    Bar = 0,
    Icon = 1,
}
