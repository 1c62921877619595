/*
 * Feeds a world from a loaded recording and stops at the first sign that the run no longer follows
 * it. The constructor sorts the frames' sends, platform answers and video data into lookups and a
 * queue; the frame hooks read the rest from the current frame. Requests and videos are matched by
 * counting them from 0, so the game has to make them in the recorded order. BeginFrame sets a
 * frame's conditions, AfterInput and DeliverWeb supply input and answers, and EndFrame compares
 * the world and moves Frame on. Once Divergence or Failure is set, the frame hooks do nothing
 * more.
 */
namespace Clearance.Engine;

/// <summary>
/// Plays a recording back into a world: the recorded time steps, input, screen and focus in place of the
/// host's, the recorded network answers in the frames they arrived in (nothing is sent), the recorded platform
/// answers, and at every checkpoint the world digest compared with the recorded one.
/// </summary>
public sealed class SessionPlayer : SessionTap
{
    private readonly ReplayFile _file;
    private readonly RawInput _input = new();
    private readonly Dictionary<int, (RecordedWebSend Send, int Frame)> _recordedSends = new();
    /// <summary>
    /// Requests this run has sent that still wait for their recorded answer, by ordinal.
    /// </summary>
    private readonly Dictionary<int, WebRequest> _sent = new();
    private readonly Queue<(string Seam, string Value, int Frame)> _answers = new();
    private int _sends;
    private (int, int) _screen;
    private readonly Dictionary<int, string?> _videoOpens = new();
    private readonly Dictionary<int, List<byte>> _videoAnswers = new();
    private int _videos;
    /// <summary>The recorded objects' prints as of the last checkpoint passed, built up from each checkpoint's changes.</summary>
    private readonly Dictionary<string, ObjectPrint> _recordedObjects = new(StringComparer.Ordinal);

    /// <summary>How many differing objects a divergence names before it only counts the rest.</summary>
    public const int NamedObjects = 12;

    public SessionPlayer(ReplayFile file)
    {
        _file = file;
        // Starts at -1 for the prelude, so i + 1 gives 0 for what came before the first frame and
        // 1 for Frames[0], the numbering Diverge reports in.
        for (int i = -1; i < file.Frames.Count; i++)
        {
            var f = i < 0 ? file.Prelude : file.Frames[i];
            if (f.Sends != null) foreach (var s in f.Sends) _recordedSends[s.Ordinal] = (s, i + 1);
            if (f.PlatformAnswers != null) foreach (var (seam, value) in f.PlatformAnswers) _answers.Enqueue((seam, value, i + 1));
            if (f.VideoOpens != null) foreach (var (ordinal, failure) in f.VideoOpens) _videoOpens[ordinal] = failure;
            if (f.VideoAnswers != null)
                foreach (var (ordinal, bytes) in f.VideoAnswers)
                {
                    // A video's answers may be spread over many frames; they are joined in
                    // recorded order because the stream receives them all when it is opened.
                    if (!_videoAnswers.TryGetValue(ordinal, out var all)) _videoAnswers[ordinal] = all = new List<byte>();
                    all.AddRange(bytes);
                }
        }
    }

    public override bool PlaysBack => true;

    public ReplayFile File => _file;

    /// <summary>Every recorded frame has run, or the playback stopped.</summary>
    public bool Finished => Frame >= _file.Frames.Count || Stopped;

    public bool Stopped => Divergence != null || Failure != null;

    public int CheckpointsMatched { get; private set; }

    /// <summary>The first frame at which this run parted from the recording, and what differed.</summary>
    public (int Frame, string What)? Divergence { get; private set; }

    /// <summary>Why the recording cannot be followed any further, if it cannot.</summary>
    public string? Failure { get; private set; }

    /// <summary>
    /// Callers check Finished first, which also covers a recording without frames, where this index
    /// would be -1.
    /// </summary>
    private ReplayFrame Current => _file.Frames[Math.Min(Frame, _file.Frames.Count - 1)];

    public override string Answer(string seam, Func<string> ask)
    {
        if (Stopped) return "";
        // Platform answers have no ordinal, so order alone matches them: the next in the queue
        // must belong to the same seam. The real platform is not consulted, as ask is never
        // called.
        if (_answers.Count == 0 || _answers.Peek().Seam != seam)
        {
            string recorded = _answers.Count == 0 ? "none is left" : $"the next one is the {_answers.Peek().Seam}'s, asked at frame {_answers.Peek().Frame}";
            Diverge($"the game asked the platform's {seam} for an answer; in the recording {recorded}");
            return "";
        }
        return _answers.Dequeue().Value;
    }

    internal override float BeginFrame(World world, float delta)
    {
        if (Finished) return 0f;
        var f = Current;
        // A size is recorded only when it changed. The other frames put the last one back, which
        // undoes a resize by the host, and frame 0 falls back to the session's size.
        if (f.Screen is { } screen) (world.Screen.Width, world.Screen.Height) = screen;
        else if (Frame == 0) (world.Screen.Width, world.Screen.Height) = (_file.Session.ScreenWidth, _file.Session.ScreenHeight);
        else (world.Screen.Width, world.Screen.Height) = _screen;
        _screen = (world.Screen.Width, world.Screen.Height);
        if (f.Paused is { } paused) world.ApplyPause(paused);
        return f.Delta;
    }

