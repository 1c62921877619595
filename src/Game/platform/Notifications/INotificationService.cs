namespace Clearance.Platform;

/// <summary>The platform's local notification service. Answers arrive on the main thread, never during the call.</summary>
public interface INotificationService
{
    void CancelAllScheduled();

    void GetSettings(Action<NotificationSettings> onSettings);

    /// <summary>Asks the user; with <paramref name="explainFirst"/> the service's own explanation comes before the system prompt.</summary>
    void RequestPermission(NotificationPermissions permissions, bool explainFirst, Action<AuthorizationStatus> onAnswer);

    /// <summary>Schedules the notification; the completion gets null on success, else the error's text.</summary>
    void Schedule(LocalNotification notification, Action<string?> onScheduled);
}
