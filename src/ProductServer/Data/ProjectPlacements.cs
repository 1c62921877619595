/*
 * Ties a project id to its ad placement rows, empty by default.
 */
using Clearance.ProductServer.Protocol;

namespace Clearance.ProductServer.Data;

internal sealed class ProjectPlacements
{
    public int ProjectId { get; set; }
    public List<PlacementRow> Placements { get; set; } = [];
}
