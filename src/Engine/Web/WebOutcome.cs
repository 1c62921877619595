namespace Clearance.Engine;

/// <summary>What the HTTP thread found; applied to the request on the main thread.</summary>
internal sealed record WebOutcome(WebRequestResult Result, string? Error, long ResponseCode, byte[] Data, string? Charset)
{
    public static WebOutcome Connection(string error) => new(WebRequestResult.ConnectionError, error, 0, [], null);
}
