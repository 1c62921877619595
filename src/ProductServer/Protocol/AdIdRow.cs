/*
 * Carries the ad key of one platform and network, as a DataEnvelope element.
 */
namespace Clearance.ProductServer.Protocol;

internal sealed class AdIdRow
{
    public string Platform { get; set; } = "";
    public string Network { get; set; } = "";
    public string AdKey { get; set; } = "";
}
