/*
 * Creates the object that carries the notification manager and gives it the reminder delay and
 * texts. PersistentServices calls Build inside a build scope and only when no live instance
 * exists, so the fields are set before the object wakes.
 */
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Platform;

namespace Clearance.Content;

/// <summary>The persistent notification manager with the game's reminder texts.</summary>
public static class NotificationManagerBuilder
{
    public const double ReminderHours = 24;

    public static readonly string[] Reminders =
    [
        "The checkpoint is busy today. Your next shift is waiting, officer!",
        "A new queue of passengers is lining up at security.",
        "Sharp eyes needed: check passports and bags for your next level.",
        "Your coins are waiting in the store. Come back and unlock a new officer!",
    ];

    public static ORB_NotificationManager Build()
    {
        var go = new GameObject("NotificationManager");
        var manager = go.AddComponent<ORB_NotificationManager>();
        manager.TimeValue = ReminderHours;
        manager.Messages = Reminders;
        // Only the file-based service needs a NotificationDelivery component beside the manager;
        // with any other service none is added.
        if (PlatformServices.Notifications is FileNotificationService desktop)
            go.AddComponent<NotificationDelivery>().Service = desktop;
        return manager;
    }
}
