namespace Clearance.Engine;

/// <summary>
/// Video players and the decoder they read frames from. Every outcome (prepared, end reached, error)
/// is raised in the frame pass, never inside the call that caused it, so listeners added right after
/// Prepare or Play still hear it.
/// </summary>
public sealed class VideoSystem
{
    /// <summary>Used when a stream does not know its frame rate.</summary>
    private const double FallbackFrameRate = 30;

    private readonly HashSet<VideoPlayer> _players = new();
    // Reused each frame: listeners may add, stop or destroy players while others advance.
    private readonly List<VideoPlayer> _snapshot = new();
    private readonly World _world;

    internal VideoSystem(World world) => _world = world;

    /// <summary>The decoder; null means video is unavailable and every prepare reports an error.</summary>
    public IVideoDecoder? Decoder { get; set; }

    internal void Add(VideoPlayer p) => _players.Add(p);

    internal void Prepare(VideoPlayer p)
    {
        if (p.Stream != null || p.IsPrepared) return;
        p.Error = null;
        p.ErrorPending = false;
        Open(p);
    }

    internal void Play(VideoPlayer p)
    {
        if (!p.IsPrepared)
        {
            p.PlayWhenPrepared = true;
            Prepare(p);
            return;
        }
        // A clip that ran to its end closed its stream: playing again starts it over.
        if (p.Stream == null && !Open(p)) return;
        p.IsPlaying = true;
    }

    internal void Close(VideoPlayer p, bool forget = false)
    {
        CloseStream(p);
        p.IsPrepared = p.IsPlaying = p.PlayWhenPrepared = false;
        p.Time = 0;
        if (forget) _players.Remove(p);
    }

    internal void CloseAll()
    {
        foreach (var p in _players) CloseStream(p);
        _players.Clear();
    }

    internal void Tick(World world)
    {
        if (_players.Count == 0) return;
        double dt = world.Clock.UnscaledDeltaTime;
        _snapshot.Clear();
        _snapshot.AddRange(_players);
        foreach (var p in _snapshot)
        {
            if (p.IsDestroyed || !_players.Contains(p)) continue;
            if (p.Stream != null && p.IsActiveAndEnabled) Step(world, p, dt);
            if (p.ErrorPending)
            {
                p.ErrorPending = false;
                world.Guard(() => p.RaiseError(p.Error ?? "Video failed"), p);
            }
        }
        _snapshot.Clear();
    }

    private void Step(World world, VideoPlayer p, double dt)
    {
        var s = p.Stream!;
        if (s.Error is { } error) Fail(p, error);
        else if (!p.IsPrepared) { if (s.IsReady) FinishPrepare(world, p); }
        else if (p.IsPlaying && s.IsReady) Advance(world, p, dt);
    }

    private bool Open(VideoPlayer p)
    {
        // The decoder is the outside world too: a recording keeps its answers, a playback gives them back.
        var (stream, failure) = _world.Session is { } session ? session.OpenVideo(() => OpenStream(p)) : OpenStream(p);
        if (stream == null) return Fail(p, failure ?? $"Video could not be opened: {p.Url}");
        p.Stream = stream;
        p.FramesShown = 0;
        p.Time = 0;
        return true;
    }

    private (IVideoStream? Stream, string? Failure) OpenStream(VideoPlayer p)
    {
        if (Decoder == null) return (null, "No video decoder is available");
        if (string.IsNullOrWhiteSpace(p.Url)) return (null, "No video source is set");
        string path = p.Url;
        if (Uri.TryCreate(path, UriKind.Absolute, out var uri) && uri.IsFile) path = uri.LocalPath;
        if (!File.Exists(path)) return (null, $"Video file not found: {path}");
        try { return Decoder.Open(path) is { } stream ? (stream, null) : (null, $"Video could not be opened: {path}"); }
        catch (Exception e) when (e is not OutOfMemoryException) { return (null, $"Video could not be opened: {e.Message}"); }
    }

    private static void FinishPrepare(World world, VideoPlayer p)
    {
        var s = p.Stream!;
        if (s.Width <= 0 || s.Height <= 0) { Fail(p, $"Video has no picture: {p.Url}"); return; }
        if (p.Texture == null) p.SetCreatedTexture(new Texture2D(s.Width, s.Height));
        p.Length = Math.Max(0, s.Length);
        p.IsPrepared = true;
        world.Guard(p.RaisePrepared, p);
        if (p.PlayWhenPrepared && p.Stream == s)
        {
            p.PlayWhenPrepared = false;
            p.IsPlaying = true;
        }
    }

    private void Advance(World world, VideoPlayer p, double dt)
    {
        var s = p.Stream!;
        double rate = s.FrameRate > 0 && double.IsFinite(s.FrameRate) ? s.FrameRate : FallbackFrameRate;
        p.Time += dt;
        // Frame n is due at n / rate; when the clock runs ahead of the picture, late frames are dropped.
        long due = (long)Math.Floor(p.Time * rate + 1e-9) + 1;
        byte[]? latest = null;
        while (p.FramesShown < due && s.TryReadFrame(out var rgba))
        {
            latest = rgba;
            p.FramesShown++;
        }
        if (latest != null && !Show(p, s, latest)) return;
        // The end comes once the decoder has nothing left and the last frame has had its time on screen.
        if (s.EndOfStream && p.Time * rate + 1e-9 >= p.FramesShown) ReachEnd(world, p);
    }

    private static bool Show(VideoPlayer p, IVideoStream s, byte[] rgba)
    {
        if (rgba.Length != s.Width * s.Height * 4)
            return Fail(p, $"Decoded frame has {rgba.Length} bytes, expected {s.Width * s.Height * 4}");
        p.Texture!.SetPixels(rgba, s.Width, s.Height);
        return true;
    }

    private void ReachEnd(World world, VideoPlayer p)
    {
        if (p.Length > 0) p.Time = Math.Min(p.Time, p.Length);
        CloseStream(p);
        p.IsPlaying = false;
        world.Guard(p.RaiseLoopPoint, p);
        // A listener may have stopped, replayed or re-pointed the player; only an untouched one loops.
        // A clip without a single frame would reopen every frame, so it does not loop.
        if (p.IsLooping && p.FramesShown > 0 && p.IsPrepared && p.Stream == null && !p.IsPlaying && !p.IsDestroyed && Open(p))
            p.IsPlaying = true;
    }

    private static bool Fail(VideoPlayer p, string message)
    {
        CloseStream(p);
        p.IsPrepared = p.IsPlaying = p.PlayWhenPrepared = false;
        p.Error = message;
        p.ErrorPending = true;
        Log.Error($"Video {p.Url}: {message}");
        return false;
    }

    private static void CloseStream(VideoPlayer p)
    {
        var s = p.Stream;
        if (s == null) return;
        p.Stream = null;
        try { s.Dispose(); }
        catch (Exception e) when (e is not OutOfMemoryException) { Log.Warning($"Video stream of {p.Url} did not close cleanly: {e.Message}"); }
    }
}
