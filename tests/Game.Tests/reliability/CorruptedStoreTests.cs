/*
 * Damages one of the two on-disk stores, then boots the sandboxed game and plays into a level to
 * show that the damage stops nothing. The Damage table maps a case name to its bytes and to
 * whether the store can still read them; the name's prefix selects the file to overwrite. The
 * theory writes the bytes, restarts, boots, checks the log and the rewritten file, and walks
 * through the menus. A separate test takes one of the same cases straight to the notification
 * service to check delivery.
 */
using System.Text;
using System.Text.Json;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Mediation;
using Clearance.Platform;

namespace Clearance.Game.Tests.Reliability;

/// <summary>
/// The preference and notification stores damaged on disk: the game starts from the splash, says what it found,
/// writes the store anew with what it needs and plays; a damaged schedule never breaks a delivery.
/// </summary>
public sealed class CorruptedStoreTests : IDisposable
{
    private const string Reminder = "notification-default";
    /// <summary>
    /// Must match the wording of the store's log message; the theory searches for this fragment
    /// together with the file's path.
    /// </summary>
    private const string PrefsUnreadable = "were unreadable and start empty";
    private const string ScheduleUnreadable = "was unreadable and starts empty";

    /// <summary>
    /// Has to stay above Damage: static initialisers run in textual order, and the table slices
    /// this string. It must also keep "Back to work", which one case replaces with a broken escape;
    /// without that text the replacement would do nothing and the case would stay readable.
    /// </summary>
    private static readonly string ValidSchedule =
        """{"Permission":"Authorized","Scheduled":[{"Identifier":"notification-default","Title":"Clearance","Body":"Back to work","IntervalSeconds":86400,"Repeats":true,"NextFireUtc":"2030-01-01T00:00:00Z"}]}""";

    /// <summary>Per store: the damage, its bytes, and whether the store can still read it.</summary>
    private static readonly Dictionary<string, (byte[] Bytes, bool Readable)> Damage = new()
    {
        ["prefs: empty"] = (Text(""), false),
        ["prefs: noise"] = (Noise(), false),
        ["prefs: truncated"] = (Text("{\"ConsentGiven\": 1, \"ReviewRat"), false),
        ["prefs: an array"] = (Text("[1, 2, 3]"), false),
        ["prefs: null"] = (Text("null"), false),
        ["prefs: deep nesting"] = (Text(new string('[', 100_000)), false),
        ["prefs: UTF-16 without a mark"] = (Encoding.Unicode.GetBytes("{\"ConsentGiven\": 1}"), false),
        ["prefs: an unpaired surrogate"] = (Text("{\"ConsentGiven\": 1, \"Officer\": {\"name\": \"\\ud800\"}}"), false),
        ["prefs: values of the wrong type"] = (Text("{\"ConsentGiven\": \"yes\", \"ReviewRating\": [1, 2]}"), true),
        ["prefs: huge numbers"] = (Text("{\"ConsentGiven\": 1e400, \"ReviewRating\": 99999999999}"), true),
        ["notifications: empty"] = (Text(""), false),
        ["notifications: noise"] = (Noise(), false),
        ["notifications: truncated"] = (Text(ValidSchedule[..(ValidSchedule.Length / 2)]), false),
        ["notifications: an array"] = (Text("[1, 2, 3]"), false),
        ["notifications: null"] = (Text("null"), true),
        ["notifications: deep nesting"] = (Text(new string('{', 1) + string.Concat(Enumerable.Repeat("\"a\":{", 5000))), false),
        ["notifications: an unknown permission"] = (Text("{\"Permission\": \"Maybe\", \"Scheduled\": []}"), false),
        ["notifications: a schedule of the wrong type"] = (Text("{\"Permission\": \"Authorized\", \"Scheduled\": {\"Identifier\": \"x\"}}"), false),
        ["notifications: an unpaired surrogate"] = (Text(ValidSchedule.Replace("Back to work", "\\udc00")), false),
        ["notifications: intervals past the calendar"] = (Text(
            """{"Permission":"Authorized","Scheduled":[{"Identifier":"old","IntervalSeconds":3.4e38,"Repeats":true,"NextFireUtc":"2001-01-01T00:00:00Z"},{"Identifier":"tiny","IntervalSeconds":1e-28,"Repeats":true,"NextFireUtc":"0001-01-01T00:00:00Z"}]}"""), true),
    };

