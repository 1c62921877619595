namespace Clearance.Engine;

/// <summary>What a session was started with, written first.</summary>
public sealed record ReplaySession
{
    /// <summary>The command line the session ran with, for the developer who opens it.</summary>
    public IReadOnlyList<string> Arguments { get; init; } = [];
    public int Seed { get; init; }
    public long StartUtcTicks { get; init; }
    public float MaxGameStep { get; init; } = float.PositiveInfinity;
    public bool LoopbackOnly { get; init; }
    /// <summary>A world digest is taken every this many frames.</summary>
    public int DigestInterval { get; init; } = 60;
    public string ServerUrl { get; init; } = "";
    public string Scene { get; init; } = "";
    /// <summary>0 when no level was asked for.</summary>
    public int Level { get; init; }
    /// <summary>The game's content as the composition root fingerprints it; a replay of other content cannot be followed.</summary>
    public string ContentFingerprint { get; init; } = "";
    public int ScreenWidth { get; init; }
    public int ScreenHeight { get; init; }
}

/// <summary>One part of a world digest: its hash, and a short text that says what it held.</summary>
public readonly record struct DigestPart(string Name, ulong Hash, string Summary);

/// <summary>An answer of the network as the game received it; the body (or a download's file) is a blob.</summary>
public sealed record RecordedWebAnswer(int Ordinal, WebRequestResult Result, string? Error, long Code, string BodyHash, string? Charset, bool Download);

public sealed record RecordedWebSend(int Ordinal, string Method, string Url);

/// <summary>Everything recorded for one frame.</summary>
public sealed class ReplayFrame
{
    public float Delta;
    public RawInput? Input;
    public (int Width, int Height)? Screen;
    public bool? Paused;
    public List<RecordedWebSend>? Sends;
    public List<RecordedWebAnswer>? Answers;
    public List<(string Seam, string Value)>? PlatformAnswers;
    public List<DigestPart>? Digest;
    /// <summary>The objects' detail beside the digest (from format version 2 on): what changed since the previous checkpoint.</summary>
    public ObjectChanges? Objects;
    public List<(int Ordinal, string? Failure)>? VideoOpens;
    public List<(int Ordinal, byte[] Answers)>? VideoAnswers;
}

/// <summary>A whole recording, read and checked.</summary>
public sealed class ReplayFile
{
    public required ReplaySession Session { get; init; }
    public required IReadOnlyList<ReplayFrame> Frames { get; init; }
    /// <summary>What the game's set-up sent and asked before the first frame.</summary>
    public ReplayFrame Prelude { get; init; } = new();
    /// <summary>Content by SHA-256 (lower-case hex).</summary>
    public required IReadOnlyDictionary<string, byte[]> Blobs { get; init; }
    /// <summary>Data-directory files at start: relative path (with '/') to blob hash.</summary>
    public required IReadOnlyList<(string Path, string Hash)> DataFiles { get; init; }
    /// <summary>False when the file stops without its closing record (the session ended abruptly).</summary>
    public bool Complete { get; init; }
    public int Version { get; init; } = ReplayFormat.Version;

    public int CheckpointCount => Frames.Count(f => f.Digest != null);
}
