using Clearance.Frontend;

namespace Clearance.Mediation;

/// <summary>Addresses on the maker's product server, below the one root the project settings carry.</summary>
internal static class ProductServerAddress
{
    /// <summary>The address of <paramref name="path"/>; with no root configured, a relative text the web layer refuses.</summary>
    public static string Of(string path)
    {
        string root = ORBSettings.GetServerURL();
        if (string.IsNullOrWhiteSpace(root)) return path;
        return root.EndsWith('/') ? root + path : root + "/" + path;
    }
}
