using Clearance.Engine;

namespace Clearance.Core;

/// <summary>
/// Settings shared by the framework and the mediation package, their prefixed logging and the
/// test for error texts answered by the product server.
/// </summary>
public static class SharedUtils
{
    private const string FrameworkPrefix = "Orbis: ";
    private const string MediationPrefix = "Fennick: ";

    public static int ProjectID;
    public static string Signature = "";
    public static bool EnableLogs;
    public static bool TestAds;
    public static Brands Brand;
    public static Platforms Platform;
    public static ProjectCategory Category;
    public static Orientation GameOrientation;

    static SharedUtils()
    {
        Reset();
        ProcessReset.Register(Reset);
    }

    private static void Reset()
    {
        ProjectID = 37;
        Signature = "";
        EnableLogs = true;
        TestAds = true;
        Brand = Brands.Norvale;
        Platform = Platforms.Google;
        Category = ProjectCategory.Action;
        GameOrientation = Orientation.Landscape;
    }

    // All six use the ordinary message level: warnings and errors differ only by their text.
    public static void ShowMessage_ORB(string message) => Write(FrameworkPrefix, message);
    public static void ShowWarning_ORB(string message) => Write(FrameworkPrefix, message);
    public static void ShowError_ORB(string message) => Write(FrameworkPrefix, message);

    public static void ShowMessage_PX(string message) => Write(MediationPrefix, message);
    public static void ShowWarning_PX(string message) => Write(MediationPrefix, message);
    public static void ShowError_PX(string message) => Write(MediationPrefix, message);

    private static void Write(string prefix, string message)
    {
        if (EnableLogs) Log.Info(prefix + message);
    }

    /// <summary>Whether a server answer reports a failure; with <paramref name="ignore"/> a "failed" alone does not count.</summary>
    public static bool HasError_ORB(string? query, bool ignore)
    {
        if (query == null) return false;
        string q = query.ToLowerInvariant();
        return q.Contains("sorry") || q.Contains("invalid") || q.Contains("mismatch") || (!ignore && q.Contains("failed"));
    }

    /// <summary>The mediation package's test: every error word counts.</summary>
    public static bool HasError_PX(string? query) => HasError_ORB(query, false);

    /// <summary>
    /// Whether a request to the product server never got its answer; if so the reason is shown as an error,
    /// <paramref name="fallback"/> where the transport gave none.
    /// </summary>
    public static bool RequestFailed_ORB(WebRequest request, string fallback) => RequestFailed(FrameworkPrefix, request, fallback);

    public static bool RequestFailed_PX(WebRequest request, string fallback) => RequestFailed(MediationPrefix, request, fallback);

    private static bool RequestFailed(string prefix, WebRequest request, string fallback)
    {
        if (request.Result == WebRequestResult.Success) return false;
        Write(prefix, request.Error ?? fallback);
        return true;
    }
}
