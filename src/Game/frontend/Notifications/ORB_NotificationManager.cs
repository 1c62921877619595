/*
 * Keeps one manager across scenes and schedules a repeating local reminder through the platform's
 * notification service. Start cancels what was scheduled, reads the notification settings, asks
 * for permission if that was never decided, and schedules a randomly picked text. The public
 * scheduling methods all end in Schedule, which uses one shared identifier and reports the outcome
 * to the log.
 */
using Clearance.Core;
using Clearance.Engine;
using Clearance.Platform;

namespace Clearance.Frontend;

/// <summary>
/// Schedules the repeating reminder each time the game starts: everything scheduled before is
/// cancelled first, so the reminder always counts from the latest launch.
/// </summary>
public sealed class ORB_NotificationManager : Behaviour
{
    public const string NotificationId = "notification-default";

    public static ORB_NotificationManager? Instance;

    static ORB_NotificationManager() => ProcessReset.Register(() => Instance = null);

    /// <summary>Hours until the reminder, and between its repeats.</summary>
    public double TimeValue = 24;
    public string[] Messages = [];

    /// <summary>The platform service; the composition root's one unless a scene sets its own.</summary>
    public INotificationService? Service;

    protected override void Awake()
    {
        // Only the instance that wins the claim goes on to be kept across scene loads.
        if (!SingleInstance.Claim(ref Instance, this)) return;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start() => InitNotificationManager();

    /// <summary>
    /// Looked up on each use, so a Service assigned later takes effect. When both sources are null,
    /// the calls made through it are skipped.
    /// </summary>
    private INotificationService? NotificationService => Service ?? PlatformServices.Notifications;

    public void InitNotificationManager()
    {
        var service = NotificationService;
        if (service == null)
        {
            SharedUtils.ShowWarning_ORB("No local notification service on this platform: no reminder is scheduled");
            return;
        }
        service.CancelAllScheduled();
        service.GetSettings(settings =>
        {
            // The reminder is scheduled without waiting for the player's answer. If the answer is
            // Authorized, the permission callback schedules again under the same identifier.
            if (settings.AuthorizationStatus == AuthorizationStatus.NotDetermined) RequestNotificationPermission();
            // TimeValue is in hours and the interval in seconds: 24 becomes 86400.
            CreateAndScheduleNotification(TimeValue * 3600);
        });
    }

    public void RequestNotificationPermission()
    {
        var options = NotificationPermissions.Alert | NotificationPermissions.Sound | NotificationPermissions.Badge
            | NotificationPermissions.ProvidesAppNotificationSettings;
        NotificationService?.RequestPermission(options, explainFirst: true, status =>
        {
            SharedUtils.ShowMessage_ORB("Request for access finished.");
            SharedUtils.ShowMessage_ORB("Notification access status: " + status);
            if (status == AuthorizationStatus.Authorized) CreateAndScheduleNotification(TimeValue * 3600);
        });
    }

    public void CreateAndScheduleNotification(double interval)
    {
        // An empty list has no text to pick, so it must be caught before the random index is used.
        if (Messages.Length == 0)
        {
            SharedUtils.ShowWarning_ORB("No reminder texts are set: no reminder is scheduled");
            return;
        }
        string message = Messages[GameRandom.Range(0, Messages.Length)];
        Schedule(new LocalNotification(NotificationId, Application.ProductName, message, interval, Repeats: true));
    }

    /// <summary>
    /// The interval is passed on unscaled, so it is in seconds, unlike TimeValue. It shares
    /// NotificationId with the default reminder.
    /// </summary>
    public void CreateAndScheduleDRSNotification(int interval, string title, string message) =>
        Schedule(new LocalNotification(NotificationId, title, message, interval, Repeats: true));

    public void OnNotificationScheduled(bool success, string? error)
    {
        if (!success) SharedUtils.ShowMessage_ORB("Request to schedule notification failed with error. Error: " + error);
        else SharedUtils.ShowMessage_ORB("Request to schedule notification finished successfully.");
    }

    public void OnPermissionStatusChange(AuthorizationStatus status)
    {
        if (status == AuthorizationStatus.Authorized) CreateAndScheduleNotification(TimeValue * 3600);
    }

    /// <summary>
    /// The service reports failure through an error text; a null error counts as success.
    /// </summary>
    private void Schedule(LocalNotification notification) =>
        NotificationService?.Schedule(notification, error => OnNotificationScheduled(error == null, error));
}
