namespace Clearance.Engine;

/// <summary>
/// A video stream of a recorded session: every answer the real decoder gave the engine, in the order it was asked,
/// so a replay gets the same readiness, errors, sizes and frame counts in the same frames. Pictures are not kept:
/// a replayed video shows black frames of the recorded size.
/// </summary>
internal sealed class RecordingVideoStream(IVideoStream inner) : IVideoStream
{
    public readonly ReplayWriter.Payload Answers = new();

    public bool IsReady { get { bool v = inner.IsReady; Answers.Bool(v); return v; } }
    public string? Error { get { var v = inner.Error; Answers.Bool(v != null); if (v != null) Answers.String(v); return v; } }
    public int Width { get { int v = inner.Width; Answers.VarInt(v); return v; } }
    public int Height { get { int v = inner.Height; Answers.VarInt(v); return v; } }
    public double Length { get { double v = inner.Length; Answers.Long(BitConverter.DoubleToInt64Bits(v)); return v; } }
    public double FrameRate { get { double v = inner.FrameRate; Answers.Long(BitConverter.DoubleToInt64Bits(v)); return v; } }
    public bool EndOfStream { get { bool v = inner.EndOfStream; Answers.Bool(v); return v; } }

    public bool TryReadFrame(out byte[] rgba)
    {
        bool v = inner.TryReadFrame(out rgba);
        Answers.Bool(v);
        if (v) Answers.VarInt(rgba.Length);
        return v;
    }

    public bool Disposed { get; private set; }

    public void Dispose()
    {
        Disposed = true;
        inner.Dispose();
    }
}

/// <summary>The recorded answers of one video stream, handed back in order; reading past them is a divergence.</summary>
internal sealed class ReplayVideoStream(ReplayReader.Fields answers, Action<string> diverge) : IVideoStream
{
    private byte[] _black = [];
    private bool _over;

    private T Next<T>(Func<ReplayReader.Fields, T> read, T fallback)
    {
        if (_over) return fallback;
        if (answers.Remaining == 0)
        {
            _over = true;
            diverge("a video asked its decoder more than the recording holds");
            return fallback;
        }
        return read(answers);
    }

    public bool IsReady => Next(f => f.Bool(), false);
    public string? Error => Next(f => f.OptionalString(), (string?)"the recording holds no more of this video");
    public int Width => Next(f => f.Int(0, 1 << 16), 0);
    public int Height => Next(f => f.Int(0, 1 << 16), 0);
    public double Length => Next(f => BitConverter.Int64BitsToDouble(f.Long()), 0);
    public double FrameRate => Next(f => BitConverter.Int64BitsToDouble(f.Long()), 0);
    public bool EndOfStream => Next(f => f.Bool(), true);

    public bool TryReadFrame(out byte[] rgba)
    {
        rgba = _black;
        if (!Next(f => f.Bool(), false)) return false;
        int size = Next(f => f.Int(0, 64 << 20), 0);
        if (_black.Length != size) _black = new byte[size];
        rgba = _black;
        return true;
    }

    public void Dispose() { }
}
