/*
 * Compares the save, preferences, notification and analytics files with literal fixtures at the
 * end of the class. The comparison is exact, including key order, indentation, escapes and the
 * final line break, so a changed serializer setting shows up here. All but the analytics lines are
 * also read back, through a restarted host or a second service on the same directory. The time
 * stamps in the fixtures rely on the host's clock being fixed.
 */
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Support;
using Clearance.Platform;

namespace Clearance.Game.Tests.Core;

/// <summary>
/// Every file the game writes, byte for byte as the earlier reflection-based writer wrote it for the same
/// content, and read back: old files keep loading and a new build writes what an old one would.
/// </summary>
public sealed class StoredFileFormatTests : IDisposable
{
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    private string Written(string name) => File.ReadAllText(Path.Combine(_game.DataDir, name));

    [Fact]
    public void Save_file_is_written_as_before_and_an_old_file_loads_with_its_digest_intact()
    {
        GameManager.Instance.InitializeGame();
        var s = SaveData.Instance!;
        // 0.6f has no exact binary form, so the fixture also proves that it is written as the
        // short 0.6 and not as the longer digits it would get if widened to a double.
        s.Level = 4; s.Coins = 1250; s.Gems = 3; s.MusicVolume = 0.25f; s.SFXVolume = 0.6f; s.GraphicsQuality = 1;
        // Cleared first so that the list holds exactly the three entries of the fixture, whatever
        // a new record starts with.
        s.PlayersData.Clear();
        s.PlayersData.AddRange([new PlayerData { isUnlocked = true }, new PlayerData { isUnlocked = true }, new PlayerData { isUnlocked = false }]);
        s.TavioAdsCounter = 2; s.TavioAdsConditionalCounter = 1;
        ORB_SaveSystem.SaveProgress();
        Assert.Equal(SaveFixture, Written(ORB_SaveSystem.FileName));

        File.WriteAllText(_game.SavePath, SaveFixture);
        _game.Restart();
        GameManager.Instance.InitializeGame();
        var loaded = SaveData.Instance!;
        Assert.Equal((4, 1250, 3, 0.25f, 0.6f, 1), (loaded.Level, loaded.Coins, loaded.Gems, loaded.MusicVolume, loaded.SFXVolume, loaded.GraphicsQuality));
        Assert.Equal([true, true, false], loaded.PlayersData.Select(p => p.isUnlocked));
        // Saving again without a change must give the same text, which shows that the load lost no
        // value and that the digest comes out equal.
        ORB_SaveSystem.SaveProgress();
        Assert.Equal(SaveFixture, Written(ORB_SaveSystem.FileName));
    }

    [Fact]
    public void Preferences_are_written_as_before_and_read_back()
    {
        PlayerPrefs.SetInt("ConsentGiven", 1);
        PlayerPrefs.SetFloat("Volume", 0.35f);
        PlayerPrefs.SetString("Officer", "K \"Kay\" Ødegård <b>&");
        // No explicit save comes before this, so the setters themselves must have brought the file
        // up to date.
        Assert.Equal(PrefsFixture, Written(PreferenceStore.FileName));

        _game.Restart();
        Assert.Equal((1, 0.35f, "K \"Kay\" Ødegård <b>&"), (PlayerPrefs.GetInt("ConsentGiven"), PlayerPrefs.GetFloat("Volume"), PlayerPrefs.GetString("Officer")));
    }

    [Fact]
    public void Notification_file_is_written_as_before_and_read_back()
    {
        var service = new FileNotificationService(_game.DataDir);
        service.Schedule(new LocalNotification("shift", "Clearance", "A queue <is> waiting — \"now\"", 86400, true), _ => { });
        Assert.Equal(NotificationsFixture, Written(FileNotificationService.FileName));

        // A second service on the same directory has only the file to go by, so what it reports
        // was really stored.
        var again = new FileNotificationService(_game.DataDir);
        var n = Assert.Single(again.Scheduled);
        Assert.Equal(("shift", "A queue <is> waiting — \"now\"", 86400.0, true), (n.Identifier, n.Body, n.IntervalSeconds, n.Repeats));
        // 86400 seconds is one day, so the first firing is noon on the day after the host's clock.
        Assert.Equal(new DateTime(2026, 1, 2, 12, 0, 0, DateTimeKind.Utc), n.NextFireUtc.ToUniversalTime());
        Assert.Equal(AuthorizationStatus.NotDetermined, again.Permission);
    }

    [Fact]
    public void Analytics_lines_are_written_as_before()
    {
        var sdk = new JsonLinesAnalyticsSdk();
        // Initialize writes the session_start line itself, which is why two events give three
        // lines.
        sdk.Initialize();
        sdk.NewProgressionEvent(AnalyticsProgressionStatus.Complete, "Level 1", "Passport Desk");
        sdk.NewAdEvent(AnalyticsAdAction.Show, AnalyticsAdType.Interstitial, "Simulated <Network>", "MainMenu");
        Assert.Equal(EventsFixture, File.ReadAllText(JsonLinesAnalyticsSdk.FilePath));
    }

    /// <summary>
    /// The digest belongs to the values set in the test, so changing those may call for a new one.
    /// Indentation here is four spaces, against two in the preferences and notification files.
    /// </summary>
    private const string SaveFixture = """
        {
            "MusicVolume": 0.25,
            "SFXVolume": 0.6,
            "GraphicsQuality": 1,
            "Level": 4,
            "Coins": 1250,
            "Gems": 3,
            "PlayersData": [
                {
                    "isUnlocked": true
                },
                {
                    "isUnlocked": true
                },
                {
                    "isUnlocked": false
                }
            ],
            "TavioAdsCounter": 2,
            "TavioAdsConditionalCounter": 1,
            "hashOfSaveData": "916bbb41d5272ae10eda10976af7ae430165b6519b3f6bbf952bb79744063b3a",
            "IsCompleted": false
        }
        """;

    private const string PrefsFixture = """
        {
          "ConsentGiven": 1,
          "Volume": 0.35,
          "Officer": "K \u0022Kay\u0022 \u00D8deg\u00E5rd \u003Cb\u003E\u0026"
        }
        """;

    private const string NotificationsFixture = """
        {
          "Permission": "NotDetermined",
          "Scheduled": [
            {
              "Identifier": "shift",
              "Title": "Clearance",
              "Body": "A queue \u003Cis\u003E waiting \u2014 \u0022now\u0022",
              "IntervalSeconds": 86400,
              "Repeats": true,
              "NextFireUtc": "2026-01-02T12:00:00Z"
            }
          ]
        }
        """;

    /// <summary>
    /// One JSON object per line. A raw literal ends without a line break, so the one that closes
    /// the last record is added by hand.
    /// </summary>
    private static readonly string EventsFixture = """
        {"Time":"2026-01-01T12:00:00.0000000Z","Build":"","Event":{"Kind":"session_start"}}
        {"Time":"2026-01-01T12:00:00.0000000Z","Build":"","Event":{"Kind":"progression","Status":"Complete","Progression":["Level 1","Passport Desk"]}}
        {"Time":"2026-01-01T12:00:00.0000000Z","Build":"","Event":{"Kind":"ad","AdAction":"Show","AdType":"Interstitial","AdSdkName":"Simulated \u003CNetwork\u003E","AdPlacement":"MainMenu"}}
        """ + "\n";
}
