namespace Clearance.ProductServer.Faults;

public enum FaultKind
{
    /// <summary>Answer with <see cref="FaultRule.StatusCode"/> (500 unless set).</summary>
    HttpError,
    /// <summary>Status 200 with bytes that are neither text nor JSON.</summary>
    Garbage,
    /// <summary>Status 200 with <see cref="FaultRule.Text"/>, by default a text holding every error word.</summary>
    ErrorWords,
    /// <summary>Wait <see cref="FaultRule.Seconds"/> before answering (combines with the other kinds).</summary>
    Slow,
    /// <summary>Status 200 with <see cref="FaultRule.Megabytes"/> MB streamed in chunks, no length announced.</summary>
    HugeBody,
    /// <summary>Ad files answers carry links that leave the cache folder: rooted, "..", absolute addresses.</summary>
    HostileLinks,
    /// <summary>Creative files are cut to half their length (with a matching length header).</summary>
    TruncatedFiles,
    /// <summary>The connection is closed at once, before any answer.</summary>
    Refuse,
}
