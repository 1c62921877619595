namespace Clearance.Engine;

/// <summary>
/// The replay file's framing: an 8-byte magic and a 2-byte version in the clear, so an unknown version is
/// told apart before anything is unpacked, then a gzip stream of records (kind byte, varint length, payload).
/// docs/replay-format.md describes every record.
/// </summary>
public static class ReplayFormat
{
    public static ReadOnlySpan<byte> Magic => "CLRREPLY"u8;
    public const ushort Version = 2;
    /// <summary>The oldest version this build still plays: version 1 lacks only the objects' detail.</summary>
    public const ushort OldestVersion = 1;

    /// <summary>Caps that keep a hostile or damaged file from taking the memory of the machine that opens it.</summary>
    public const int MaxRecordBytes = 32 << 20;
    public const long MaxUnpackedBytes = 1L << 30;
    public const int MaxStringBytes = 1 << 16;
    public const int MaxListCount = 4096;
    public const int MaxDataFiles = 4096;
    public const long MaxDataBytes = 64L << 20;
    /// <summary>Nine hours at 60 frames a second: past it a file is not a session this build plays.</summary>
    public const int MaxFrames = 2_000_000;
    /// <summary>Objects one checkpoint may name, and distinct object paths a whole recording may.</summary>
    public const int MaxObjects = 1 << 16;
    public const int MaxObjectPaths = 1 << 20;

    internal enum Kind : byte
    {
        Session = 1,
        Blob = 2,
        DataFile = 3,
        Frame = 4,
        Input = 5,
        Screen = 6,
        Focus = 7,
        WebSend = 8,
        WebAnswer = 9,
        PlatformAnswer = 10,
        Digest = 11,
        End = 12,
        VideoOpen = 13,
        VideoAnswers = 14,
        Objects = 15,
    }
}
