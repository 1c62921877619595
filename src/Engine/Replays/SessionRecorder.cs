/*
 * Writes a running session out as records through one ReplayWriter while the game goes on with the
 * real values. The constructor writes the settings, then BeginFrame starts each frame with a Frame
 * record, the other hooks add what happens, and EndFrame counts the frame and writes a digest or
 * flushes when due. Screen, input and objects are written only when they change, so _screen,
 * _expected and _objects hold what a replay already knows. Requests and videos are numbered from
 * 0, which SessionPlayer repeats to match them. Close comes last: it disposes the writer, and
 * later hooks record nothing.
 */
namespace Clearance.Engine;

/// <summary>
/// Records a session as it runs: each frame's time step, the raw input when it changed, screen and focus
/// changes, every request sent and every answer of the network, the platform's answers, and a world digest
/// every <see cref="ReplaySession.DigestInterval"/> frames. Its records go out as they happen.
/// </summary>
public sealed class SessionRecorder : SessionTap
{
    /// <summary>Frames between flushes: a session that ends abruptly loses at most this much.</summary>
    private const int FlushInterval = 600;

    private readonly ReplayWriter _writer;
    private readonly int _interval;
    private readonly RawInput _now = new();
    private readonly RawInput _expected = new();
    private (int, int) _screen;
    private bool? _pendingFocus;
    private int _sends;
    private bool _closed;
    private bool _digestedThisFrame;
    private readonly List<(int Ordinal, RecordingVideoStream Stream)> _videos = new();
    private int _videoCount;
    private Dictionary<string, ObjectPrint> _objects = new(StringComparer.Ordinal);
    /// <summary>
    /// Numbers given to object paths. They are never taken back, so an object that vanishes and
    /// returns keeps its number.
    /// </summary>
    private readonly Dictionary<string, int> _objectPaths = new(StringComparer.Ordinal);

    public SessionRecorder(ReplayWriter writer, ReplaySession session)
    {
        _writer = writer;
        // An interval of 0 would make Frame % _interval throw; the raised value is also the one
        // written to the recording.
        _interval = Math.Max(1, session.DigestInterval);
        _screen = (session.ScreenWidth, session.ScreenHeight);
        var p = writer.Begin();
        p.VarInt(session.Arguments.Count);
        foreach (var a in session.Arguments) p.String(a);
        p.VarInt(session.Seed);
        p.Long(session.StartUtcTicks);
        p.Float(session.MaxGameStep);
        p.Bool(session.LoopbackOnly);
        p.VarInt(_interval);
        p.String(session.ServerUrl);
        p.String(session.Scene);
        p.VarInt(session.Level);
        p.String(session.ContentFingerprint);
        p.VarInt(session.ScreenWidth);
        p.VarInt(session.ScreenHeight);
        writer.End(ReplayFormat.Kind.Session);
    }

    public override bool PlaysBack => false;

    public ReplayWriter Writer => _writer;

    public override string Answer(string seam, Func<string> ask)
    {
        // Runs before Begin, because anything recorded during the call would reset the shared
        // payload.
        string value = ask();
        if (_closed) return value;
        var p = _writer.Begin();
        p.String(seam);
        p.String(value);
        _writer.End(ReplayFormat.Kind.PlatformAnswer);
        return value;
    }

    internal override float BeginFrame(World world, float delta)
    {
        if (_closed) return delta;
        _digestedThisFrame = false;
        _writer.Begin().Float(delta);
        _writer.End(ReplayFormat.Kind.Frame);
        var screen = (world.Screen.Width, world.Screen.Height);
        // The first frame is compared with the session's size, which the player uses when frame 0
        // has no screen record.
        if (screen != _screen)
        {
            _screen = screen;
            var p = _writer.Begin();
            p.VarInt(screen.Width);
            p.VarInt(screen.Height);
            _writer.End(ReplayFormat.Kind.Screen);
        }
        if (_pendingFocus is { } paused)
        {
            _pendingFocus = null;
            _writer.Begin().Bool(paused);
            _writer.End(ReplayFormat.Kind.Focus);
        }
        return delta;
    }

    internal override void AfterInput(World world)
    {
        if (_closed) return;
        world.Input.CaptureRaw(_now);
        if (!_now.Equals(_expected))
        {
            var p = _writer.Begin();
            _now.Write(p);
            _writer.End(ReplayFormat.Kind.Input);
        }
        // Done each frame, not only after a record: the next frame is expected to have this one's
        // held state and nothing else, so input that merely stays held writes nothing.
        _expected.CopyHeldFrom(_now);
    }

    internal override void EndFrame(World world)
    {
        if (_closed) return;
        // Counted first, so the number is that of the frame just finished: with an interval of 60,
        // digests fall on frames 60, 120 and so on.
        Frame++;
        if (_videos.Count > 0) WriteVideoAnswers();
        if (Frame % _interval == 0) WriteDigest(world);
        if (Frame % FlushInterval == 0) _writer.Flush();
    }

    internal override void OnSend(WebRequest request)
    {
        request.SessionOrdinal = _sends++;
        if (_closed) return;
        var p = _writer.Begin();
        p.VarInt(request.SessionOrdinal);
        p.String(request.Method);
        p.String(request.Url);
        _writer.End(ReplayFormat.Kind.WebSend);
    }

