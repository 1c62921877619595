using System.Text.Json;
using System.Text.Json.Serialization;

namespace Clearance.Engine;

/// <summary>Compiled JSON metadata of the preference file, so reading it at start-up needs no reflection.</summary>
[JsonSerializable(typeof(Dictionary<string, JsonElement>))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(string))]
internal sealed partial class PreferenceJson : JsonSerializerContext;
