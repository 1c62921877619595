namespace Clearance.CrossPromo;

/// <summary>The campaign record of one promoted project, built from the ad file records.</summary>
public sealed class AdData
{
    public int project;
    public string[]? promoMessage;
    public string? name;
    public string? iconFileLink;
    /// <summary>Starts at -1 so the first request takes index 0.</summary>
    public int interstitialFileCounter = -1;
    public string[]? interstitialFileLink;
    public int videoFileCounter = -1;
    public string[]? videoFileLink;
    public int interstitialVideoCounter = -1;
    public string[]? interstitialVideoLink;
    public string? downloadLink;
}
