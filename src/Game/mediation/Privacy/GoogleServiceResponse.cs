namespace Clearance.Mediation;

/// <summary>The answer of the publisher-vendor configuration service; an absent member reads as false.</summary>
public sealed class GoogleServiceResponse
{
    public bool is_request_in_eea_or_unknown;

    public bool IsFromEEA => is_request_in_eea_or_unknown;
}
