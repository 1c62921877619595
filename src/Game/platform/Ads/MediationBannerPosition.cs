namespace Clearance.Platform;

/// <summary>Where the mediation banner sits; any other value is the SDK's to interpret (the stand-in treats it as the bottom).</summary>
public enum MediationBannerPosition
{
    TOP = 1,
    BOTTOM = 2,
}
