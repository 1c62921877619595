namespace Clearance.Frontend;

/// <summary>
/// The one rule for the product server's addresses, used by the start-up, mediation and cross-promotion:
/// the root is trimmed and ends in one slash (empty for no server), and a path joins below it.
/// </summary>
public static class ServerAddress
{
    public static string Root(string? url)
    {
        string root = url?.Trim() ?? "";
        return root.Length == 0 || root.EndsWith('/') ? root : root + "/";
    }

    /// <summary>
    /// <paramref name="path"/> below <paramref name="root"/>; with no root, the path alone, a relative text
    /// the web layer refuses.
    /// </summary>
    public static string Join(string? root, string path)
    {
        string r = Root(root);
        return r.Length == 0 ? path : r + path.TrimStart('/');
    }

    /// <summary><paramref name="path"/> below the root the project settings carry for this process.</summary>
    public static string Of(string path) => Join(ORBSettings.GetServerURL(), path);
}
