/*
 * Answers the region lookup with one flag, whose JSON name comes from the attribute, not the
 * member.
 */
using System.Text.Json.Serialization;

namespace Clearance.ProductServer.Protocol;

internal sealed record RegionAnswer([property: JsonPropertyName("is_request_in_eea_or_unknown")] bool IsRequestInEeaOrUnknown);
