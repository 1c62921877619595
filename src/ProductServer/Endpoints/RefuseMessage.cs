/*
 * Carries the refusal period; an omitted value stays 0, which RefuseAsync rejects.
 */
namespace Clearance.ProductServer.Endpoints;

internal sealed class RefuseMessage
{
    public double Seconds { get; set; }
}
