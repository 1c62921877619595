/*
 * Answers three form posts about promoted games: the root address, the promoted ids of the
 * caller's campaign with their messages, and the file links for ids the caller names.
 * FetchCpProjectAsync goes through the full checks of ProjectRequest, while the other two identify
 * the caller by signature alone. A failed check is answered with a text from ProtocolTexts and
 * status 200, so a client has to read the body to notice it.
 */
using Clearance.ProductServer.Data;
using Clearance.ProductServer.Faults;
using Clearance.ProductServer.Protocol;
using Microsoft.AspNetCore.Http;

namespace Clearance.ProductServer.Endpoints;

/// <summary>The cross-promotion service: base address, campaign projects with promo texts, and ad file records.</summary>
internal sealed class CrossPromoEndpoints(ServerState state)
{
    private const int MaxProjectsPerRequest = 1000;

    public async Task<IResult> FetchBaseUrlsAsync(HttpRequest request)
    {
        var form = await FormReader.ReadAsync(request);
        if (form is null)
        {
            return Answers.Text(ProtocolTexts.InvalidRequest);
        }
        if (state.Data.FindProjectBySignature(form.Field("Signature")) is null)
        {
            return Answers.Text(ProtocolTexts.InvalidSignature);
        }
        // The comparison is exact and case-sensitive; a missing field is null and is answered as
        // invalid.
        return form.Field("UrlType") == "TavioAds"
            ? Answers.Text(state.AdvertisedRoot)
            : Answers.Text(ProtocolTexts.Invalid("UrlType"));
    }

    /// <summary>Line 1: the promoted ids as "Id" members; line 2: their promo sentences.</summary>
    public Task<IResult> FetchCpProjectAsync(HttpRequest request)
    {
        // Captured once, so the checks and the lookups below use the same records even if a reload
        // swaps them midway.
        var data = state.Data;
        return ProjectRequest.AnswerAsync(request, data, (checkedRequest, fields) =>
        {
            if (!ProtocolVocabulary.IsOneOf(fields.Field("Brand"), ProtocolVocabulary.Brands))
            {
                return Answers.Text(ProtocolTexts.Invalid("Brand"));
            }
            if (!ProtocolVocabulary.IsOneOf(fields.Field("Category"), ProtocolVocabulary.Categories))
            {
                return Answers.Text(ProtocolTexts.Invalid("Category"));
            }
            // Duplicate ids are dropped first, then ids without a promoted record, since OfType
            // skips nulls: [7, 7, 9] with no record for 9 leaves project 7.
            var promoted = (data.CampaignOf(checkedRequest.Project.ProjectId)?.Promoted ?? [])
                .Distinct()
                .Select(data.FindPromoted)
                .OfType<PromotedProject>()
                .ToList();
            // One row per message: a project with three messages gives three rows, and one with
            // none appears in the id line only.
            var texts = promoted
                .SelectMany(p => p.PromoMessages.Select(message => new PromoTextRow(p.Project, message)))
                .ToList();
            if (texts.Count == 0)
            {
                return Answers.Text(ProtocolTexts.NoPromoMessage);
            }
            var ids = promoted.Select(p => new CrossPromoIdRow(p.Project)).ToList();
            return Answers.Text(
                ProtocolJson.Write(new DataEnvelope<CrossPromoIdRow>(ids)) + "\n" +
                ProtocolJson.Write(new DataEnvelope<PromoTextRow>(texts)));
        });
    }

    /// <summary>The files of the requested projects that exist here, picked for the caller's orientation.</summary>
    public async Task<IResult> FetchCpAdUrlAsync(HttpRequest request)
    {
        var data = state.Data;
        var form = await FormReader.ReadAsync(request);
        if (form is null)
        {
            return Answers.Text(ProtocolTexts.InvalidRequest);
        }
        var caller = data.FindProjectBySignature(form.Field("Signature"));
        if (caller is null)
        {
            return Answers.Text(ProtocolTexts.InvalidSignature);
        }
        if (!ProtocolVocabulary.IsOneOf(form.Field("Platform"), ProtocolVocabulary.Platforms))
        {
            return Answers.Text(ProtocolTexts.Invalid("Platform"));
        }
        // Zero is accepted and ends in the NoData answer; the upper bound limits how many fields
        // the loop below looks up.
        if (!form.TryInt("Count", out var count) || count is < 0 or > MaxProjectsPerRequest)
        {
            return Answers.Text(ProtocolTexts.Invalid("Count"));
        }
        var requested = new List<int>();
        // Fields are numbered from 1: Count=2 needs ProjectId1 and ProjectId2, and a missing or
        // non-numeric one rejects the whole request.
        for (var position = 1; position <= count; position++)
        {
            if (!form.TryInt("ProjectId" + position, out var id))
            {
                return Answers.Text(ProtocolTexts.Invalid("ProjectId"));
            }
            // Ids keep the order of first appearance, and a repeat does not list its files again.
            if (!requested.Contains(id))
            {
                requested.Add(id);
            }
        }
        var rows = new List<CrossPromoUrlRow>();
        foreach (var id in requested)
        {
            // An unknown id is skipped, not refused, so the remaining ids can still yield rows.
            if (data.FindPromoted(id) is not PromotedProject project)
            {
                continue;
            }
            foreach (var file in data.FilesOf(id))
            {
                // A record alone is not enough: the file must also be on disk at this moment, or
                // the answer would offer a link that AdFileEndpoint meets with 404.
                if (SuitsCaller(file, caller) && state.Folder.ResolveAdFile(file.FileLink) is string path && File.Exists(path))
                {
                    rows.Add(new CrossPromoUrlRow(project.Name, id, file.AdType, file.FileLink, project.DownloadLink));
                }
            }
        }
        if (rows.Count == 0)
        {
            return Answers.Text(ProtocolTexts.NoData);
        }
        // Taken only when there are rows to alter, so a NoData answer does not spend a use of the
        // rule.
        if (state.Faults.Take(ProductEndpoint.FetchCpAdUrl, FaultKind.HostileLinks) is not null)
        {
            rows = HostileLinks.Apply(rows);
        }
        return Answers.Json(ProtocolJson.Write(new DataEnvelope<CrossPromoUrlRow>(rows)));
    }

    /// <summary>
    /// A file without an orientation suits landscape and portrait callers alike.
    /// </summary>
    private static bool SuitsCaller(AdFileRecord file, ProjectRecord caller) =>
        string.IsNullOrEmpty(file.Orientation) || string.Equals(file.Orientation, caller.Orientation, StringComparison.OrdinalIgnoreCase);
}
