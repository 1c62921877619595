using Clearance.Frontend;

namespace Clearance.CrossPromo;

/// <summary>Addresses of the cross-promotion service below the product server's root.</summary>
public static class CrossPromoServer
{
    public const string BaseUrlsPath = "utilities/fetchBaseURLs.php";
    public const string ProjectsPath = "tavioads/scripts/fetchcpproject.php";
    public const string AdFilesPath = "tavioads/scripts/fetchcpadurl.php";

    /// <summary>The configured root with a trailing slash; empty when none is configured.</summary>
    public static string Root()
    {
        string root = ORBSettings.GetServerURL().Trim();
        return root.Length == 0 || root.EndsWith('/') ? root : root + "/";
    }

    public static string Of(string path) => Root() + path;
}
