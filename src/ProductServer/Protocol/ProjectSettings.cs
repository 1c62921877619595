namespace Clearance.ProductServer.Protocol;

/// <summary>The project record of one platform; stored and answered with these member names.</summary>
internal sealed class ProjectSettings
{
    public bool TestAds { get; set; }
    public bool ShowAds { get; set; } = true;
    public bool ShowCrossPromo { get; set; }
    public bool EnableLog { get; set; }
    public int CampaignType { get; set; }
    public int CampaignOverride { get; set; }
}
