namespace Clearance.CrossPromo;

/// <summary>One promotional sentence of a promoted project.</summary>
public sealed class PromoText
{
    public int Project;
    public string? PromoMessage;
}
