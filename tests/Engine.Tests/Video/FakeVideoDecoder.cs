namespace Clearance.Engine.Tests.Video;

/// <summary>A decoder whose streams a test shapes: size, rate, frame count, readiness and failures.</summary>
public sealed class FakeVideoDecoder : IVideoDecoder
{
    public int Width = 4, Height = 2, Frames = 10;
    public double FrameRate = 10;
    public bool ReadyAtOnce = true;
    public string? OpenError;
    public string? StreamError;
    public bool Throw;

    public List<string> Opened { get; } = new();
    public List<FakeVideoStream> Streams { get; } = new();

    public IVideoStream Open(string path)
    {
        Opened.Add(path);
        if (Throw) throw new IOException("codec exploded");
        var s = new FakeVideoStream(this) { IsReady = ReadyAtOnce && OpenError == null, Error = OpenError };
        Streams.Add(s);
        return s;
    }
}

public sealed class FakeVideoStream(FakeVideoDecoder d) : IVideoStream
{
    public bool IsReady { get; set; }
    public string? Error { get; set; }
    public int Width => d.Width;
    public int Height => d.Height;
    public double Length => d.Frames / d.FrameRate;
    public double FrameRate => d.FrameRate;
    public bool EndOfStream => FramesRead >= d.Frames;
    public int FramesRead { get; private set; }
    public bool Disposed { get; private set; }
    /// <summary>Frames the decoder has produced so far; -1 means all of them.</summary>
    public int Available = -1;

    public bool TryReadFrame(out byte[] rgba)
    {
        rgba = [];
        if (Disposed) throw new ObjectDisposedException(nameof(FakeVideoStream));
        if (FramesRead >= d.Frames || (Available >= 0 && FramesRead >= Available)) return false;
        if (d.StreamError != null) { Error = d.StreamError; return false; }
        rgba = new byte[d.Width * d.Height * 4];
        // Every pixel carries the frame number, so a test can see which frame is on screen.
        Array.Fill(rgba, (byte)FramesRead);
        FramesRead++;
        return true;
    }

    public void Dispose() => Disposed = true;
}
