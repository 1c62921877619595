namespace Clearance.CrossPromo;

/// <summary>Paths of the cross-promotion service below the product server's root (<see cref="Clearance.Frontend.ServerAddress"/>).</summary>
public static class CrossPromoServer
{
    public const string BaseUrlsPath = "utilities/fetchBaseURLs.php";
    public const string ProjectsPath = "tavioads/scripts/fetchcpproject.php";
    public const string AdFilesPath = "tavioads/scripts/fetchcpadurl.php";
}
