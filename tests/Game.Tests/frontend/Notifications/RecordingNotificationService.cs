/*
 * Logs each call as text and posts the answers to the main thread, so callbacks run after the
 * calling method has returned. Calls keeps the whole history, while Scheduled holds only what was
 * added since the last cancel.
 */
using Clearance.Engine;
using Clearance.Platform;

namespace Clearance.Game.Tests.Frontend.Notifications;

/// <summary>A notification service that writes down every call and answers on the next frame, as a platform would.</summary>
public sealed class RecordingNotificationService(AuthorizationStatus status, AuthorizationStatus grant) : INotificationService
{
    public List<string> Calls { get; } = new();
    public List<LocalNotification> Scheduled { get; } = new();
    public AuthorizationStatus Status { get; private set; } = status;
    public string? ScheduleError { get; set; }

    public void CancelAllScheduled()
    {
        Calls.Add("cancel all");
        Scheduled.Clear();
    }

    public void GetSettings(Action<NotificationSettings> onSettings)
    {
        Calls.Add("settings");
        // The status is read now and not when the callback runs, so a grant delivered in between
        // does not change this answer.
        var answer = new NotificationSettings(Status);
        World.Current.MainThread.Post(() => onSettings(answer));
    }

    public void RequestPermission(NotificationPermissions permissions, bool explainFirst, Action<AuthorizationStatus> onAnswer)
    {
        Calls.Add($"request {permissions} explain={explainFirst}");
        World.Current.MainThread.Post(() =>
        {
            // Status changes before the callback, so a settings request made from inside onAnswer
            // already sees the new value.
            Status = grant;
            onAnswer(grant);
        });
    }

    public void Schedule(LocalNotification notification, Action<string?> onScheduled)
    {
        Calls.Add("schedule " + notification.Identifier);
        Scheduled.Add(notification);
        // Copied at the time of the call, so changing ScheduleError later does not affect an
        // answer already on its way. Null reports success.
        string? error = ScheduleError;
        World.Current.MainThread.Post(() => onScheduled(error));
    }
}
