using Clearance.Core;

namespace Clearance.CrossPromo;

/// <summary>
/// The two-line answer of the projects endpoint: line 1 the promoted ids, written with "Id" members, line 2
/// their promo sentences.
/// </summary>
public static class ProjectsAnswer
{
    public const string NoPromoMessage = "No Promo Message Synced";

    /// <summary>The answer's lines, split at line feeds (an empty line still counts).</summary>
    public static string[] Lines(string text) => text.Split('\n');

    /// <summary>Every "Id" of the line becomes "Project", wherever it stands.</summary>
    public static string RewriteIds(string line) => line.Replace("Id", "Project", StringComparison.Ordinal);

    public static CrossPromoId[] ReadProjects(string[] lines) =>
        JsonHelper.FromJson(RewriteIds(lines[0]), CrossPromoJson.Default.WrapperCrossPromoId)?.Where(p => p != null).ToArray() ?? [];

    /// <summary>The promo sentences of line 2; none when the answer has a single line.</summary>
    public static PromoText[] ReadPromoTexts(string[] lines) =>
        lines.Length < 2 ? [] : JsonHelper.FromJson(lines[1], CrossPromoJson.Default.WrapperPromoText)?.Where(p => p != null).ToArray() ?? [];
}
