using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Clearance.ProductServer.Protocol;

internal static class ProtocolJson
{
    /// <summary>Compact, member names as declared; text kept literal because the game searches it for words.</summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = ServerJson.Default,
    };

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Of<T>(Options));

    /// <summary>
    /// The compiled metadata the options' resolver holds for <typeparamref name="T"/>: the options overloads
    /// may fall back to reflection, which the native build has none of.
    /// </summary>
    public static JsonTypeInfo<T> Of<T>(JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
}