    internal override void AfterInput(World world)
    {
        if (Finished) return;
        var f = Current;
        // No input record means the input was what the recorder expected from the frame before.
        // ClearTransient therefore has to leave the same state as the recorder's CopyHeldFrom, or
        // playback drifts from the recording.
        if (f.Input != null) _input.CopyFrom(f.Input);
        else _input.ClearTransient();
        world.Input.ApplyRaw(_input);
    }

    internal override void DeliverWeb(World world)
    {
        if (Finished || Current.Answers is not { } answers) return;
        foreach (var a in answers)
        {
            // Taking the request out of _sent lets it be answered only once; a second answer to
            // the same ordinal counts as a divergence.
            if (!_sent.Remove(a.Ordinal, out var request))
            {
                Diverge($"the recording answers request #{a.Ordinal}, which this run has not sent");
                return;
            }
            if (!_file.Blobs.TryGetValue(a.BodyHash, out var body))
            {
                Failure = $"the answer to {request.Method} {request.Url} is missing from the recording";
                return;
            }
            // The file has to be in place before Complete, because a download's outcome carries an
            // empty body. If storing fails, Failure is set and the request stays uncompleted.
            if (a.Download && a.Result == WebRequestResult.Success && !StoreDownload(request.DownloadPath!, body)) return;
            world.Web.Complete(request, new WebOutcome(a.Result, a.Error, a.Code, a.Download ? [] : body, a.Charset));
        }
    }

    private bool StoreDownload(string path, byte[] body)
    {
        try
        {
            // Written beside the target and then moved over it, so a write that fails midway
            // leaves the file at path as it was.
            string temp = path + ".replay";
            System.IO.File.WriteAllBytes(temp, body);
            System.IO.File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failure = $"the recorded download cannot be stored at {path}: {e.Message}";
            return false;
        }
    }

    internal override void OnSend(WebRequest request)
    {
        // The number is taken before any check, as in the recorder, so that both count the same
        // requests.
        int ordinal = request.SessionOrdinal = _sends++;
        if (Stopped) return;
        if (!_recordedSends.TryGetValue(ordinal, out var recorded))
        {
            Diverge($"the game sent {request.Method} {request.Url}, a request the recording does not have (request #{ordinal})");
            return;
        }
        // Method and URL decide whether it is the recorded request; nothing else about it is
        // compared.
        if (recorded.Send.Method != request.Method || recorded.Send.Url != request.Url)
        {
            Diverge($"request #{ordinal} is {request.Method} {request.Url}; the recording sent {recorded.Send.Method} {recorded.Send.Url} at frame {recorded.Frame}");
            return;
        }
        _sent[ordinal] = request;
    }

    internal override void EndFrame(World world)
    {
        if (Finished) return;
        var f = Current;
        // Has to come before Compare, which holds the world against _recordedObjects. Each record
        // has only the changes since the checkpoint before, so they must be applied one after
        // another.
        if (f.Objects != null) ObjectDigest.Apply(_recordedObjects, f.Objects);
        if (f.Digest is { } recorded && !Stopped) Compare(world, recorded, f.Objects != null);
        Frame++;
    }

    private void Compare(World world, List<DigestPart> recorded, bool detailed)
    {
        var now = WorldDigest.Compute(world, DigestParts);
        var differences = new List<string>();
        foreach (var part in recorded)
        {
            // Find yields a default value for an unknown name, recognised by its null Name. The
            // loop follows the recorded parts, so a part that only this run computes is no
            // difference.
            var mine = now.Find(p => p.Name == part.Name);
            if (mine.Name == null) differences.Add($"{part.Name}: not computed in this run");
            else if (mine.Hash != part.Hash) differences.Add($"{part.Name}: recorded \"{part.Summary}\", now \"{mine.Summary}\"");
        }
        if (differences.Count == 0)
        {
            CheckpointsMatched++;
            return;
        }
        string what = string.Join("; ", differences);
        // A recording of version 1 has no objects' detail: the parts are all it can tell.
        if (detailed)
        {
            var objects = ObjectDigest.Differences(_recordedObjects, ObjectDigest.Compute(world), NamedObjects);
            if (objects.Count > 0) what += "; objects that differ: " + string.Join("; ", objects);
        }
        Diverge(what);
    }

    /// <summary>
    /// The first call wins; later ones leave the frame and text as they are.
    /// </summary>
    private void Diverge(string what)
    {
        // Frames count from 1; the one running is the one after those done.
        Divergence ??= (Frame + 1, what);
    }

    /// <summary>
    /// The host's focus changes are not used here; pauses come from the recording, through
    /// BeginFrame.
    /// </summary>
    internal override bool OnFocus(bool paused) => false;

    internal override (IVideoStream? Stream, string? Failure) OpenVideo(Func<(IVideoStream?, string?)> open)
    {
        int ordinal = _videos++;
        if (!_videoOpens.TryGetValue(ordinal, out var failure))
        {
            Diverge($"the game opened video #{ordinal}, which the recording does not have");
            return (null, "The recording holds no such video");
        }
        if (failure != null) return (null, failure);
        // A video that opened but gave no answers has no entry and gets an empty stream. The
        // stream receives Diverge so that it can report a mismatch itself.
        var answers = _videoAnswers.Remove(ordinal, out var bytes) ? bytes.ToArray() : [];
        return (new ReplayVideoStream(new ReplayReader.Fields(answers, answers.Length), Diverge), null);
    }
}
