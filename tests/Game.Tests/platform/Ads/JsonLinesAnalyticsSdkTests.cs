/*
 * Runs the analytics SDK against a game host's own data directory and reads back the JSON lines it
 * wrote. The first test follows one session from an event sent before the start to the quit; the
 * second puts a symbolic link where the events belong. The host must exist before the paths are
 * used, because the events file lies under its data directory.
 */
using System.Text.Json;
using Clearance.Engine;
using Clearance.Game.Tests.Support;
using Clearance.Platform;

namespace Clearance.Game.Tests.Platform;

public class JsonLinesAnalyticsSdkTests
{
    [Fact]
    public void Events_become_json_lines_under_the_data_directory_after_the_start_and_never_carry_the_keys()
    {
        using var game = new GameTestHost();
        var sdk = new JsonLinesAnalyticsSdk();
        sdk.Settings.AddPlatform(AnalyticsPlatform.Android);
        sdk.Settings.UpdateGameKey(0, "game-key-secret");
        sdk.Settings.UpdateSecretKey(0, "secret-key-secret");
        sdk.NewProgressionEvent(AnalyticsProgressionStatus.Start, "too early");
        // Events sent before Initialize are counted and dropped, not kept for later, which is why
        // "too early" must be missing from the file below.
        Assert.Equal(1, sdk.DroppedEvents);

        sdk.Initialize();
        // Moves the game clock on, so the time stamp checked below has to be the start plus two
        // seconds rather than the start itself.
        game.Step(2);
        sdk.NewProgressionEvent(AnalyticsProgressionStatus.Complete, "GamePlay", "3");
        sdk.NewAdEvent(AnalyticsAdAction.Clicked, AnalyticsAdType.OfferWall, "tavioadnative", "Runway Rush");
        sdk.OnApplicationQuit();

        Assert.Equal(Path.Combine(game.DataDir, "analytics", "events.jsonl"), JsonLinesAnalyticsSdk.FilePath);
        var lines = File.ReadAllLines(JsonLinesAnalyticsSdk.FilePath);
        // Four lines from two reported events: Initialize writes the first, the progression and ad
        // events follow at 1 and 2, and OnApplicationQuit adds the session end at 3.
        Assert.Equal(4, lines.Length);
        var progression = JsonDocument.Parse(lines[1]).RootElement;
        Assert.Equal(game.Clock.StartUtc.AddSeconds(2), progression.GetProperty("Time").GetDateTime().ToUniversalTime(), TimeSpan.FromSeconds(0.1));
        Assert.Equal("Complete", progression.GetProperty("Event").GetProperty("Status").GetString());
        Assert.Equal(["GamePlay", "3"], progression.GetProperty("Event").GetProperty("Progression").EnumerateArray().Select(e => e.GetString()));
        Assert.Contains("\"OfferWall\"", lines[2]);
        Assert.Contains("session_end", lines[3]);
        Assert.DoesNotContain(lines, l => l.Contains("secret", StringComparison.Ordinal) || l.Contains("too early", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("the folder")]
    [InlineData("the file")]
    public void A_link_in_the_data_directory_never_carries_events_outside_it(string linked)
    {
        using var game = new GameTestHost();
        string outside = Path.Combine(Path.GetTempPath(), "clearance-outside-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        string victim = Path.Combine(outside, "events.jsonl");
        File.WriteAllText(victim, "");
        try
        {
            string folder = Path.Combine(game.DataDir, JsonLinesAnalyticsSdk.FolderName);
            if (linked == "the folder") Directory.CreateSymbolicLink(folder, outside);
            else
            {
                Directory.CreateDirectory(folder);
                File.CreateSymbolicLink(JsonLinesAnalyticsSdk.FilePath, victim);
            }
            var sdk = new JsonLinesAnalyticsSdk();
            sdk.Initialize();
            sdk.NewProgressionEvent(AnalyticsProgressionStatus.Start, "GamePlay");

            Assert.Equal("", File.ReadAllText(victim));
            Assert.Equal(2, sdk.Events.Count);
            // A linked folder stops the writing, with one message although two events were
            // recorded; a linked file is replaced by a real one that receives both lines, while
            // the file it pointed to stays empty.
            if (linked == "the folder") Assert.Single(game.Logs.Messages, m => m.StartsWith("Analytics events could not be written", StringComparison.Ordinal) && m.Contains("link"));
            else Assert.Equal(2, File.ReadAllLines(JsonLinesAnalyticsSdk.FilePath).Length);
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }
}
