namespace Clearance.Platform;

/// <summary>A mediation banner size in density-independent units; an adaptive banner spans the screen width.</summary>
public sealed record MediationBannerSize(string Description, int Width, int Height, bool IsAdaptive = false)
{
    public static readonly MediationBannerSize BANNER = new("BANNER", 320, 50);
    public static readonly MediationBannerSize LARGE = new("LARGE", 320, 90);
    public static readonly MediationBannerSize RECTANGLE = new("RECTANGLE", 300, 250);
    public static readonly MediationBannerSize SMART = new("SMART", 320, 50);

    public MediationBannerSize SetAdaptive(bool adaptive) => this with { IsAdaptive = adaptive };
}
