/*
 * Holds the request paths of the product endpoints and maps an incoming path to its endpoint.
 * Classify tries the table of whole paths first and then the one prefix that covers the ad files.
 */
using Clearance.ProductServer.Faults;

namespace Clearance.ProductServer.Protocol;

internal static class ProductPaths
{
    public const string FetchProject = "/orb/fetchproject.php";
    public const string FetchAdPlacements = "/orb/fetchadplacements.php";
    public const string FetchServerAdIds = "/px/fetchServerAdIds.php";
    public const string FetchPrivacyUrl = "/px/fetchPrivacyURL.php";
    public const string PubVendors = "/getconfig/pubvendors";
    public const string FetchBaseUrls = "/utilities/fetchBaseURLs.php";
    public const string FetchCpProject = "/tavioads/scripts/fetchcpproject.php";
    public const string FetchCpAdUrl = "/tavioads/scripts/fetchcpadurl.php";
    public const string AdFilesPrefix = "/tavioads/ads/";

    /// <summary>
    /// AdFilesPrefix is left out because it matches by its beginning, not as a whole. A new fixed
    /// path needs a row here, or Classify returns null for it.
    /// </summary>
    private static readonly (string Path, ProductEndpoint Endpoint)[] Exact =
    [
        (FetchProject, ProductEndpoint.FetchProject),
        (FetchAdPlacements, ProductEndpoint.FetchAdPlacements),
        (FetchServerAdIds, ProductEndpoint.FetchServerAdIds),
        (FetchPrivacyUrl, ProductEndpoint.FetchPrivacyUrl),
        (PubVendors, ProductEndpoint.PubVendors),
        (FetchBaseUrls, ProductEndpoint.FetchBaseUrls),
        (FetchCpProject, ProductEndpoint.FetchCpProject),
        (FetchCpAdUrl, ProductEndpoint.FetchCpAdUrl),
    ];

    /// <summary>The endpoint a request path belongs to, or null for control and unknown paths.</summary>
    public static ProductEndpoint? Classify(string path)
    {
        foreach (var (known, endpoint) in Exact)
        {
            // The whole path must match, in any letter case: "/ORB/FetchProject.php" is found, the
            // same path with a trailing slash is not.
            if (string.Equals(path, known, StringComparison.OrdinalIgnoreCase))
            {
                return endpoint;
            }
        }
        // The prefix includes its final slash, so "/tavioads/ads/a.png" is an ad file while
        // "/tavioads/ads" gives null.
        return path.StartsWith(AdFilesPrefix, StringComparison.OrdinalIgnoreCase) ? ProductEndpoint.AdFiles : null;
    }
}
