/*
 * Serves three lookups from the current records and switches. FetchServerAdIdsAsync leaves the
 * caller checks to ProjectRequest, whereas FetchPrivacyUrlAsync makes its own, because it takes a
 * brand and a signature but no project id or platform. PubVendors answers without reading the
 * request.
 */
using Clearance.ProductServer.Data;
using Clearance.ProductServer.Protocol;
using Microsoft.AspNetCore.Http;

namespace Clearance.ProductServer.Endpoints;

/// <summary>Mediation ids, the brand's privacy links and the region lookup.</summary>
internal sealed class MediationEndpoints(ServerState state)
{
    /// <summary>Two lines: the banner rows, then the id rows, each in its own "Data" envelope.</summary>
    public Task<IResult> FetchServerAdIdsAsync(HttpRequest request)
    {
        var data = state.Data;
        return ProjectRequest.AnswerAsync(request, data, (checkedRequest, _) =>
        {
            var mediation = data.MediationOf(checkedRequest.Project.ProjectId);
            // One non-empty list is enough to answer; the other then goes out as an empty
            // envelope, so both lines are present.
            if (mediation is null || (mediation.Banners.Count == 0 && mediation.AdIds.Count == 0))
            {
                return Answers.Text(ProtocolTexts.NoData);
            }
            return Answers.Text(
                ProtocolJson.Write(new DataEnvelope<BannerRow>(mediation.Banners)) + "\n" +
                ProtocolJson.Write(new DataEnvelope<AdIdRow>(mediation.AdIds)));
        });
    }

    public async Task<IResult> FetchPrivacyUrlAsync(HttpRequest request)
    {
        var form = await FormReader.ReadAsync(request);
        if (form is null)
        {
            return Answers.Text(ProtocolTexts.InvalidRequest);
        }
        // One reference serves both lookups below, so a reload in between cannot mix old and new
        // records.
        var data = state.Data;
        var brand = form.Field("Brand");
        if (!ProtocolVocabulary.IsOneOf(brand, ProtocolVocabulary.Brands))
        {
            return Answers.Text(ProtocolTexts.Invalid("Brand"));
        }
        if (data.FindProjectBySignature(form.Field("Signature")) is null)
        {
            return Answers.Text(ProtocolTexts.InvalidSignature);
        }
        // A brand that passes the vocabulary check may still have no privacy record, which gives
        // NoData.
        return data.PrivacyOf(brand!) is BrandPrivacy links
            ? Answers.Json(ProtocolJson.Write(new BrandUrls(links.PrivacyPolicy, links.TOS)))
            : Answers.Text(ProtocolTexts.NoData);
    }

    /// <summary>
    /// The switch is read on each call, so a change shows in the next answer.
    /// </summary>
    public IResult PubVendors() => Answers.Json(ProtocolJson.Write(new RegionAnswer(state.Region.InEea)));
}
