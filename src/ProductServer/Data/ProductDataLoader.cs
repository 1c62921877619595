/*
 * Turns a data folder into one ProductData. Load reads the six files through Read, which answers
 * null for one it cannot use, and puts an empty list in place of each null, so one bad file does
 * not stop the others. It then filters placement rows and promo messages inside the records, and
 * only after that builds the ProductData, which takes over those lists.
 */
using System.Text.Json;
using Clearance.ProductServer.Protocol;

namespace Clearance.ProductServer.Data;

/// <summary>
/// Reads the record files of a data folder. A missing or broken file is logged and counts as empty;
/// rows the game could not use (unknown names, texts that would read as error answers) are logged and left out.
/// </summary>
internal static class ProductDataLoader
{
    public static ProductData Load(DataFolder folder, Action<string> log)
    {
        var projects = Read<ProjectsFile>(folder, ProjectsFile.FileName, log)?.Projects ?? [];
        var placements = Read<PlacementsFile>(folder, PlacementsFile.FileName, log)?.Projects ?? [];
        var mediation = Read<MediationFile>(folder, MediationFile.FileName, log)?.Projects ?? [];
        var privacy = Read<PrivacyFile>(folder, PrivacyFile.FileName, log)?.Brands ?? [];
        // Kept whole, and possibly null, because two lists are taken from it further down.
        var campaigns = Read<CampaignsFile>(folder, CampaignsFile.FileName, log);
        var files = Read<AdFilesFile>(folder, AdFilesFile.FileName, log)?.Files ?? [];

        foreach (var entry in placements)
        {
            // ToList runs the filter here and once; left lazy, it would run again and log again at
            // each enumeration.
            entry.Placements = entry.Placements.Where(row => KeepPlacement(row, entry.ProjectId, log)).ToList();
        }
        var promoted = campaigns?.Projects ?? [];
        foreach (var project in promoted)
        {
            project.PromoMessages = project.PromoMessages.Where(text => KeepText(text, project.Project, log)).ToList();
            // Unlike a bad message, this is only reported: the project stays in the data.
            if (ProtocolTexts.ContainsErrorWord(project.Name) || ProtocolTexts.ContainsErrorWord(project.DownloadLink))
            {
                log("Product server: project " + project.Project + " has an error word in its name or link; the game will reject its ad files answer");
            }
        }
        return new ProductData(projects, placements, mediation, privacy, campaigns?.Campaigns ?? [], promoted, files);
    }

    /// <summary>
    /// Null stands for a missing file, broken JSON, a failed or forbidden read, and also a file
    /// holding just the JSON value null, which is not logged. Other exceptions pass through to the
    /// caller of Load.
    /// </summary>
    private static T? Read<T>(DataFolder folder, string name, Action<string> log) where T : class
    {
        var path = folder.PathOf(name);
        if (!File.Exists(path))
        {
            log("Product server: " + name + " missing in " + folder.Root);
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), Protocol.ProtocolJson.Of<T>(DataJson.Options));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log("Product server: cannot read " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Both the name and the type must be in the vocabulary; one unknown value drops the row, and
    /// the log shows the pair.
    /// </summary>
    private static bool KeepPlacement(PlacementRow row, int projectId, Action<string> log)
    {
        if (ProtocolVocabulary.IsOneOf(row.Placement, ProtocolVocabulary.PlacementNames)
            && ProtocolVocabulary.IsOneOf(row.PlacementType, ProtocolVocabulary.PlacementTypes))
        {
            return true;
        }
        log("Product server: project " + projectId + " placement " + row.Placement + "/" + row.PlacementType + " is unknown; left out");
        return false;
    }

    /// <summary>
    /// Drops the single message, so the project's remaining messages can still be sent.
    /// </summary>
    private static bool KeepText(string text, int project, Action<string> log)
    {
        if (!ProtocolTexts.ContainsErrorWord(text))
        {
            return true;
        }
        log("Product server: promo text of project " + project + " would make the answer read as an error; left out: " + text);
        return false;
    }
}
