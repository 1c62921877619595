/*
 * Holds one project's banner and ad id rows, both lists empty by default.
 */
using Clearance.ProductServer.Protocol;

namespace Clearance.ProductServer.Data;

internal sealed class ProjectMediation
{
    public int ProjectId { get; set; }
    public List<BannerRow> Banners { get; set; } = [];
    public List<AdIdRow> AdIds { get; set; } = [];
}
