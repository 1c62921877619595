using System.Text.Json;
using Clearance.Engine;

namespace Clearance.Platform;

/// <summary>
/// Local notifications on the desktop: the permission and the schedule live in a JSON file in the data
/// directory, the permission prompt is an in-window dialog, and a notification that falls due while
/// the game runs is shown through the desktop's notification command (<see cref="DeliverDue"/>).
/// </summary>
public sealed class FileNotificationService : INotificationService
{
    public const string FileName = "notifications.json";
    public const string PromptTitle = "Shift reminders";
    public const string PromptMessage = "Clearance can remind you when the next shift at the checkpoint is waiting. Allow notifications?";

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, WriteIndented = true, TypeInfoResolver = PlatformJson.Default };

    /// <summary>A schedule holds a few entries; a bigger file is not ours.</summary>
    public const long MaxFileBytes = 1 << 20;

    private readonly string _dataDir;
    private readonly string _path;
    private readonly Action<string, string> _show;
    private NotificationFile _file;

    /// <param name="dataDir">Where the file lives.</param>
    /// <param name="show">Shows a due notification (title, body); by default the desktop's notify-send.</param>
    public FileNotificationService(string dataDir, Action<string, string>? show = null)
    {
        _dataDir = dataDir;
        _path = Path.Combine(dataDir, FileName);
        _show = show ?? DesktopNotifier.Show;
        _file = Read(_path);
    }

    public AuthorizationStatus Permission => _file.Permission;

    public IReadOnlyList<StoredNotification> Scheduled => _file.Scheduled;

    public void CancelAllScheduled()
    {
        if (_file.Scheduled.Count == 0) return;
        _file.Scheduled.Clear();
        Write();
    }

    public void GetSettings(Action<NotificationSettings> onSettings)
    {
        var settings = new NotificationSettings(_file.Permission);
        Later(() => onSettings(settings));
    }

    public void RequestPermission(NotificationPermissions permissions, bool explainFirst, Action<AuthorizationStatus> onAnswer)
    {
        if (_file.Permission != AuthorizationStatus.NotDetermined)
        {
            // The system asks once; later requests answer with the first decision.
            var status = _file.Permission;
            Later(() => onAnswer(status));
            return;
        }
        // On the desktop the explanation and the prompt are one card: the choice is made there. It can wait
        // behind a message already open (an unreadable progress file, say) rather than cover it.
        World.Current.Ui.Dialogs.ShowBeneath(PromptTitle, PromptMessage, ["Don't Allow", "Allow"], choice =>
        {
            _file.Permission = choice == 1 ? AuthorizationStatus.Authorized : AuthorizationStatus.Denied;
            Write();
            onAnswer(_file.Permission);
        });
    }

    public void Schedule(LocalNotification notification, Action<string?> onScheduled)
    {
        if (notification.IntervalSeconds <= 0 || !double.IsFinite(notification.IntervalSeconds))
        {
            Later(() => onScheduled("The trigger interval must be a positive number of seconds"));
            return;
        }
        if (notification.Repeats && notification.IntervalSeconds < 60)
        {
            Later(() => onScheduled("A repeating trigger needs an interval of at least 60 seconds"));
            return;
        }
        _file.Scheduled.RemoveAll(n => n.Identifier == notification.Identifier);
        _file.Scheduled.Add(new StoredNotification
        {
            Identifier = notification.Identifier,
            Title = notification.Title,
            Body = notification.Body,
            IntervalSeconds = notification.IntervalSeconds,
            Repeats = notification.Repeats,
            NextFireUtc = Time.UtcNow.AddSeconds(notification.IntervalSeconds),
        });
        string? error = Write();
        Later(() => onScheduled(error));
    }

    /// <summary>Shows every notification whose time has come (when permitted) and moves repeating ones on.</summary>
    public int DeliverDue(DateTime utcNow)
    {
        int shown = 0;
        bool changed = false;
        foreach (var n in _file.Scheduled.ToArray())
        {
            if (n.NextFireUtc > utcNow) continue;
            changed = true;
            if (_file.Permission is AuthorizationStatus.Authorized or AuthorizationStatus.Provisional)
            {
                _show(n.Title, n.Body);
                shown++;
            }
            if (!n.Repeats)
            {
                _file.Scheduled.Remove(n);
                continue;
            }
            long missed = (long)Math.Floor((utcNow - n.NextFireUtc).TotalSeconds / n.IntervalSeconds) + 1;
            double ahead = missed * n.IntervalSeconds;
            // A damaged file's interval can put the next time past the calendar (or wrap the count): that time never comes.
            if (!(ahead > 0 && ahead < (DateTime.MaxValue - n.NextFireUtc).TotalSeconds))
            {
                _file.Scheduled.Remove(n);
                continue;
            }
            n.NextFireUtc = n.NextFireUtc.AddSeconds(ahead);
        }
        if (changed) Write();
        return shown;
    }

    private static void Later(Action answer) => World.Current.MainThread.Post(answer);

    private string? Write()
    {
        string? problem = StoreFile.WriteText(_dataDir, _path, JsonSerializer.Serialize(_file, CompiledJson.Of<NotificationFile>(Json)));
        return problem == null ? null : "The notification schedule could not be saved: " + problem;
    }

    private static NotificationFile Read(string path)
    {
        var read = StoreFile.Read(path, MaxFileBytes);
        if (read.Status == StoreReadStatus.Missing) return new NotificationFile();
        if (!read.IsRead)
        {
            Log.Warning($"Notification schedule {path} was unreadable and starts empty: {read.Problem}");
            return new NotificationFile();
        }
        try
        {
            var file = JsonSerializer.Deserialize(read.Text(), CompiledJson.Of<NotificationFile>(Json)) ?? new NotificationFile();
            file.Scheduled ??= new();
            file.Scheduled.RemoveAll(n => n == null || n.IntervalSeconds <= 0);
            return file;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or NotSupportedException)
        {
            Log.Warning($"Notification schedule {path} was unreadable and starts empty: {e.Message}");
            return new NotificationFile();
        }
    }
}
