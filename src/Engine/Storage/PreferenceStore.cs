/*
 * Serves preferences from _values, a dictionary of JSON elements filled from the file once, in the
 * constructor. Setters convert their value through compiled metadata, and like the deletes they
 * mark the store dirty and rewrite the whole file through Save. A missing or unreadable file gives
 * an empty store, and a write problem reported by StoreFile is logged, leaving the new value in
 * memory.
 */
using System.Text.Json;

namespace Clearance.Engine;

/// <summary>Key-value preferences kept as one JSON file in the data directory.</summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>Preferences are a handful of keys; a bigger file is not ours.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>
    /// Adds indentation for Save; the resolver supplies the metadata that CompiledJson.Of looks up.
    /// </summary>
    private static readonly JsonSerializerOptions WrittenFile = new() { WriteIndented = true, TypeInfoResolver = PreferenceJson.Default };

    private readonly string _dataDir;
    private readonly string _path;
    private Dictionary<string, JsonElement> _values;
    private bool _dirty;

    internal PreferenceStore(string dataDir)
    {
        _dataDir = dataDir;
        _path = Path.Combine(dataDir, FileName);
        _values = Read(_path);
    }

    private static Dictionary<string, JsonElement> Read(string path)
    {
        var read = StoreFile.Read(path, MaxFileBytes);
        if (read.Status == StoreReadStatus.Missing) return new();
        if (!read.IsRead)
        {
            Log.Warning($"Preferences at {path} were unreadable and start empty: {read.Problem}");
            return new();
        }
        try
        {
            var text = read.Text();
            // A file holding just null deserializes without an error, so it is turned into an
            // exception that the catch below handles like any malformed file.
            var values = JsonSerializer.Deserialize(text, PreferenceJson.Default.DictionaryStringJsonElement)
                ?? throw new JsonException("the file holds null instead of an object");
            // A value that reads but cannot be written again (an unpaired surrogate escaped in a string) would fail every later save.
            JsonSerializer.Serialize(values, PreferenceJson.Default.DictionaryStringJsonElement);
            return values;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            // The bad file stays on disk until the next change writes over it.
            Log.Warning($"Preferences at {path} were unreadable and start empty: {e.Message}");
            return new();
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// A fraction such as 1.5, a number beyond the int range or a value of another kind gives the
    /// default. The kind is tested first because TryGetInt32 throws on anything but a number.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : defaultValue;

    /// <summary>
    /// A number too large for a float, such as 1e99, gives the default instead of infinity.
    /// </summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f) ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : defaultValue;

    public void SetInt(string key, int value) => Set(key, JsonSerializer.SerializeToElement(value, PreferenceJson.Default.Int32));
    public void SetFloat(string key, float value) => Set(key, JsonSerializer.SerializeToElement(value, PreferenceJson.Default.Single));
    public void SetString(string key, string value) => Set(key, JsonSerializer.SerializeToElement(value, PreferenceJson.Default.String));

    public void DeleteKey(string key)
    {
        // An absent key changes nothing, so no write follows.
        if (!_values.Remove(key)) return;
        _dirty = true;
        Save();
    }

    public void DeleteAll()
    {
        _values.Clear();
        _dirty = true;
        Save();
    }

    private void Set(string key, JsonElement value)
    {
        _values[key] = value;
        _dirty = true;
        // Preferences are few and rarely written: saving at once means a crash loses nothing.
        Save();
    }

    public void Save()
    {
        // A clean store is still written when its file is missing, so Save can create the file
        // even with no keys.
        if (!_dirty && File.Exists(_path)) return;
        string? problem = StoreFile.WriteText(_dataDir, _path, JsonSerializer.Serialize(_values, CompiledJson.Of<Dictionary<string, JsonElement>>(WrittenFile)));
        // After a failure the flag stays set, so the next Save writes all the values again.
        if (problem == null) _dirty = false;
        else Log.Error($"Preferences could not be saved: {problem}");
    }
}
