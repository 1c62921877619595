/*
 * Carries the region answer both ways; an omitted InEea reads as false.
 */
namespace Clearance.ProductServer.Endpoints;

internal sealed class RegionMessage
{
    public bool InEea { get; set; }
}
