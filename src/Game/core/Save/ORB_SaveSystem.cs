using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Clearance.Engine;

namespace Clearance.Core;

/// <summary>Writes and reads the save file, guarding the progress fields with a SHA-256 digest.</summary>
public static class ORB_SaveSystem
{
    public const string FileName = "SavedGame.json";

    // The same writer produces the digested progress text and the file text.
    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        IndentSize = 4,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = SaveJson.Default,
    };

    public static string GetSavePath() => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>The progress text: the record with the three settings at their defaults and no digest.</summary>
    public static string SaveObjectJSON() => JsonSerializer.Serialize(SaveData.SaveObjectCreator(), Json);

    public static string HashGenerator(string saveContent) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(saveContent)));

    public static void SaveProgress()
    {
        var data = SaveData.Instance;
        if (data == null)
        {
            SharedUtils.ShowError_ORB("Save data is not loaded yet: nothing was saved");
            return;
        }
        data.hashOfSaveData = HashGenerator(SaveObjectJSON());
        try
        {
            // Temp file, flushed, then renamed over the old one: a crash leaves the old or the new file, never half of one.
            AtomicFile.WriteAllText(GetSavePath(), JsonSerializer.Serialize(data, Json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SharedUtils.ShowError_ORB("Game progress could not be saved: " + e.Message);
        }
    }

    public static void LoadProgress()
    {
        SaveData.Instance ??= new SaveData();
        string path = GetSavePath();
        if (!File.Exists(path))
        {
            SaveProgress();
            SharedUtils.ShowMessage_ORB("Game save file successfully created at: " + path);
            return;
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not tampered: keep the file and play on defaults rather than wipe the progress.
            SharedUtils.ShowError_ORB("Game save file could not be read: " + e.Message);
            return;
        }

        var loaded = Parse(text);
        if (loaded != null) SaveData.Instance.CopyFrom(loaded);
        if (loaded == null || HashGenerator(SaveObjectJSON()) != SaveData.Instance.hashOfSaveData)
        {
            SaveData.Instance = new SaveData();
            DeleteProgress();
            SaveProgress();
            Log.Warning("Save file modification detected, Resetting your progress !");
        }
        SharedUtils.ShowMessage_ORB("Game save file successfully loaded from: " + path);
    }

    public static void DeleteProgress()
    {
        string path = GetSavePath();
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SharedUtils.ShowError_ORB("Game save file could not be deleted: " + e.Message);
        }
    }

    /// <summary>The record a file holds, or null when it is not a readable save record (treated like a digest mismatch).</summary>
    private static SaveData? Parse(string text)
    {
        try
        {
            var data = JsonSerializer.Deserialize<SaveData>(text, Json);
            if (data == null || data.PlayersData == null || data.PlayersData.Any(p => p == null)) return null;
            return data;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            return null;
        }
    }
}
