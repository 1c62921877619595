namespace Clearance.Platform;

/// <summary>An AdMob banner size in density-independent units.</summary>
public sealed record AdMobAdSize(int Width, int Height, bool IsAnchoredAdaptive = false)
{
    public static readonly AdMobAdSize Banner = new(320, 50);
    public static readonly AdMobAdSize MediumRectangle = new(300, 250);

    /// <summary>The anchored adaptive banner for the current orientation at a width; its height follows the width.</summary>
    public static AdMobAdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width) =>
        new(width, Math.Clamp(width * 50 / 320, 50, 90), true);
}
