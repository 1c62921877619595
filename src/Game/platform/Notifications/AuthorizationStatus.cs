/*
 * Notification permission states, saved by name, so renaming one breaks stored files.
 */
namespace Clearance.Platform;

public enum AuthorizationStatus
{
    NotDetermined,
    Denied,
    Authorized,
    Provisional,
}
