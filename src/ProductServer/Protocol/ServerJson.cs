using System.Text.Json.Serialization;
using Clearance.ProductServer.Data;
using Clearance.ProductServer.Endpoints;

namespace Clearance.ProductServer.Protocol;

/// <summary>
/// Compiled JSON metadata of the protocol's answers, the data folder's files and the control messages, so
/// the server built into the game reads its data and answers without reflection.
/// </summary>
[JsonSerializable(typeof(ProjectSettings))]
[JsonSerializable(typeof(DataEnvelope<CrossPromoIdRow>))]
[JsonSerializable(typeof(DataEnvelope<PromoTextRow>))]
[JsonSerializable(typeof(DataEnvelope<CrossPromoUrlRow>))]
[JsonSerializable(typeof(DataEnvelope<PlacementRow>))]
[JsonSerializable(typeof(DataEnvelope<BannerRow>))]
[JsonSerializable(typeof(DataEnvelope<AdIdRow>))]
[JsonSerializable(typeof(BrandUrls))]
[JsonSerializable(typeof(RegionAnswer))]
[JsonSerializable(typeof(ProjectsFile))]
[JsonSerializable(typeof(PlacementsFile))]
[JsonSerializable(typeof(MediationFile))]
[JsonSerializable(typeof(PrivacyFile))]
[JsonSerializable(typeof(CampaignsFile))]
[JsonSerializable(typeof(AdFilesFile))]
[JsonSerializable(typeof(FaultsMessage))]
[JsonSerializable(typeof(RegionMessage))]
[JsonSerializable(typeof(RefuseMessage))]
internal sealed partial class ServerJson : JsonSerializerContext;
