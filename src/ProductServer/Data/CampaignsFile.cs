/*
 * Root object of campaigns.json, holding both campaigns and the promoted projects.
 */
namespace Clearance.ProductServer.Data;

internal sealed class CampaignsFile
{
    public const string FileName = "campaigns.json";

    public List<Campaign> Campaigns { get; set; } = [];
    public List<PromotedProject> Projects { get; set; } = [];
}
