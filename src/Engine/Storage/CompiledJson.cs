using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Clearance.Engine;

/// <summary>
/// Binds through the compiled metadata an options' resolver holds. The options overloads of
/// <see cref="JsonSerializer"/> may fall back to reflection, which the native build has none of.
/// </summary>
public static class CompiledJson
{
    public static JsonTypeInfo<T> Of<T>(JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
}
