namespace Clearance.Mediation;

/// <summary>One id row of the product server: the identifier of a network on a platform.</summary>
public sealed class AdIdData
{
    public string? Platform;
    public string? Network;
    public string? AdKey;
}
