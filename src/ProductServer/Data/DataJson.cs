/*
 * Holds the JSON settings with which ProductDataLoader reads the record files.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Clearance.ProductServer.Data;

internal static class DataJson
{
    /// <summary>
    /// Comments and trailing commas are accepted, so files can be edited by hand. Type metadata
    /// comes from ServerJson.Default, so a new record file type must be known there too.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters = { new JsonStringEnumConverter<Faults.ProductEndpoint>(), new JsonStringEnumConverter<Faults.FaultKind>() },
        TypeInfoResolver = Protocol.ServerJson.Default,
    };
}
