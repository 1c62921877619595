using System.Text.Json.Serialization;
using Clearance.Core;

namespace Clearance.Frontend;

/// <summary>Compiled JSON metadata of the project settings and the start-up answers, read before the first frames.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ORBSettings))]
[JsonSerializable(typeof(ORB_Initializer.ORBVariables))]
[JsonSerializable(typeof(JsonHelper.Wrapper<AdPlacementsServer>))]
public sealed partial class FrontendJson : JsonSerializerContext;
