/*
 * Gives one placement its type, with Use as a number, not a bool.
 */
namespace Clearance.ProductServer.Protocol;

internal sealed class PlacementRow
{
    public string Placement { get; set; } = "";
    public string PlacementType { get; set; } = "";
    public int Use { get; set; }
}
