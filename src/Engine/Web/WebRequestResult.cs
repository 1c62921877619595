namespace Clearance.Engine;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    InProgress,
    Success,
    /// <summary>No answer: refused, unresolvable, insecure or malformed address, timed out or aborted.</summary>
    ConnectionError,
    /// <summary>The server answered with a status outside 2xx.</summary>
    ProtocolError,
    /// <summary>The server answered, but the body was too large or could not be read.</summary>
    DataProcessingError,
}
