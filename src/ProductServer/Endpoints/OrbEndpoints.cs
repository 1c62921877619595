using Clearance.ProductServer.Protocol;
using Microsoft.AspNetCore.Http;

namespace Clearance.ProductServer.Endpoints;

/// <summary>The framework's project record and ad placements.</summary>
internal sealed class OrbEndpoints(ServerState state)
{
    public async Task<IResult> FetchProjectAsync(HttpRequest request)
    {
        var (checkedRequest, error) = ProjectRequest.Check(await FormReader.ReadAsync(request), state.Data);
        return checkedRequest is null ? Answers.Text(error!) : Answers.Json(ProtocolJson.Write(checkedRequest.Settings));
    }

    public async Task<IResult> FetchAdPlacementsAsync(HttpRequest request)
    {
        var data = state.Data;
        var (checkedRequest, error) = ProjectRequest.Check(await FormReader.ReadAsync(request), data);
        if (checkedRequest is null)
        {
            return Answers.Text(error!);
        }
        var placements = data.PlacementsOf(checkedRequest.Project.ProjectId);
        return placements is null
            ? Answers.Text(ProtocolTexts.NoData)
            : Answers.Json(ProtocolJson.Write(new DataEnvelope<PlacementRow>(placements)));
    }
}
