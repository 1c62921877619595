/*
 * Pairs two texts written under exactly these member names, as ProtocolJson sets no naming policy.
 */
namespace Clearance.ProductServer.Protocol;

internal sealed record BrandUrls(string PrivacyPolicy, string TOS);
