namespace Clearance.ProductServer.Data;

/// <summary>Which projects a game promotes, in the order the service lists them.</summary>
internal sealed class Campaign
{
    public int ProjectId { get; set; }
    public List<int> Promoted { get; set; } = [];
}
