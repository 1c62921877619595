/*
 * Writes seeded bytes over each of the three stored files, lets the game's own reader load them,
 * carries out the game's next steps and then reads the file once more. The starting samples for
 * the save and notification files come from the game's own writers, through SaveText and
 * NotificationText, so mutations begin from files it accepts; the preference samples are written
 * out by hand. Feed runs the loop and reports the case, the seed and the bytes of a failure. Save
 * progress lives in the static SaveData.Instance, which has to be emptied before each load.
 */
using System.Text.Json;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Support;
using Clearance.Mediation;
using Clearance.Platform;

namespace Clearance.Game.Tests.Reliability;

/// <summary>
/// Seeded random and mutated files under the readers of the save file, the preference store and the notification
/// store, each followed by what the game does next with it. Nothing may throw, and whatever was on disk, the file
/// the game leaves behind reads back cleanly.
/// </summary>
public sealed class StoredFileFuzzTests : IDisposable
{
    private const int Seed = 4711;
    /// <summary>
    /// Must match the game's log message word for word, because the test asserts that it is absent.
    /// </summary>
    private const string Reset = "Save file modification detected, Resetting your progress !";

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "clearance-file-fuzz-" + Guid.NewGuid().ToString("N"));
    private readonly FuzzBodies _bodies = new(Seed);

    public StoredFileFuzzTests() => Directory.CreateDirectory(_dataDir);

    public void Dispose()
    {
        // A folder that cannot be deleted stays in the temporary directory without failing the
        // test; its unique name keeps it away from later runs.
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void Any_save_file_loads_into_a_record_with_a_matching_digest_and_leaves_a_file_that_loads_without_a_reset()
    {
        using var game = new GameTestHost();
        var valid = new[]
        {
            SaveText(s => { s.Level = 4; s.Coins = 1234; s.Gems = 5; s.PlayersData = [new() { isUnlocked = true }, new(), new() { isUnlocked = true }]; }),
            SaveText(s => { s.Level = 7; s.IsCompleted = true; s.TavioAdsCounter = 9; s.MusicVolume = 0.25f; s.GraphicsQuality = 0; }),
            SaveText(_ => { }),
        };
        string path = ORB_SaveSystem.GetSavePath();

        Feed(valid, 400, bytes =>
        {
            File.WriteAllBytes(path, bytes);
            // Without this, the record of the previous case could pass for the one loaded from
            // this file.
            SaveData.Instance = null;
            ORB_SaveSystem.LoadProgress();
            var loaded = SaveData.Instance!;
            Assert.NotNull(loaded.PlayersData);
            Assert.DoesNotContain(null, loaded.PlayersData);
            // The digest is computed again from the loaded record, so a reset record needs a
            // matching one just as an accepted record does.
            Assert.Equal(ORB_SaveSystem.HashGenerator(ORB_SaveSystem.SaveObjectJSON()), loaded.hashOfSaveData);

            // The first load may rightly have reported a reset for a damaged file. Clearing the
            // log makes the check below speak only of the second load, which reads what the first
            // left behind.
            game.Logs.Clear();
            SaveData.Instance = null;
            ORB_SaveSystem.LoadProgress();
            Assert.False(game.Logs.Has(Reset), "the file left behind did not load");
            Assert.Equal((loaded.Level, loaded.Coins, loaded.IsCompleted), (SaveData.Instance!.Level, SaveData.Instance.Coins, SaveData.Instance.IsCompleted));
        });
    }

    [Fact]
    public void Any_preference_file_gives_a_store_the_consent_and_rating_reads_work_on_and_is_written_back_as_an_object()
    {
        string path = Path.Combine(_dataDir, PreferenceStore.FileName);
        var valid = new[]
        {
            """{"ConsentGiven": 1, "ReviewRating": 4}""",
            """{"ConsentGiven": 2, "Officer": "Ana", "Volume": 0.5, "Nested": {"a": [1, 2]}}""",
        };

        Feed(valid, 400, bytes =>
        {
            File.WriteAllBytes(path, bytes);
            // A new host for each body, because the store is read while the world is built. It is
            // disposed before the file is parsed, so the check sees what a finished session
            // leaves.
            using (var host = new HeadlessHost(_dataDir))
            {
                Log.WriteToConsole = false;
                // The results of these reads are ignored: a missing key or a value of another type
                // only must not throw. The SetInt that follows gives the store something to write.
                PlayerPrefs.HasKey(PX_PrivacyConsent.ConsentKey);
                PlayerPrefs.GetInt(PX_PrivacyConsent.ConsentKey);
                PlayerPrefs.GetInt(WindowReviewPrompt.RatingKey, 0);
                PlayerPrefs.GetFloat("Volume");
                PlayerPrefs.GetString("Officer");
                PlayerPrefs.SetInt(PX_PrivacyConsent.ConsentKey, 1);
            }
            using var written = JsonDocument.Parse(File.ReadAllText(path));
            Assert.Equal(JsonValueKind.Object, written.RootElement.ValueKind);
            Assert.Equal(1, written.RootElement.GetProperty(PX_PrivacyConsent.ConsentKey).GetInt32());
        });
    }

    [Fact]
    public void Any_notification_file_gives_a_service_the_reminder_can_be_scheduled_on_and_that_reads_back_with_it()
    {
        using var host = new HeadlessHost(_dataDir);
        Log.WriteToConsole = false;
        var valid = new[] { NotificationText(authorize: true), NotificationText(authorize: false) };
        int shown = 0;

        Feed(valid, 400, bytes =>
        {
            File.WriteAllBytes(Path.Combine(_dataDir, FileNotificationService.FileName), bytes);
            // The constructor loads the file, so each body needs a new service.
            var service = new FileNotificationService(_dataDir, (_, _) => shown++);
            // Whatever was loaded falls due at some point.
            service.DeliverDue(host.World.Clock.UtcNow.AddYears(2));
            // What the notification manager does at every start.
            service.CancelAllScheduled();
            service.GetSettings(_ => { });
            // A starting text that is not null: the null expected below then proves that the
            // callback ran and reported no error.
            string? error = "not answered";
            service.Schedule(Reminder(), e => error = e);
            host.Frame();
            Assert.Null(error);
            // The reminder is due in 24 hours and everything loaded was cancelled, so nothing may
            // be delivered now.
            Assert.Equal(0, service.DeliverDue(host.World.Clock.UtcNow));

            // A second service sees only what reached the disk: the one reminder, without
            // leftovers of the mutated file, and the same permission.
            var again = new FileNotificationService(_dataDir, (_, _) => shown++);
            Assert.Equal(Reminder().Identifier, Assert.Single(again.Scheduled).Identifier);
            Assert.Equal(service.Permission, again.Permission);
        });
        // The valid schedules, kept by many mutations, were due and shown.
        Assert.True(shown > 0, "nothing loaded ever fell due");
    }

    private static LocalNotification Reminder() => new("notification-default", "Clearance", "Your next shift is waiting", 24 * 3600, Repeats: true);

    /// <summary>The save file the game writes for the progress <paramref name="set"/> makes.</summary>
    private static string SaveText(Action<SaveData> set)
    {
        // Each call saves over the same file and returns its text, so the samples stay independent
        // of one another. Saving through the game gives them a digest that fits their content.
        var save = new SaveData();
        set(save);
        SaveData.Instance = save;
        ORB_SaveSystem.SaveProgress();
        return File.ReadAllText(ORB_SaveSystem.GetSavePath());
    }

    /// <summary>The notification file the service writes for a scheduled reminder, with the permission given or refused.</summary>
    private string NotificationText(bool authorize)
    {
        string path = Path.Combine(_dataDir, FileNotificationService.FileName);
        // Without a file the service starts with no stored permission, so the request opens the
        // dialog that is answered below.
        File.Delete(path);
        var service = new FileNotificationService(_dataDir, (_, _) => { });
        service.RequestPermission(NotificationPermissions.Alert, explainFirst: true, _ => { });
        World.Current.Ui.Dialogs.Top!.Choose(authorize ? "Allow" : "Don't Allow");
        service.Schedule(Reminder(), _ => { });
        // A one-time notification due after an hour joins the repeating daily one, so the sample
        // holds both sorts.
        service.Schedule(new LocalNotification("daily-bonus", "Clearance", "Coins", 3600, Repeats: false), _ => { });
        World.Current.MainThread.Post(() => { });
        return File.ReadAllText(path);
    }

    private void Feed(string[] valid, int count, Action<byte[]> use)
    {
        int index = 0;
        foreach (var bytes in _bodies.Bytes(valid, count))
        {
            try
            {
                use(bytes);
            }
            catch (Exception e)
            {
                // The exception is wrapped because one test covers hundreds of files; the index
                // and seed lead back to the one that failed.
                throw new Xunit.Sdk.XunitException($"case {index} (seed {Seed}) failed on the file \"{FuzzBodies.Show(bytes)}\": {e}");
            }
            index++;
        }
    }
}
