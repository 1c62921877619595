namespace Clearance.Platform;

[Flags]
public enum NotificationPermissions
{
    None = 0,
    Alert = 1,
    Sound = 2,
    Badge = 4,
    /// <summary>The app offers its own notification settings screen.</summary>
    ProvidesAppNotificationSettings = 8,
}
