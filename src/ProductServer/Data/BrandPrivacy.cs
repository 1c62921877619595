/*
 * One brand's legal entries, found by exact, case-sensitive brand name.
 */
namespace Clearance.ProductServer.Data;

internal sealed class BrandPrivacy
{
    public string Brand { get; set; } = "";
    public string PrivacyPolicy { get; set; } = "";
    public string TOS { get; set; } = "";
}
