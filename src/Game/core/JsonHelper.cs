using System.Text.Json;

namespace Clearance.Core;

/// <summary>Reads the lists of the product server, which arrive as an object whose "Data" holds the array.</summary>
public static class JsonHelper
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>The "Data" array of <paramref name="json"/>; null when the key is absent or the text is not such an object.</summary>
    public static T[]? FromJson<T>(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            return JsonSerializer.Deserialize<Wrapper<T>>(json, Options)?.Data;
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
