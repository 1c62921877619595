/*
 * Root object of placements.json; each entry groups one project's rows.
 */
namespace Clearance.ProductServer.Data;

internal sealed class PlacementsFile
{
    public const string FileName = "placements.json";

    public List<ProjectPlacements> Projects { get; set; } = [];
}
