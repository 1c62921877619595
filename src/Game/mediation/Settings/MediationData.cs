namespace Clearance.Mediation;

/// <summary>A mediation app key of one platform.</summary>
public sealed class MediationData
{
    public string? MediationKey;
    public string? Platform;

    public MediationData() { }

    public MediationData(string MediationKey, string Platform)
    {
        this.MediationKey = MediationKey;
        this.Platform = Platform;
    }
}
