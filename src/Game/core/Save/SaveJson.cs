using System.Text.Json.Serialization;

namespace Clearance.Core;

/// <summary>Compiled JSON metadata of the save file, so loading progress at start-up needs no reflection.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SaveData))]
// The settings fields are checked one by one before the record is bound.
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(int))]
public sealed partial class SaveJson : JsonSerializerContext;