    private readonly SandboxedGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Only the names are passed as test data, so each case is listed under a readable name and the
    /// bytes are looked up in the test.
    /// </summary>
    public static TheoryData<string> Damages => new(Damage.Keys);

    [Theory]
    [MemberData(nameof(Damages))]
    public void The_game_starts_says_what_it_found_writes_the_store_anew_and_plays(string damage)
    {
        var (bytes, readable) = Damage[damage];
        bool prefs = damage.StartsWith("prefs", StringComparison.Ordinal);
        string path = Path.Combine(_game.DataDir, prefs ? PreferenceStore.FileName : FileNotificationService.FileName);
        // The damage is on disk before the restart and boot, so the new start is the one that
        // meets it.
        File.WriteAllBytes(path, bytes);
        _game.Restart();

        _game.Boot(serverUrl: null);
        Assert.True(_game.Run(() => _game.ActiveScene == nameof(Scenes.MainMenu), 10), "the main menu did not come");
        _game.Step(2);

        string unreadable = prefs ? PrefsUnreadable : ScheduleUnreadable;
        // Works in both directions: an unreadable store must be reported with its path, and a
        // readable one must not be reported at all.
        Assert.Equal(!readable, _game.Logs.Messages.Any(m => m.Contains(unreadable, StringComparison.Ordinal) && m.Contains(path, StringComparison.Ordinal)));
        using (var written = JsonDocument.Parse(File.ReadAllText(path)))
        {
            var root = written.RootElement;
            Assert.Equal(JsonValueKind.Object, root.ValueKind);
            // An unreadable store starts empty, so a consent value of 1 can only come from this
            // run. Readable cases keep their own entries, such as "yes", and are not held to it.
            if (prefs && !readable)
                Assert.Equal(1, root.GetProperty(PX_PrivacyConsent.ConsentKey).GetInt32());
            // Exactly one entry may remain. In the case with the odd intervals, "old" and "tiny"
            // must therefore be gone and only the reminder left.
            if (!prefs)
                Assert.Equal(Reminder, Assert.Single(root.GetProperty("Scheduled").EnumerateArray()).GetProperty("Identifier").GetString());
        }

        // Each screen's object is looked up only after its scene has become active, so the waits
        // between these steps cannot be dropped.
        EngineObject.FindObjectOfType<ORB_MainMenu>()!.PlayLevelsMode();
        Assert.True(_game.Run(() => _game.ActiveScene == nameof(Scenes.LevelSelection), 10), "the level selection did not come");
        EngineObject.FindObjectOfType<ORB_LevelSelection>()!.NextButton();
        Assert.True(_game.Run(() => _game.ActiveScene == nameof(Scenes.PlayerSelection), 10), "the player selection did not come");
        EngineObject.FindObjectOfType<ORB_PlayerSelection>()!.NextButton();
        Assert.True(_game.Run(() => _game.ActiveScene == nameof(Scenes.GamePlay), 30), "the level did not open");
        GameManager.GC!.HideLevelBrief();
        _game.Step(5);
    }

    [Fact]
    public void A_repeating_notification_whose_next_time_would_pass_the_calendar_is_shown_once_and_dropped()
    {
        File.WriteAllBytes(Path.Combine(_game.DataDir, FileNotificationService.FileName), Damage["notifications: intervals past the calendar"].Bytes);
        var shown = new List<string>();
        var service = new FileNotificationService(_game.DataDir, (title, body) => shown.Add(title));
        // Both entries must load first; otherwise the empty list at the end would not show that
        // delivery dropped them.
        Assert.Equal(2, service.Scheduled.Count);

        // DateTime ends with the year 9999, about 3.2e11 seconds from its start, so adding 3.4e38
        // seconds cannot fit. At the other end, some 6.4e38 intervals of 1e-28 seconds lie between
        // year 1 and 2031, too many to step through one by one.
        Assert.Equal(2, service.DeliverDue(new DateTime(2031, 1, 1, 0, 0, 0, DateTimeKind.Utc)));

        Assert.Empty(service.Scheduled);
        // A second service reads the folder afresh, which shows that the removal was saved and not
        // just made in memory.
        Assert.Empty(new FileNotificationService(_game.DataDir, (_, _) => { }).Scheduled);
    }

    private static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);

    private static byte[] Noise()
    {
        var bytes = new byte[700];
        // The fixed seed gives the same 700 bytes to both noise cases and on every run.
        new Random(17).NextBytes(bytes);
        return bytes;
    }
}
