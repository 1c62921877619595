using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Clearance.Engine;

/// <summary>
/// Resources by path: templates and objects registered by content code, and JSON assets read
/// from the Resources folder next to the program.
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, Func<GameObject>> _templateBuilders = new();
    private readonly Dictionary<string, GameObject> _templates = new();
    private readonly Dictionary<string, Func<object>> _factories = new();
    private readonly Dictionary<string, object> _cache = new();

    /// <summary>Settings assets are a few kilobytes; a bigger file under the resource folder is not one.</summary>
    public const long MaxResourceBytes = 4 << 20;

    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly Dictionary<IJsonTypeInfoResolver, JsonSerializerOptions> OptionsByTypes = new(ReferenceEqualityComparer.Instance);

    /// <summary>Folder holding JSON assets; "a/b" reads "a/b.json" below it.</summary>
    public string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>A template built on first load, kept inactive outside every scene.</summary>
    public void RegisterTemplate(string path, Func<GameObject> build)
    {
        _templateBuilders[path] = build;
        if (_templates.Remove(path, out var old)) World.Current.DestroyNow(old);
    }

    public void Register(string path, Func<object> factory)
    {
        _factories[path] = factory;
        _cache.Remove(path);
    }

    public T? Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(GameObject) || typeof(Component).IsAssignableFrom(typeof(T)))
        {
            var go = LoadTemplate(path);
            if (go == null) return null;
            return go as T ?? go.GetComponent<T>();
        }
        if (_cache.TryGetValue(path, out var cached)) return cached as T;
        object? value = null;
        if (_factories.TryGetValue(path, out var f)) value = f();
        // Without compiled metadata only text is read: anything else would need reflection to bind.
        else if (typeof(T) == typeof(string)) value = ReadText(path);
        if (value != null) _cache[path] = value;
        return value as T;
    }

    /// <summary>
    /// A JSON asset read with <see cref="JsonOptions"/> through the compiled metadata of <paramref name="types"/>
    /// (a source-generated context), so no reflection reads it; registered objects first, as <see cref="Load{T}"/>.
    /// </summary>
    public T? Load<T>(string path, IJsonTypeInfoResolver types) where T : class
    {
        if (_cache.TryGetValue(path, out var cached)) return cached as T;
        object? value = _factories.TryGetValue(path, out var f) ? f() : LoadJson<T>(path, OptionsFor(types));
        if (value != null) _cache[path] = value;
        return value as T;
    }

    private static JsonSerializerOptions OptionsFor(IJsonTypeInfoResolver types)
    {
        lock (OptionsByTypes)
        {
            if (!OptionsByTypes.TryGetValue(types, out var options))
                OptionsByTypes[types] = options = new JsonSerializerOptions(JsonOptions) { TypeInfoResolver = types };
            return options;
        }
    }

    private GameObject? LoadTemplate(string path)
    {
        if (_templates.TryGetValue(path, out var t) && !t.IsDestroyed) return t;
        if (!_templateBuilders.TryGetValue(path, out var build)) return null;
        var world = World.Current;
        GameObject root;
        using (world.Scenes.TemplateScope())
        using (world.BuildScope())
        {
            root = build();
            root.SetActive(false);
        }
        _templates[path] = root;
        return root;
    }

    private string? ReadText(string path)
    {
        var read = StoreFile.Read(Path.Combine(Root, path + ".json"), MaxResourceBytes);
        if (read.IsRead) return read.Text();
        if (read.Status != StoreReadStatus.Missing) Log.Error($"Resource '{path}' could not be read: {read.Problem}");
        return null;
    }

    private T? LoadJson<T>(string path, JsonSerializerOptions options) where T : class
    {
        string? text = ReadText(path);
        if (text == null) return null;
        try
        {
            return JsonSerializer.Deserialize(text, CompiledJson.Of<T>(options));
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            Log.Error($"Resource '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Drops cached assets so the next load reads them again.</summary>
    public void ClearCache() => _cache.Clear();
}
