using Clearance.Engine;

namespace Clearance.Platform;

/// <summary>
/// Opens web addresses with the desktop's opener. Only absolute http and https addresses are passed on,
/// as one argument, so a link from the settings or the server can never run a program or open a file.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly string _opener;

    public DesktopUrlOpener(string opener = "xdg-open") => _opener = opener;

    public bool Open(string? url)
    {
        if (!IsWebAddress(url, out var uri))
        {
            Log.Warning($"Not opening \"{url}\": only http and https addresses are opened");
            return false;
        }
        return DesktopOpener.Launch(_opener, uri!.AbsoluteUri, e => $"Could not open {uri.AbsoluteUri}: {_opener} is not available ({e.Message})");
    }

    public static bool IsWebAddress(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }
}
