using Clearance.Core;
using Clearance.Platform;

namespace Clearance.CrossPromo;

/// <summary>Opens a promoted app's store page through the platform's URL opener, for web addresses only.</summary>
public static class StoreLinkOpener
{
    /// <summary>False when the link is not an http or https address, or the platform could not open it.</summary>
    public static bool Open(string? url)
    {
        if (!IsStoreLink(url))
        {
            SharedUtils.ShowWarning_PX("Refused to open store link \"" + url + "\": only http and https links are opened");
            return false;
        }
        return PlatformServices.UrlOpener.Open(url);
    }

    public static bool IsStoreLink(string? url) =>
        !string.IsNullOrWhiteSpace(url) && Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri) &&
        (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && !string.IsNullOrEmpty(uri.Host);
}
