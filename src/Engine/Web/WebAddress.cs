using System.Net;

namespace Clearance.Engine;

/// <summary>Which addresses a request may go to: https anywhere, plain http only to this machine.</summary>
internal static class WebAddress
{
    /// <summary>Null when the address may be used; otherwise the reason it is refused.</summary>
    public static string? Refusal(string? url, out Uri? uri, bool loopbackOnly = false)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed) || string.IsNullOrEmpty(parsed.Host))
            return $"Malformed URL: \"{url}\"";
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            return $"Unsupported URL scheme \"{parsed.Scheme}\": only http and https are allowed";
        if (parsed.Scheme == Uri.UriSchemeHttp && !IsLoopback(parsed))
            return $"Insecure connection not allowed: plain http to {parsed.Host} is refused, use https";
        if (loopbackOnly && !IsLoopback(parsed))
            return $"Connection refused: this host only talks to this machine, not to {parsed.Host}";
        uri = parsed;
        return null;
    }

    /// <summary>Refusal for following a redirect from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static string? RedirectRefusal(Uri from, Uri to, bool loopbackOnly = false)
    {
        if (Refusal(to.AbsoluteUri, out _, loopbackOnly) is { } refusal) return refusal;
        if (from.Scheme == Uri.UriSchemeHttps && to.Scheme == Uri.UriSchemeHttp)
            return $"Insecure redirect refused: https to plain http at {to.Host}";
        return null;
    }

    /// <summary>Same scheme, host and port: the one server a request was meant for.</summary>
    public static bool SameOrigin(Uri a, Uri b) =>
        a.Scheme == b.Scheme && string.Equals(a.IdnHost, b.IdnHost, StringComparison.OrdinalIgnoreCase) && a.Port == b.Port;

    public static bool IsLoopback(Uri uri)
    {
        if (string.Equals(uri.Host, "localhost", StringComparison.OrdinalIgnoreCase)) return true;
        if (!IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip)) return false;
        if (ip.IsIPv4MappedToIPv6) ip = ip.MapToIPv4();
        return IPAddress.IsLoopback(ip);
    }
}
