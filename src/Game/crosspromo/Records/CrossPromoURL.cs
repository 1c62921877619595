namespace Clearance.CrossPromo;

/// <summary>One ad file of one promoted project.</summary>
public sealed class CrossPromoURL
{
    /// <summary>Display name of the promoted app, also the name analytics receives.</summary>
    public string? Name;
    public int Project;
    /// <summary>The <see cref="Clearance.Core.AdTypes"/> code of the file: 1, 2, 4 or 7 are used.</summary>
    public int AdType;
    /// <summary>Path of the file relative to the ad base address and to the data folder.</summary>
    public string? FileLink;
    /// <summary>Store page of the promoted app.</summary>
    public string? DownloadLink;
}