    internal override void OnNetworkAnswer(WebRequest request, WebOutcome outcome)
    {
        if (_closed) return;
        byte[] body = outcome.Data;
        bool download = request.DownloadPath != null;
        // For a successful download the saved file's content is recorded in place of outcome.Data,
        // so that playback can write the file again.
        if (download && outcome.Result == WebRequestResult.Success) body = ReadDownload(request.DownloadPath!);
        // Has to come before Begin, since Blob may write a record of its own through the same
        // payload.
        string hash = _writer.Blob(body);
        var p = _writer.Begin();
        p.VarInt(request.SessionOrdinal);
        p.VarInt((int)outcome.Result);
        Optional(p, outcome.Error);
        p.Long(outcome.ResponseCode);
        p.Bytes(Convert.FromHexString(hash));
        Optional(p, outcome.Charset);
        p.Bool(download);
        _writer.End(ReplayFormat.Kind.WebAnswer);
    }

    private static byte[] ReadDownload(string path)
    {
        try
        {
            var info = new FileInfo(path);
            // The bytes go into one Blob record behind a 32-byte hash, so the file has to stay
            // under the record limit by at least that much; 64 bytes are kept free. A larger or
            // unreadable file is recorded as empty and the session goes on.
            if (info.Length <= ReplayFormat.MaxRecordBytes - 64) return File.ReadAllBytes(path);
            Log.Warning($"Recording: the download {path} is larger than a replay keeps; its replay gets an empty file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Recording: the download {path} cannot be read back: {e.Message}");
        }
        return [];
    }

    private static void Optional(ReplayWriter.Payload p, string? s)
    {
        // The flag keeps null apart from an empty string, which Payload.String would write alike.
        p.Bool(s != null);
        if (s != null) p.String(s);
    }

    internal override (IVideoStream? Stream, string? Failure) OpenVideo(Func<(IVideoStream?, string?)> open)
    {
        var (stream, failure) = open();
        if (_closed) return (stream, failure);
        int ordinal = _videoCount++;
        var p = _writer.Begin();
        p.VarInt(ordinal);
        // Null stands for success here, so a failure without a message needs a text, or the player
        // would take the video as opened.
        Optional(p, stream == null ? failure ?? "Video could not be opened" : null);
        _writer.End(ReplayFormat.Kind.VideoOpen);
        if (stream == null) return (null, failure);
        var recorded = new RecordingVideoStream(stream);
        _videos.Add((ordinal, recorded));
        return (recorded, null);
    }

    private void WriteVideoAnswers()
    {
        foreach (var (ordinal, stream) in _videos)
        {
            if (stream.Answers.Length == 0) continue;
            var p = _writer.Begin();
            p.VarInt(ordinal);
            // The stream gathers its answers in a payload of its own, which is why they can be
            // copied into the writer's shared one.
            p.Bytes(stream.Answers.Buffer.AsSpan(0, stream.Answers.Length));
            _writer.End(ReplayFormat.Kind.VideoAnswers);
            stream.Answers.Reset();
        }
        // Removal waits until the loop is done, so the last answers of a stream disposed during
        // this frame are still written.
        _videos.RemoveAll(v => v.Stream.Disposed);
    }

    internal override bool OnFocus(bool paused)
    {
        // Held until the next BeginFrame, which writes it behind that frame's record. Of several
        // changes in between, only the last is kept.
        _pendingFocus = paused;
        return true;
    }

    private void WriteDigest(World world)
    {
        _digestedThisFrame = true;
        var parts = WorldDigest.Compute(world, DigestParts);
        var p = _writer.Begin();
        p.VarInt(parts.Count);
        foreach (var part in parts)
        {
            p.String(part.Name);
            p.ULong(part.Hash);
            p.String(part.Summary);
        }
        _writer.End(ReplayFormat.Kind.Digest);
        WriteObjects(world);
    }

    /// <summary>The objects' detail beside the digest: only what changed since the previous checkpoint, paths by number once spelled out.</summary>
    private void WriteObjects(World world)
    {
        var now = ObjectDigest.Compute(world);
        var changes = ObjectDigest.Changes(_objects, now);
        _objects = now;
        var p = _writer.Begin();
        p.VarInt(changes.Changed.Count);
        foreach (var c in changes.Changed)
        {
            // A new path gets the next free number and is spelled out behind it: with 0 to 2 in
            // use it writes 3 and the path, later just 3. A reader can tell a new path by a number
            // equal to the count it knows.
            if (_objectPaths.TryGetValue(c.Path, out int index)) p.VarInt(index);
            else
            {
                int next = _objectPaths.Count;
                _objectPaths[c.Path] = next;
                p.VarInt(next);
                p.String(c.Path);
            }
            // The field bits say which values follow, in the fixed order below. ActiveBit instead
            // carries the object's current state, so it is written with each changed object.
            p.Byte((byte)(c.Fields | (c.Print.Active ? ObjectPrint.ActiveBit : 0)));
            if ((c.Fields & ObjectPrint.SceneBit) != 0) p.UShort(c.Print.Scene);
            if ((c.Fields & ObjectPrint.PositionBit) != 0) p.UShort(c.Print.Position);
            if ((c.Fields & ObjectPrint.RotationBit) != 0) p.UShort(c.Print.Rotation);
            if ((c.Fields & ObjectPrint.ScaleBit) != 0) p.UShort(c.Print.Scale);
        }
        p.VarInt(changes.Removed.Count);
        // The lookup throws for an unknown path, so it relies on a removed object having been
        // written as changed at an earlier checkpoint.
        foreach (var path in changes.Removed) p.VarInt(_objectPaths[path]);
        _writer.End(ReplayFormat.Kind.Objects);
    }

    /// <summary>Ends the recording with a digest of the last frame, so a replay checks the state the session ended in.</summary>
    public void Close(World world)
    {
        if (_closed) return;
        // With an interval of 60, closing after frame 120 adds no second digest, while closing
        // after frame 125 adds one.
        if (Frame > 0 && !_digestedThisFrame) WriteDigest(world);
        _writer.Begin().VarInt(Frame);
        _writer.End(ReplayFormat.Kind.End);
        _closed = true;
        _writer.Dispose();
    }
}
