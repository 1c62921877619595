/*
 * Answers with data of the calling project once ProjectRequest has checked the form: its settings
 * for the requested platform, or its placement rows.
 */
using Clearance.ProductServer.Protocol;
using Microsoft.AspNetCore.Http;

namespace Clearance.ProductServer.Endpoints;

/// <summary>The framework's project record and ad placements.</summary>
internal sealed class OrbEndpoints(ServerState state)
{
    /// <summary>
    /// The checks already looked up the settings by platform, so they only need serialising here.
    /// </summary>
    public Task<IResult> FetchProjectAsync(HttpRequest request) =>
        ProjectRequest.AnswerAsync(request, state.Data, (checkedRequest, _) => Answers.Json(ProtocolJson.Write(checkedRequest.Settings)));

    public Task<IResult> FetchAdPlacementsAsync(HttpRequest request)
    {
        var data = state.Data;
        return ProjectRequest.AnswerAsync(request, data, (checkedRequest, _) =>
        {
            // Null gives NoData, while an empty list would still be sent as an envelope.
            var placements = data.PlacementsOf(checkedRequest.Project.ProjectId);
            return placements is null
                ? Answers.Text(ProtocolTexts.NoData)
                : Answers.Json(ProtocolJson.Write(new DataEnvelope<PlacementRow>(placements)));
        });
    }
}
