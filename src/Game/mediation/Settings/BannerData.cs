namespace Clearance.Mediation;

/// <summary>One banner row of the product server: banner values and interstitial pause of a platform.</summary>
public sealed class BannerData
{
    public string? Platform;
    public int BannerSize;
    public int BannerPosition;
    public float AdTimer;
}
