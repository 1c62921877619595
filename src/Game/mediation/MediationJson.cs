using System.Text.Json.Serialization;
using Clearance.Core;

namespace Clearance.Mediation;

/// <summary>Compiled JSON metadata of the mediation settings and the server's mediation and privacy answers.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(PXSettings))]
[JsonSerializable(typeof(GoogleServiceResponse))]
[JsonSerializable(typeof(brandURLs))]
[JsonSerializable(typeof(JsonHelper.Wrapper<BannerData>))]
[JsonSerializable(typeof(JsonHelper.Wrapper<AdIdData>))]
public sealed partial class MediationJson : JsonSerializerContext;
