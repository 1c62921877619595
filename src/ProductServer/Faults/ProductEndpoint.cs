namespace Clearance.ProductServer.Faults;

/// <summary>The endpoints a fault can target; <see cref="All"/> targets every one of them.</summary>
public enum ProductEndpoint
{
    All,
    FetchProject,
    FetchAdPlacements,
    FetchServerAdIds,
    FetchPrivacyUrl,
    PubVendors,
    FetchBaseUrls,
    FetchCpProject,
    FetchCpAdUrl,
    AdFiles,
}
