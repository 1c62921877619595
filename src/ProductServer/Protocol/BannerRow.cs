/*
 * Carries one platform's banner size, position and ad timer, as a DataEnvelope element.
 */
namespace Clearance.ProductServer.Protocol;

internal sealed class BannerRow
{
    public string Platform { get; set; } = "";
    public int BannerSize { get; set; }
    public int BannerPosition { get; set; }
    public float AdTimer { get; set; }
}
