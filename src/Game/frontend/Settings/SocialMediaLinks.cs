namespace Clearance.Frontend;

/// <summary>Page addresses; a link containing "Not" counts as absent.</summary>
public sealed class SocialMediaLinks
{
    public string? Facebook;
    public string? Instagram;
    public string? Youtube;
}
