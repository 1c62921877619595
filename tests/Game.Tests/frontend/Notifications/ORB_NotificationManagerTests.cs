/*
 * Tests how the notification manager talks to the platform at launch, mostly by comparing the
 * ordered call log of a RecordingNotificationService. Launch installs the service, builds a
 * manager and steps the game so that the service's posted answers can arrive. xUnit creates a new
 * instance of the class for each test, so _game starts fresh and Dispose ends it. A second Launch
 * inside one test shares the same world unless the test restarts it.
 */
using Clearance.Content;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Game.Tests.Support;
using Clearance.Platform;

namespace Clearance.Game.Tests.Frontend.Notifications;

public sealed class ORB_NotificationManagerTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The service goes in before the manager is built, because the manager uses it as it starts.
    /// If no messages are passed, a single default text is used, so there is something to schedule.
    /// </summary>
    private ORB_NotificationManager Launch(RecordingNotificationService service, params string[] messages)
    {
        PlatformServices.Notifications = service;
        ORB_NotificationManager manager;
        using (_game.World.BuildScope())
        {
            manager = new GameObject("Notifications").AddComponent<ORB_NotificationManager>();
            manager.TimeValue = 24;
            manager.Messages = messages.Length > 0 ? messages : ["Come back!"];
        }
        // Each answer is posted to the main thread, and one answer can lead to the next request:
        // settings, then permission, then scheduling. The step has to be long enough for that
        // whole chain.
        _game.Step(0.2);
        return manager;
    }

    [Fact]
    public void A_first_launch_asks_for_permission_and_schedules_after_the_settings_answer_and_again_after_the_grant()
    {
        var service = new RecordingNotificationService(AuthorizationStatus.NotDetermined, AuthorizationStatus.Authorized);

        Launch(service);

        // The list is compared in order. Cancelling has to come first, because after scheduling it
        // would remove the new reminder as well.
        Assert.Equal(
            ["cancel all", "settings", "request Alert, Sound, Badge, ProvidesAppNotificationSettings explain=True",
                "schedule notification-default", "schedule notification-default"],
            service.Calls);
        Assert.True(_game.Logs.Has("Orbis: Request for access finished."));
        Assert.True(_game.Logs.Has("Orbis: Notification access status: Authorized"));
        Assert.Equal(2, _game.Logs.Count("Orbis: Request to schedule notification finished successfully."));
    }

    [Fact]
    public void A_later_launch_with_permission_cancels_everything_and_schedules_one_daily_repeating_reminder()
    {
        var service = new RecordingNotificationService(AuthorizationStatus.Authorized, AuthorizationStatus.Authorized);

        Launch(service);

        Assert.Equal(["cancel all", "settings", "schedule notification-default"], service.Calls);
        var reminder = Assert.Single(service.Scheduled);
        // TimeValue counts hours: 24 * 3600 gives an interval of 86400 seconds.
        Assert.Equal(24 * 3600, reminder.IntervalSeconds);
        Assert.True(reminder.Repeats);
        Assert.Equal(Application.ProductName, reminder.Title);
    }

    [Fact]
    public void A_second_manager_that_destroys_itself_as_a_duplicate_schedules_nothing()
    {
        var service = new RecordingNotificationService(AuthorizationStatus.Authorized, AuthorizationStatus.Authorized);
        var first = Launch(service);
        // Both managers share this service, so the first one's calls are cleared to let the empty
        // log speak for the duplicate alone.
        service.Calls.Clear();

        var second = Launch(service);

        Assert.True(second.IsDestroyed);
        Assert.Same(first, ORB_NotificationManager.Instance);
        Assert.Empty(service.Calls);
    }

    [Fact]
    public void Denied_permission_still_hands_the_reminder_to_the_service()
    {
        var service = new RecordingNotificationService(AuthorizationStatus.NotDetermined, AuthorizationStatus.Denied);

        Launch(service);

        // One reminder here, against two schedule calls when permission is granted: it goes out
        // after the settings answer, and the refusal adds no second one.
        Assert.Single(service.Scheduled);
        Assert.True(_game.Logs.Has("Orbis: Notification access status: Denied"));
    }

    [Fact]
    public void Each_launch_picks_one_of_the_texts()
    {
        string[] texts = ["one", "two", "three"];
        var seen = new HashSet<string>();
        for (int launch = 0; launch < 30; launch++)
        {
            // Without a restart the manager from the previous round would still exist, and the new
            // one would destroy itself as a duplicate and schedule nothing.
            _game.Restart();
            var service = new RecordingNotificationService(AuthorizationStatus.Authorized, AuthorizationStatus.Authorized);
            Launch(service, texts);
            seen.Add(Assert.Single(service.Scheduled).Body);
        }
        Assert.Subset(texts.ToHashSet(), seen);
        // Asking for two different texts, not all three, keeps chance from failing the test. With
        // an even pick, 30 launches with the same text have a probability of 3 * (1/3)^30.
        Assert.True(seen.Count >= 2, "the text is chosen at random");
    }

    [Fact]
    public void A_scheduling_error_is_logged_with_its_text()
    {
        var service = new RecordingNotificationService(AuthorizationStatus.Authorized, AuthorizationStatus.Authorized) { ScheduleError = "disk full" };

        Launch(service);

        Assert.True(_game.Logs.Has("Orbis: Request to schedule notification failed with error. Error: disk full"));
    }

    [Fact]
    public void The_game_s_manager_has_reminder_texts_and_a_daily_interval()
    {
        PlatformServices.Notifications = new RecordingNotificationService(AuthorizationStatus.Authorized, AuthorizationStatus.Authorized);
        ORB_NotificationManager manager;
        // Uses the game's own builder instead of Launch, so the interval and texts checked are
        // those of the real content. The game is not stepped; only the fields are read.
        using (_game.World.BuildScope()) manager = NotificationManagerBuilder.Build();

        Assert.Equal(24, manager.TimeValue);
        Assert.True(manager.Messages.Length >= 3);
        Assert.All(manager.Messages, m => Assert.False(string.IsNullOrWhiteSpace(m)));
    }
}
