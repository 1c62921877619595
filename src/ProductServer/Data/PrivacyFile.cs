/*
 * Root object of privacy.json, with one entry per brand.
 */
namespace Clearance.ProductServer.Data;

internal sealed class PrivacyFile
{
    public const string FileName = "privacy.json";

    public List<BrandPrivacy> Brands { get; set; } = [];
}
