using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Clearance.Core;

/// <summary>Reads the lists of the product server, which arrive as an object whose "Data" holds the array.</summary>
public static class JsonHelper
{
    /// <summary>
    /// The "Data" array of <paramref name="json"/>; null when the key is absent or the text is not such an object.
    /// <paramref name="type"/> is the list's compiled metadata, from a context that includes fields.
    /// </summary>
    public static T[]? FromJson<T>(string? json, JsonTypeInfo<Wrapper<T>> type)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            return JsonSerializer.Deserialize(json, type)?.Data;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            SharedUtils.ShowError_ORB("Could not read server list: " + e.Message);
            return null;
        }
    }

    public sealed class Wrapper<T>
    {
        public T[]? Data;
    }
}
