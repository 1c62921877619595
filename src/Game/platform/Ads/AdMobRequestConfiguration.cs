namespace Clearance.Platform;

/// <summary>The global request settings; −1 leaves child-directed treatment unspecified.</summary>
public sealed record AdMobRequestConfiguration(int TagForChildDirectedTreatment)
{
    public const int Unspecified = -1;
}
