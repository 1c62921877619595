/*
 * Tests the notification service that keeps its schedule and permission in a file in the data
 * directory. Calling Service() again on the same directory plays the part of a restart, since the
 * new instance knows only what the file holds. Shown notifications go to a list instead of the
 * desktop, answers come through callbacks that mostly need a frame, and due times are tested by
 * passing a chosen moment to DeliverDue.
 */
using Clearance.Engine;
using Clearance.Platform;

namespace Clearance.Game.Tests.Platform;

public sealed class FileNotificationServiceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<(string Title, string Body)> _shown = new();

    public void Dispose() => _host.Dispose();

    private FileNotificationService Service() => new(_host.DataDir, (t, b) => _shown.Add((t, b)));

    private static LocalNotification Reminder(double seconds = 3600, string body = "Back to work") =>
        new("notification-default", "Clearance", body, seconds, Repeats: true);

    [Fact]
    public void The_schedule_and_permission_survive_a_restart_and_the_same_identifier_replaces_the_earlier_notification()
    {
        var first = Service();
        first.RequestPermission(NotificationPermissions.Alert, true, _ => { });
        _host.World.Ui.Dialogs.Top!.Choose("Allow");
        // A successful Schedule calls back with null, so the variable starts with other text to
        // tell success from a callback that never came.
        string? error = "not called";
        first.Schedule(Reminder(body: "one"), e => error = e);
        first.Schedule(Reminder(body: "two"), _ => { });
        _host.Frame();

        var again = Service();
        Assert.Null(error);
        Assert.Equal(AuthorizationStatus.Authorized, again.Permission);
        var only = Assert.Single(again.Scheduled);
        Assert.Equal("two", only.Body);
        Assert.Equal(_host.World.Clock.UtcNow.AddSeconds(3600), only.NextFireUtc, TimeSpan.FromSeconds(1));

        again.CancelAllScheduled();
        Assert.Empty(Service().Scheduled);
    }

    [Fact]
    public void Answers_arrive_in_a_later_frame_and_a_second_permission_request_answers_with_the_first_decision()
    {
        var service = Service();
        AuthorizationStatus? settings = null;
        service.GetSettings(s => settings = s.AuthorizationStatus);
        Assert.Null(settings);
        _host.Frame();
        Assert.Equal(AuthorizationStatus.NotDetermined, settings);

        AuthorizationStatus? answer = null;
        service.RequestPermission(NotificationPermissions.Alert, true, s => answer = s);
        _host.World.Ui.Dialogs.Top!.Choose("Don't Allow");
        // The decision is handed over as the dialog button is chosen; only the repeated request,
        // answered without a dialog, needs the frame below.
        Assert.Equal(AuthorizationStatus.Denied, answer);

        answer = null;
        service.RequestPermission(NotificationPermissions.Alert, true, s => answer = s);
        Assert.Null(_host.World.Ui.Dialogs.Top);
        _host.Frame();
        Assert.Equal(AuthorizationStatus.Denied, answer);
    }

    [Fact]
    public void A_due_repeating_notification_is_shown_once_and_moves_to_its_next_time_and_nothing_shows_without_permission()
    {
        var service = Service();
        service.Schedule(Reminder(3600), _ => { });
        var start = _host.World.Clock.UtcNow;

        // At 2.5 hours the firings at 1 and 2 hours are already past. Without permission they are
        // not shown, yet the schedule moves on to the next hour still ahead, 3, and does not keep
        // the missed ones for later.
        Assert.Equal(0, service.DeliverDue(start.AddSeconds(3600 * 2.5)));
        Assert.Empty(_shown);
        Assert.Equal(start.AddSeconds(3 * 3600), service.Scheduled[0].NextFireUtc, TimeSpan.FromSeconds(1));

        service.RequestPermission(NotificationPermissions.Alert, true, _ => { });
        _host.World.Ui.Dialogs.Top!.Choose("Allow");
        Assert.Equal(0, service.DeliverDue(start.AddSeconds(3600 * 2.9)));
        // A notification is due at its exact time, not only after it: 2.9 hours deliver nothing, 3
        // hours deliver one.
        Assert.Equal(1, service.DeliverDue(start.AddSeconds(3600 * 3)));
        Assert.Equal(("Clearance", "Back to work"), Assert.Single(_shown));
    }

    /// <summary>
    /// Zero and negative delays are refused, and so is a repeat after 30 seconds, although a repeat
    /// after 3600 is accepted above.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-5, false)]
    [InlineData(30, true)]
    public void A_trigger_the_service_cannot_keep_is_refused_with_an_error(double seconds, bool repeats)
    {
        string? error = null;
        Service().Schedule(new LocalNotification("notification-default", "t", "b", seconds, repeats), e => error = e);
        _host.Frame();

        Assert.NotNull(error);
        Assert.Empty(Service().Scheduled);
    }

    [Fact]
    public void An_unreadable_file_starts_empty()
    {
        File.WriteAllText(Path.Combine(_host.DataDir, FileNotificationService.FileName), "{ not json");

        var service = Service();

        Assert.Equal(AuthorizationStatus.NotDetermined, service.Permission);
        Assert.Empty(service.Scheduled);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    public void A_special_file_as_the_schedule_starts_empty_at_once_and_is_replaced_by_a_real_file(string kind)
    {
        string path = Path.Combine(_host.DataDir, FileNotificationService.FileName);
        if (kind == "fifo") Game.Tests.Support.HostileFiles.Fifo(path);
        else File.CreateSymbolicLink(path, "/dev/zero");

        FileNotificationService service = null!;
        // Reading a fifo without a writer blocks and /dev/zero has no end, so creating the service
        // runs under a time limit.
        Game.Tests.Support.HostileFiles.Within(() => service = Service(), "reading the schedule");
        string? error = "not called";
        service.Schedule(Reminder(), e => error = e);
        _host.Frame();

        Assert.Null(error);
        // A null target means the path is no longer a link: saving put a new file there instead of
        // writing through it.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Single(Service().Scheduled);
    }
}
