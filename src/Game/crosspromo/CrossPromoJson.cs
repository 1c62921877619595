using System.Text.Json.Serialization;
using Clearance.Core;

namespace Clearance.CrossPromo;

/// <summary>Compiled JSON metadata of the cross-promotion server's lists.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(JsonHelper.Wrapper<CrossPromoURL>))]
[JsonSerializable(typeof(JsonHelper.Wrapper<CrossPromoId>))]
[JsonSerializable(typeof(JsonHelper.Wrapper<PromoText>))]
public sealed partial class CrossPromoJson : JsonSerializerContext;
