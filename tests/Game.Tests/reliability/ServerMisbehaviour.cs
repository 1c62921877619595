namespace Clearance.Game.Tests.Reliability;

/// <summary>One way the product server misbehaves on every endpoint at once.</summary>
public enum ServerMisbehaviour
{
    /// <summary>The server as shipped: the run the faulty ones are measured against.</summary>
    None,
    /// <summary>Nothing listens on the port: every connection is refused.</summary>
    NotListening,
    /// <summary>The connection is accepted and closed at once, before any answer.</summary>
    ClosedConnection,
    Status500,
    Garbage,
    /// <summary>50 MB streamed without a length, far beyond the body cap.</summary>
    HugeBody,
    /// <summary>Every answer waits 20 s, as long as the engine's request time-out.</summary>
    Stall,
    /// <summary>Status 200 with a text holding every failure word the clients look for.</summary>
    ErrorWords,
    /// <summary>File links that leave the cache folder: rooted, "..", other hosts, drive letters.</summary>
    HostileLinks,
    /// <summary>Pictures and videos cut to half their length.</summary>
    TruncatedFiles,
}
