/*
 * Pairs a project number with its promo message, as a DataEnvelope element.
 */
namespace Clearance.ProductServer.Protocol;

internal sealed record PromoTextRow(int Project, string PromoMessage);
