/*
 * Names the banner sizes that GetBannerSize maps to SDK sizes; SetBannerValues casts server
 * numbers to them.
 */
namespace Clearance.Mediation;

public enum BannerSizes
{
    LARGE = 1,
    RECTANGLE = 2,
    BANNER = 3,
    SMART = 4,
}
