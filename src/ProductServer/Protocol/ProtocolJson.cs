using System.Text.Encodings.Web;
using System.Text.Json;

namespace Clearance.ProductServer.Protocol;

internal static class ProtocolJson
{
    /// <summary>Compact, member names as declared; text kept literal because the game searches it for words.</summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = ServerJson.Default,
    };

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);
}
