using Clearance.Engine;
using Clearance.Frontend;

namespace Clearance.CrossPromo;

/// <summary>The base address ad files are fetched from; file links are appended to it without a separator.</summary>
public static class TavioURLs
{
    public const string AdsFolder = "tavioads/ads/";

    private static string? adBase;

    static TavioURLs() => ProcessReset.Register(() => adBase = null);

    /// <summary>
    /// Until start-up fetched the service's own base address, the product server's root followed by
    /// <see cref="AdsFolder"/>.
    /// </summary>
    public static string AD_BASE
    {
        get => adBase ??= ServerAddress.Of(AdsFolder);
        set => adBase = value;
    }
}
