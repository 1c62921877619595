using System.Text.Json.Serialization;

namespace Clearance.Platform;

/// <summary>Compiled JSON metadata of the platform stand-ins' files (notifications, analytics lines).</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(NotificationFile))]
[JsonSerializable(typeof(JsonLinesAnalyticsSdk.Line))]
internal sealed partial class PlatformJson : JsonSerializerContext;
