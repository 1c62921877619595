namespace Clearance.ProductServer.Faults;

/// <summary>What the region lookup reports; outside the European Economic Area unless forced.</summary>
public sealed class RegionSwitch
{
    private volatile bool _inEea;

    public bool InEea
    {
        get => _inEea;
        set => _inEea = value;
    }
}
