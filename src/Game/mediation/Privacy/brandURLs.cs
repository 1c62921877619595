namespace Clearance.Mediation;

/// <summary>The brand's privacy-policy and terms-of-service links, as the product server sends them.</summary>
public sealed class brandURLs
{
    public string? PrivacyPolicy;
    public string? TOS;
}
