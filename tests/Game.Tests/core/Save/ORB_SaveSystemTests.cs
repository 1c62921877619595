/*
 * Checks the save file: its layout, its digest, and what start-up does when the file is missing,
 * valid or damaged. StartGame runs the game's initialisation, which creates or loads the file and
 * then fires OnGameInitialized. Restart gives a fresh process with the same file on disk, so a
 * test saves, restarts, starts again and looks at SaveData.Instance and the log. The log begins
 * empty after Restart, so warnings found later belong to the latest process. Volumes and graphics
 * quality stay outside the digest, while progress is protected by it.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Core.Save;

public class ORB_SaveSystemTests
{
    private const string TamperWarning = "Save file modification detected, Resetting your progress !";

    /// <summary>
    /// The exact key order expected on disk. The digest is taken over serialized text, so
    /// reordering fields would change it for the same values.
    /// </summary>
    private static readonly string[] FieldOrder =
        ["MusicVolume", "SFXVolume", "GraphicsQuality", "Level", "Coins", "Gems", "PlayersData",
         "TavioAdsCounter", "TavioAdsConditionalCounter", "hashOfSaveData", "IsCompleted"];

    /// <summary>
    /// Must be called again after Restart, since SaveData.Instance is null until initialisation has
    /// run.
    /// </summary>
    private static void StartGame() => GameManager.Instance.InitializeGame();

    /// <summary>
    /// Parses the file anew on each call, so a test sees what was written and not what is in
    /// memory.
    /// </summary>
    private static JsonObject ReadFile(GameTestHost game) => JsonNode.Parse(File.ReadAllText(game.SavePath))!.AsObject();

    private static void SaveProgress(Action<SaveData> change)
    {
        change(SaveData.Instance!);
        ORB_SaveSystem.SaveProgress();
    }

    [Fact]
    public void First_start_writes_a_default_file_in_field_order_with_a_lower_case_digest()
    {
        using var game = new GameTestHost();
        StartGame();

        Assert.True(game.Logs.Has("Orbis: Game save file successfully created at: " + game.SavePath));
        string text = File.ReadAllText(game.SavePath);
        var file = JsonNode.Parse(text)!.AsObject();
        // Compares the sequence and not just the set of keys, so a moved field fails as well as a
        // missing one.
        Assert.Equal(FieldOrder, file.Select(p => p.Key));
        Assert.Equal(1, (int)file["Level"]!);
        Assert.Equal(0, (int)file["Coins"]!);
        Assert.Empty(file["PlayersData"]!.AsArray());
        // A SHA-256 digest is 32 bytes, hence 64 hex digits; the pattern also rejects upper case.
        Assert.Matches("^[0-9a-f]{64}$", (string)file["hashOfSaveData"]!);
        // Pretty-printed: one key per line.
        Assert.Equal(FieldOrder.Length, Regex.Matches(text, "^\\s+\"\\w+\":", RegexOptions.Multiline).Count);
    }

    /// <summary>
    /// Rebuilds the digest independently from the file. The save holds settings other than the
    /// defaults, such as volume 0.25 and quality 0, so the match works only if the saving code puts
    /// them back to 1, 1 and 2 before hashing.
    /// </summary>
    [Fact]
    public void The_digest_is_the_sha256_of_the_progress_text_with_the_settings_at_their_defaults()
    {
        using var game = new GameTestHost();
        StartGame();
        SaveProgress(s =>
        {
            s.Coins = 250;
            s.MusicVolume = 0.25f;
            s.GraphicsQuality = 0;
            s.PlayersData.Add(new PlayerData { isUnlocked = true });
        });

        var progress = ReadFile(game);
        progress["MusicVolume"] = 1;
        progress["SFXVolume"] = 1;
        progress["GraphicsQuality"] = 2;
        progress["hashOfSaveData"] = "";
        // The indentation is part of the hashed text, so it must match the four spaces used when
        // saving; other spacing gives another digest.
        string expected = ORB_SaveSystem.HashGenerator(progress.ToJsonString(new JsonSerializerOptions { WriteIndented = true, IndentSize = 4 }));
        Assert.Equal(expected, (string)ReadFile(game)["hashOfSaveData"]!);

        string before = ORB_SaveSystem.HashGenerator(ORB_SaveSystem.SaveObjectJSON());
        // The same rule on the live object: changing both volumes must leave the hash input as it
        // was.
        SaveData.Instance!.SFXVolume = 0.1f;
        SaveData.Instance.MusicVolume = 0.9f;
        Assert.Equal(before, ORB_SaveSystem.HashGenerator(ORB_SaveSystem.SaveObjectJSON()));
    }

    [Fact]
    public void Saved_progress_comes_back_in_a_fresh_process_without_a_reset()
    {
        using var game = new GameTestHost();
        StartGame();
        // The values all differ from a new save's, so a field that was not stored or not read back
        // shows up as a default.
        SaveProgress(s =>
        {
            s.MusicVolume = 0.5f;
            s.SFXVolume = 0.75f;
            s.GraphicsQuality = 1;
            s.Level = 4;
            s.Coins = 1234;
            s.Gems = 7;
            s.PlayersData.AddRange([new PlayerData { isUnlocked = true }, new PlayerData()]);
            s.TavioAdsCounter = 3;
            s.TavioAdsConditionalCounter = 5;
            s.IsCompleted = true;
        });

        game.Restart();
        // Proves that nothing survived in memory, so the values below can only come from the file.
        Assert.Null(SaveData.Instance);
        StartGame();

        var s = SaveData.Instance!;
        Assert.Equal((0.5f, 0.75f, 1, 4, 1234, 7), (s.MusicVolume, s.SFXVolume, s.GraphicsQuality, s.Level, s.Coins, s.Gems));
        Assert.Equal([true, false], s.PlayersData.Select(p => p.isUnlocked));
        Assert.Equal((3, 5, true), (s.TavioAdsCounter, s.TavioAdsConditionalCounter, s.IsCompleted));
        Assert.False(game.Logs.Has(TamperWarning));
        Assert.True(game.Logs.Has("Orbis: Game save file successfully loaded from: " + game.SavePath));
    }

    /// <summary>
    /// Pairs a label for the failure message with an edit of the file text. The cases cover
    /// progress changed under an old digest, a missing or wrong digest, text that does not parse,
    /// and JSON that parses but has a null or a wrong type where data is expected.
    /// </summary>
    public static TheoryData<string, Func<string, string>> DamagedFiles => new()
    {
        { "coins edited", t => EditKey(t, "Coins", 999999) },
        { "level edited", t => EditKey(t, "Level", 6) },
        { "player unlocked", t => t.Replace("\"isUnlocked\": false", "\"isUnlocked\": true") },
        { "digest removed", t => { var o = JsonNode.Parse(t)!.AsObject(); o.Remove("hashOfSaveData"); return o.ToJsonString(); } },
        { "digest altered", t => EditKey(t, "hashOfSaveData", new string('0', 64)) },
        { "not JSON", t => t[..(t.Length / 2)] },
        { "empty", _ => "" },
        { "null record", _ => "null" },
        { "wrong type", t => EditKey(t, "Level", "four") },
        { "null player list", t => EditKey(t, "PlayersData", null) },
    };

    /// <summary>
    /// Returns compact JSON, so the layout changes along with the value. The volume test below uses
    /// it too and expects no warning, so layout alone does not count as tampering.
    /// </summary>
    private static string EditKey(string text, string key, JsonNode? value)
    {
        var o = JsonNode.Parse(text)!.AsObject();
        o[key] = value;
        return o.ToJsonString();
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_or_tampered_file_resets_progress_rewrites_the_file_and_start_up_goes_on(string damage, Func<string, string> edit)
    {
        using var game = new GameTestHost();
        StartGame();
        SaveProgress(s =>
        {
            // Level and coins are moved off their defaults of 1 and 0, so the reset is visible
            // afterwards.
            s.Level = 3;
            s.Coins = 500;
            // The "player unlocked" edit replaces the text of a locked player, so the file needs
            // one; with an empty list that edit would change nothing.
            s.PlayersData.Add(new PlayerData());
        });
        string damaged = edit(File.ReadAllText(game.SavePath));
        File.WriteAllText(game.SavePath, damaged);

        game.Restart();
        int initialized = 0;
        // Subscribed after Restart, because a restart drops existing subscribers.
        GameManager.OnGameInitialized += () => initialized++;
        StartGame();

        // Scene controllers wait for this event, so it has to fire once even when the file was
        // bad, or start-up would hang.
        Assert.True(initialized == 1, damage + ": the scene controllers were not released");
        Assert.Equal(1, game.Logs.Count(LogLevel.Warning, TamperWarning));
        // The load message is logged for a damaged file as well, so it does not show that the
        // contents were accepted.
        Assert.True(game.Logs.Has("Orbis: Game save file successfully loaded from: " + game.SavePath));
        var s = SaveData.Instance!;
        Assert.Equal((1, 0), (s.Level, s.Coins));
        Assert.Empty(s.PlayersData);
        // The damaged record is kept beside the fresh one.
        string aside = Assert.Single(Directory.GetFiles(game.DataDir, ORB_SaveSystem.FileName + ".bad-*"));
        // The copy set aside must equal the damaged text exactly, so nothing of the player's
        // record is lost by the reset.
        Assert.Equal(damaged, File.ReadAllText(aside));

        // The rewritten file is valid: the next process loads it cleanly.
        game.Restart();
        StartGame();
        Assert.False(game.Logs.Has(TamperWarning));
        Assert.Equal(1, SaveData.Instance!.Level);
    }

    [Fact]
    public void An_edited_volume_is_no_tampering_and_is_loaded()
    {
        using var game = new GameTestHost();
        StartGame();
        SaveProgress(s => s.Coins = 80);
        // The stored digest is left as it was; the load still passes because volumes are hashed at
        // their defaults.
        File.WriteAllText(game.SavePath, EditKey(File.ReadAllText(game.SavePath), "MusicVolume", 0.3));

        game.Restart();
        StartGame();

        Assert.False(game.Logs.Has(TamperWarning));
        Assert.Equal((0.3f, 80), (SaveData.Instance!.MusicVolume, SaveData.Instance.Coins));
    }

    /// <summary>
    /// Initialisation may be called from several scenes. The file is created and read by the first
    /// call alone, but the event fires on every call, since each scene has its own waiting
    /// controllers.
    /// </summary>
    [Fact]
    public void Initialising_from_three_scenes_loads_the_file_once_and_releases_waiting_controllers_each_time()
    {
        using var game = new GameTestHost();
        int fired = 0, once = 0;
        GameManager.OnGameInitialized += () => fired++;
        GameManager.onGameInitialized runOnce = null!;
        // Declared as null first so that the lambda can name itself to unsubscribe. Delegates are
        // immutable, so removing the handler while the event is firing does not disturb the other
        // listeners.
        runOnce = () =>
        {
            GameManager.OnGameInitialized -= runOnce;
            once++;
        };
        GameManager.OnGameInitialized += runOnce;

        StartGame();
        var first = SaveData.Instance;
        StartGame();
        StartGame();

        Assert.Equal(1, game.Logs.Count("Orbis: Game save file successfully created at: " + game.SavePath));
        Assert.Same(first, SaveData.Instance);
        // The permanent listener hears the three calls, while the self-removing one hears the
        // first.
        Assert.Equal((3, 1), (fired, once));
    }

    [Fact]
    public void Progress_reset_leaves_a_valid_default_file()
    {
        using var game = new GameTestHost();
        StartGame();
        SaveData.AddCoins(300);
        // AddCoins has written the file itself; the test makes no separate save call.
        Assert.Equal(300, (int)ReadFile(game)["Coins"]!);

        // The order matters: the old progress is dropped and its file deleted, then a new SaveData
        // is in place before LoadProgress, which finds no file and writes one from the defaults.
        SaveData.Instance = null;
        ORB_SaveSystem.DeleteProgress();
        SaveData.Instance = new SaveData();
        ORB_SaveSystem.LoadProgress();

        // One creation comes from StartGame and the second from LoadProgress after the deletion.
        Assert.Equal(2, game.Logs.Count("Orbis: Game save file successfully created at: " + game.SavePath));
        Assert.Equal(0, (int)ReadFile(game)["Coins"]!);
        game.Restart();
        StartGame();
        Assert.False(game.Logs.Has(TamperWarning));
    }
}
