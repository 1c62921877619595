/*
 * Reads and changes the shared ServerState while the server runs. The setters parse a JSON body
 * through ReadAsync, answer 400 when it yields null, and otherwise apply the change and return the
 * matching getter's answer, so the caller sees what is now in force. Reload and RefuseAsync hand
 * over to ServerState, the latter only once its own response has completed.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Microsoft.AspNetCore.Http;

namespace Clearance.ProductServer.Endpoints;

/// <summary>Run-time switches under "/_control/": faults, the region answer, reloading the records, refusing connections for a while.</summary>
internal sealed class ControlEndpoints(ServerState state)
{
    private const double MaxRefuseSeconds = 600;

    /// <summary>
    /// The converters let enum values be written by name, and property names match in any case.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        Converters = { new JsonStringEnumConverter<Faults.ProductEndpoint>(), new JsonStringEnumConverter<Faults.FaultKind>() },
        TypeInfoResolver = Protocol.ServerJson.Default,
    };

    /// <summary>
    /// The snapshot holds copies, and a rule with Times shows the uses it has left.
    /// </summary>
    public IResult GetFaults() => Results.Json(new FaultsMessage { Faults = state.Faults.Snapshot().ToList() }, Protocol.ProtocolJson.Of<FaultsMessage>(Json));

    public async Task<IResult> SetFaultsAsync(HttpRequest request)
    {
        var message = await ReadAsync<FaultsMessage>(request);
        if (message is null)
        {
            return Results.BadRequest("expected {\"Faults\":[{\"Endpoint\":\"All\",\"Kind\":\"HttpError\"}]}");
        }
        // Set replaces the whole list, so an empty Faults array switches all faults off.
        state.Faults.Set(message.Faults);
        return GetFaults();
    }

    public IResult ClearFaults()
    {
        state.Faults.Clear();
        return GetFaults();
    }

    public IResult GetRegion() => Results.Json(new RegionMessage { InEea = state.Region.InEea }, Protocol.ProtocolJson.Of<RegionMessage>(Json));

    public async Task<IResult> SetRegionAsync(HttpRequest request)
    {
        var message = await ReadAsync<RegionMessage>(request);
        if (message is null)
        {
            return Results.BadRequest("expected {\"InEea\":true}");
        }
        state.Region.InEea = message.InEea;
        return GetRegion();
    }

    public IResult Reload()
    {
        state.Reload();
        return Results.Ok();
    }

    /// <summary>Answers first; the listener goes down once this answer is out.</summary>
    public async Task<IResult> RefuseAsync(HttpRequest request)
    {
        var message = await ReadAsync<RefuseMessage>(request);
        // Zero, negative and longer periods are rejected; 600 itself passes, as does a fraction
        // such as 0.5.
        if (message is null || message.Seconds <= 0 || message.Seconds > MaxRefuseSeconds)
        {
            return Results.BadRequest("expected {\"Seconds\":N} with 0 < N <= " + MaxRefuseSeconds);
        }
        var period = TimeSpan.FromSeconds(message.Seconds);
        request.HttpContext.Response.OnCompleted(() =>
        {
            // Runs detached, so the completion callback returns at once instead of holding this
            // request for the whole refusal period.
            _ = Task.Run(() => state.RefuseConnectionsFor(period));
            return Task.CompletedTask;
        });
        return Results.Accepted();
    }

    /// <summary>
    /// Null stands for malformed JSON as well as for a literal null body; a cancelled request still
    /// throws.
    /// </summary>
    private static async Task<T?> ReadAsync<T>(HttpRequest request) where T : class
    {
        try
        {
            return await JsonSerializer.DeserializeAsync(request.Body, Protocol.ProtocolJson.Of<T>(Json), request.HttpContext.RequestAborted);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
