namespace Clearance.Engine;

/// <summary>Opens video files; the desktop reads them through ffmpeg, tests pass their own.</summary>
public interface IVideoDecoder
{
    /// <summary>Starts decoding a local file; the stream reports its size and frames as they come.</summary>
    IVideoStream Open(string path);
}

/// <summary>
/// One open video. Its methods are called on the main thread; an implementation may decode on a
/// worker thread and hand frames over.
/// </summary>
public interface IVideoStream : IDisposable
{
    /// <summary>True once the size and length are known.</summary>
    bool IsReady { get; }
    /// <summary>Set when the file could not be opened or decoded; the message says why.</summary>
    string? Error { get; }
    int Width { get; }
    int Height { get; }
    double Length { get; }
    double FrameRate { get; }
    /// <summary>True when the last frame has been read.</summary>
    bool EndOfStream { get; }
    /// <summary>Next decoded RGBA frame (Width×Height×4 bytes) if one is waiting.</summary>
    bool TryReadFrame(out byte[] rgba);
}
