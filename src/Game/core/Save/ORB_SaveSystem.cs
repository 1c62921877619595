using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Clearance.Engine;

namespace Clearance.Core;

/// <summary>Writes and reads the save file, guarding the progress fields with a SHA-256 digest.</summary>
public static partial class ORB_SaveSystem
{
    public const string FileName = "SavedGame.json";

    /// <summary>A save record is a few hundred bytes per player; a file past this is not one.</summary>
    public const long MaxFileBytes = 16 << 20;

    // The same writer produces the digested progress text and the file text.
    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        IndentSize = 4,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = SaveJson.Default,
    };

    /// <summary>The fields outside the digest: one that does not read takes its default and costs no progress.</summary>
    private static readonly (string Key, Type Type)[] SettingsFields =
        [(nameof(SaveData.MusicVolume), typeof(float)), (nameof(SaveData.SFXVolume), typeof(float)), (nameof(SaveData.GraphicsQuality), typeof(int))];

    public static string GetSavePath() => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>The progress text: the record with the three settings at their defaults and no digest.</summary>
    public static string SaveObjectJSON() => JsonSerializer.Serialize(SaveData.SaveObjectCreator(), CompiledJson.Of<SaveData>(Json));

    public static string HashGenerator(string saveContent) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(saveContent)));

    public static void SaveProgress() => TrySaveProgress();

    /// <summary>Persists the current record; false when it did not reach the disk (the player has been told).</summary>
    public static bool TrySaveProgress()
    {
        if (SaveData.Loaded("nothing was saved") is not { } data) return false;
        if (IsHeld) return false;
        data.hashOfSaveData = HashGenerator(SaveObjectJSON());
        // Temp file, flushed, then renamed over the old one: a crash leaves the old or the new file, never half of one.
        string? problem = StoreFile.WriteText(Application.PersistentDataPath, GetSavePath(), JsonSerializer.Serialize(data, CompiledJson.Of<SaveData>(Json)));
        if (problem == null) return true;
        SharedUtils.ShowError_ORB("Game progress could not be saved: " + problem);
        TellSaveFailed(problem);
        return false;
    }

    public static void LoadProgress()
    {
        SaveData.Instance ??= new SaveData();
        string path = GetSavePath();
        var read = StoreFile.Read(path, MaxFileBytes);
        if (read.Status == StoreReadStatus.Missing)
        {
            if (TrySaveProgress()) SharedUtils.ShowMessage_ORB("Game save file successfully created at: " + path);
            return;
        }
        if (!read.IsRead)
        {
            // Unreadable is not tampered: the file stays as it is and this session plays on defaults without saving over it.
            SharedUtils.ShowError_ORB("Game save file could not be read: " + read.Problem);
            HoldSaving(path, read.Problem!);
            return;
        }

        var loaded = Parse(read.Text());
        if (loaded != null) SaveData.Instance.CopyFrom(loaded);
        if (loaded == null || HashGenerator(SaveObjectJSON()) != SaveData.Instance.hashOfSaveData)
        {
            SaveData.Instance = new SaveData();
            if (!MoveAside(path)) DeleteProgress();
            SaveProgress();
            Log.Warning("Save file modification detected, Resetting your progress !");
        }
        SharedUtils.ShowMessage_ORB("Game save file successfully loaded from: " + path);
    }

    public static void DeleteProgress()
    {
        if (IsHeld)
        {
            SharedUtils.ShowError_ORB("Game save file was not deleted: it could not be read and is kept as it is");
            return;
        }
        string path = GetSavePath();
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (StoreFile.IsDiskFault(e))
        {
            SharedUtils.ShowError_ORB("Game save file could not be deleted: " + e.Message);
        }
    }

    /// <summary>The record a file holds, or null when it is not a readable save record (treated like a digest mismatch).</summary>
    private static SaveData? Parse(string text)
    {
        try
        {
            if (JsonNode.Parse(text) is not JsonObject record) return null;
            foreach (var (key, type) in SettingsFields)
            {
                if (!record.TryGetPropertyValue(key, out var value) || Reads(value, type)) continue;
                record.Remove(key);
                SharedUtils.ShowWarning_ORB($"Game save file field {key} could not be read; it takes its default");
            }
            var data = record.Deserialize(CompiledJson.Of<SaveData>(Json));
            if (data == null || data.PlayersData == null || data.PlayersData.Any(p => p == null)) return null;
            return data;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    private static bool Reads(JsonNode? value, Type type)
    {
        try
        {
            return value != null && value.Deserialize(Json.GetTypeInfo(type)) != null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException or FormatException)
        {
            return false;
        }
    }
}
