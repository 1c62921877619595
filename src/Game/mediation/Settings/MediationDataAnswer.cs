using Clearance.Core;

namespace Clearance.Mediation;

/// <summary>
/// Reads the product server's answer to the mediation-data request: an error text, or two lines holding the
/// banner rows and the id rows, each in a "Data" wrapper. Lines after the second are ignored.
/// </summary>
public sealed class MediationDataAnswer
{
    public const string NoDataMessage = "Mediation data is not available on the server for this project!";
    public const string UnreadableMessage = "Mediation data from the server could not be read!";
    public const string WithheldFailureMessage = "Mediation data request failed: the server's answer reports a failure (not logged, it carries identifiers)";

    private MediationDataAnswer(string? error, BannerData[] banners, AdIdData[] ids)
    {
        Error = error;
        Banners = banners;
        Ids = ids;
    }

    /// <summary>What to log as an error when the answer cannot be used; null when it can.</summary>
    public string? Error { get; }

    public bool IsValid => Error == null;

    public BannerData[] Banners { get; }

    public AdIdData[] Ids { get; }

    public static MediationDataAnswer Parse(string? body)
    {
        body ??= "";
        // Case-sensitive, as the server writes its failure texts: "Failed" anywhere fails, also inside a value.
        if (body.Contains("Failed", StringComparison.Ordinal) || body.Contains("Invalid", StringComparison.Ordinal))
            return Fail(LooksLikeData(body) ? WithheldFailureMessage : body);
        if (body.Contains("No Data", StringComparison.Ordinal)) return Fail(NoDataMessage);
        var lines = body.Split('\n');
        if (lines.Length < 2) return Fail(UnreadableMessage);
        var banners = JsonHelper.FromJson(lines[0].TrimEnd('\r'), MediationJson.Default.WrapperBannerData);
        var ids = JsonHelper.FromJson(lines[1].TrimEnd('\r'), MediationJson.Default.WrapperAdIdData);
        if (banners == null || ids == null) return Fail(UnreadableMessage);
        return new MediationDataAnswer(null, banners, ids);
    }

    private static MediationDataAnswer Fail(string error) => new(error, [], []);

    // A plain failure text is logged as it is; rows of identifiers are credentials and never reach the log.
    private static bool LooksLikeData(string body) => body.Contains('{');
}
