/*
 * Tells listeners of IAdMobSdk.AppStateChanged which state the app has entered.
 */
namespace Clearance.Platform;

public enum AdMobAppState
{
    Background,
    Foreground,
}
