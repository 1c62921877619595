/*
 * Plays one scripted scene twice: Record drives a headless host by hand and writes the session
 * file, then Replay builds the scene again in a new host whose session is a player over that file.
 * Tests change one thing in the second run (the stride, an object, the address asked, the length
 * of the file) and check which frame and what difference the player reports. The video test
 * follows the same pattern through PlayVideo, and the last tests hand made-up bytes or names
 * straight to the reader. Frames count from 1, so Frames[10] of a file is frame 11.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Clearance.Engine.Tests.Web;

namespace Clearance.Engine.Tests.Replays;

/// <summary>
/// A session recorded at the engine's seams (time steps, raw input, web answers, platform answers) and played back
/// into a fresh world with no network: same digests at every checkpoint, and the first frame that parts named.
/// </summary>
public sealed class SessionReplayTests : IDisposable
{
    private const string Body = "{\"campaign\":\"spring\"}";
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name keeps the recordings of
    /// different cases and of parallel test processes apart.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "replay-engine-" + Guid.NewGuid().ToString("N"));
    private readonly string _file;

    public SessionReplayTests()
    {
        Directory.CreateDirectory(_dir);
        _file = Path.Combine(_dir, "session.replay");
    }

    /// <summary>
    /// On Windows this fails while a file in the folder is open, so a recorder has to be closed
    /// before its test ends.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// A walker in a hall (beside two lamps of one name) that moves on W, steps aside on a click, asks a server at
    /// frame 3 and grows by what it answers; <see cref="Alter"/> runs each frame, to change a replay on purpose.
    /// </summary>
    private sealed class Scenario
    {
        /// <summary>
        /// Null until the server's answer is in; that also marks it as not yet applied, so the
        /// walker is scaled once only.
        /// </summary>
        public string? Answer;
        public string? Clipboard;
        public WebRequest? Request;
        public GameObject[] Lamps = [];
        /// <summary>
        /// Null while recording; a replay sets it to depart from what was recorded.
        /// </summary>
        public Action<Scenario, long>? Alter;

        /// <summary>
        /// Needs the world's session to be set already: it registers a digest part on it, and the
        /// frame callback asks it for the clipboard.
        /// </summary>
        public static Scenario Build(World world, string url, float stride = 1f, Action<Scenario, long>? alter = null)
        {
            var s = new Scenario { Alter = alter };
            var hall = new GameObject("hall");
            s.Lamps = [new GameObject("lamp"), new GameObject("lamp")];
            foreach (var lamp in s.Lamps) lamp.Transform.SetParent(hall.Transform);
            var walker = new GameObject("walker");
            walker.Transform.SetParent(hall.Transform);
            var probe = walker.AddComponent<Probe>();
            probe.OnUpdate = () =>
            {
                // Runs before the walker's own steps, so a change made at frame 3 or 4 precedes
                // that frame's request or clipboard question, which are still made in the same
                // callback.
                s.Alter?.Invoke(s, Time.FrameCount);
                if (Engine.Input.GetKey(KeyCode.W)) walker.Transform.LocalPosition += Vector3.UnitZ * stride * Time.DeltaTime;
                // Takes the position into the result as well as the click: the recorded X of 250
                // moves the walker 2.5 units.
                if (Engine.Input.GetMouseButtonDown(0)) walker.Transform.LocalPosition += new Vector3(Engine.Input.MousePosition.X / 100f, 0, 0);
                if (Time.FrameCount == 3) { s.Request = WebRequest.Get(url); s.Request.SendWebRequest(); }
                if (Time.FrameCount == 4) s.Clipboard = world.Session!.Answer("clipboard", () => "1");
                if (s.Request is { IsDone: true } && s.Answer == null)
                {
                    s.Answer = s.Request.Text;
                    // The scale carries the answer into the transforms: the 21 characters of Body
                    // give a scale of 21, so a different length would show there too.
                    walker.Transform.LocalScale = new Vector3(s.Answer.Length);
                }
            };
            // Empty until the answer arrives, so an answer that comes on the other side of a
            // checkpoint changes the digest just as a different text does.
            world.Session!.AddDigestPart("answer", () => s.Answer ?? "");
            return s;
        }
    }

    /// <summary>
    /// Returns the answer the scene received. The server is disposed on return, so a replay that
    /// follows has none to ask.
    /// </summary>
    private string Record(out string url, int interval = 5)
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, "OK", Encoding.UTF8.GetBytes(Body), "application/json; charset=utf-8"));
        url = server.Url("/campaign");
        using var host = new HeadlessHost();
        var recorder = new SessionRecorder(new ReplayWriter(File.Create(_file)),
            new ReplaySession { Seed = 5, DigestInterval = interval, ScreenWidth = 1280, ScreenHeight = 720, LoopbackOnly = true });
        host.World.Session = recorder;
        var s = Scenario.Build(host.World, url);
        // W is held for frames 1 to 10. Its release, the mouse move and the press all fall before
        // frame 11, which makes that the next frame whose input changed.
        host.Input.SetKey(KeyCode.W, true);
        host.Step(10 / 60.0);
        host.Input.SetKey(KeyCode.W, false);
        host.Input.MousePosition = new Vector2(250, 100);
        host.Input.SetMouseButton(0, true);
        host.Frame();
        host.Input.SetMouseButton(0, false);
        // The answer comes on a worker: frames run on the wall clock until it is in, as in the window.
        Assert.True(host.RunUntilReal(() => s.Answer != null, 15), "the server did not answer");
        // With the 10 frames of walking and the click this makes at least 23 frames, however soon
        // the answer came, so the checkpoint at frame 15 that a test below relies on exists.
        host.Step(12 / 60.0);
        recorder.Close(host.World);
        return s.Answer!;
    }

    /// <summary>
    /// Sets no input and starts no server, so what the scene sees has to come from the file. The
    /// frame loop passes a step of 0 because the recorded steps are used. The host is gone on
    /// return; callers read only the player and the values the scenario kept.
    /// </summary>
    private static (SessionPlayer Player, Scenario Scenario) Replay(ReplayFile file, string url, float stride = 1f, Action<Scenario, long>? alter = null)
    {
        using var host = new HeadlessHost();
        var player = new SessionPlayer(file);
        host.World.Session = player;
        var s = Scenario.Build(host.World, url, stride, alter);
        while (!player.Finished) host.World.RunFrame(0f);
        return (player, s);
    }

    [Fact]
    public void A_replay_without_the_server_reaches_the_recorded_digest_at_every_checkpoint()
    {
        string answer = Record(out string url);
        var file = ReplayReader.Read(_file);
        Assert.True(file.Complete);
        Assert.True(file.CheckpointCount >= 3);

        var (player, s) = Replay(file, url);

        Assert.Null(player.Failure);
        Assert.Null(player.Divergence);
        Assert.Equal(file.CheckpointCount, player.CheckpointsMatched);
        Assert.Equal(file.Frames.Count, player.Frame);
        Assert.Equal(Body, answer);
        Assert.Equal(Body, s.Answer);
        Assert.Equal("1", s.Clipboard);
        Assert.Equal(200, s.Request!.ResponseCode);
    }

    [Fact]
    public void A_world_that_moves_differently_diverges_at_the_first_checkpoint_and_names_the_transforms()
    {
        Record(out string url);
        // With twice the stride the walker is already off at frame 5, the first checkpoint, so
        // none match.
        var (player, _) = Replay(ReplayReader.Read(_file), url, stride: 2f);

        Assert.Equal(0, player.CheckpointsMatched);
        var (frame, what) = player.Divergence!.Value;
        Assert.Equal(5, frame);
        Assert.Contains("transforms", what);
        Assert.DoesNotContain("objects:", what);
        // The two lamps stand still in both runs, so only the walker may be listed, and only by
        // its position.
        Assert.EndsWith("objects that differ: hall/walker: position", what);
    }

    [Theory]
    // The second of two lamps of one name is told apart by its place among its siblings.
    [InlineData(8, "hall/lamp#2: inactive (was active)", 10)]
    [InlineData(12, "hall/lamp: rotation, scale", 15)]
    [InlineData(3, "hall/lamp#2: missing in this run", 5)]
    // A whole subtree gone is named once, by its root.
    [InlineData(4, "hall and the 3 objects under it: missing in this run", 5)]
    public void A_changed_object_is_named_by_its_path_and_field_at_the_first_checkpoint_after_the_change(int at, string named, int checkpoint)
    {
        Record(out string url);
        var (player, _) = Replay(ReplayReader.Read(_file), url, alter: (s, frame) =>
        {
            if (frame != at) return;
            switch (at)
            {
                case 8: s.Lamps[1].SetActive(false); break;
                case 12: s.Lamps[0].Transform.LocalRotation = System.Numerics.Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f); s.Lamps[0].Transform.LocalScale = new Vector3(2f); break;
                case 3: GameObject.Destroy(s.Lamps[1]); break;
                // The scenario keeps no reference to the hall, so it is reached through a lamp;
                // the three objects that go with it are the two lamps and the walker.
                default: GameObject.Destroy(s.Lamps[0].Transform.Parent!.GameObject); break;
            }
        });

        var (frame, what) = player.Divergence!.Value;
        Assert.Equal(checkpoint, frame);
        // Checkpoints come every 5 frames: a change at frame 12 shows at 15, after 5 and 10
        // matched, and 15 / 5 - 1 = 2.
        Assert.Equal(checkpoint / 5 - 1, player.CheckpointsMatched);
        Assert.EndsWith("objects that differ: " + named, what);
    }

    [Fact]
    public void A_request_the_recording_does_not_hold_is_a_divergence_that_names_it()
    {
        Record(out _);
        var (player, _) = Replay(ReplayReader.Read(_file), "http://127.0.0.1:9/elsewhere");

        var (frame, what) = player.Divergence!.Value;
        // The divergence is reported at frame 3, where the request is made, not at the checkpoint
        // of frame 5.
        Assert.Equal(3, frame);
        Assert.Contains("http://127.0.0.1:9/elsewhere", what);
    }

    [Fact]
    public void Input_is_kept_only_in_the_frames_it_changed_in()
    {
        Record(out _);
        var frames = ReplayReader.Read(_file).Frames;
        Assert.NotNull(frames[0].Input);
        Assert.Equal([KeyCode.W], frames[0].Input!.Held);
        Assert.Null(frames[1].Input);
        Assert.Equal(1, frames[10].Input!.Clicked);
        Assert.Equal(new Vector2(250, 100), frames[10].Input!.MousePosition);
    }

    /// <summary>A clip whose decoder gets ready and delivers frames when the test says, as a worker thread would.</summary>
    private static List<string> PlayVideo(HeadlessHost host, string clip, Video.FakeVideoDecoder? decoder)
    {
        // Shared by recording and replay so both run the same frames. The event list is part of
        // the digest, so an event in the wrong frame also fails a checkpoint.
        var events = new List<string>();
        var player = new GameObject("screen").AddComponent<VideoPlayer>();
        player.Url = clip;
        player.Prepared += _ => events.Add($"prepared {Time.FrameCount} {player.Length}");
        player.LoopPointReached += _ => events.Add($"ended {Time.FrameCount}");
        host.World.Session!.AddDigestPart("video", () => string.Join(";", events));
        player.Play();
        // Goes well past the end of the clip, so a second "ended" would show up in the list.
        for (int frame = 1; frame <= 90; frame++)
        {
            // Skipped in the replay, which passes no decoder, and until the player has opened a
            // stream.
            if (decoder?.Streams.FirstOrDefault() is { } s)
            {
                if (frame == 7) s.IsReady = true;
                // Whole division delivers one picture every three frames: the twelfth and last
                // arrives at frame 36, where the end is expected.
                s.Available = frame / 3;
            }
            host.Frame();
        }
        return events;
    }

    [Fact]
    public void A_video_replays_with_the_recorded_decoder_answers_and_no_decoder()
    {
        string clip = Path.Combine(_dir, "clip.mp4");
        File.WriteAllBytes(clip, [0, 0, 0, 24]);
        List<string> recorded;
        using (var host = new HeadlessHost())
        {
            // Twelve pictures at 30 a second give the length of 0.4 that the prepared event
            // reports; the four bytes in the clip file hold no film.
            var decoder = new Video.FakeVideoDecoder { ReadyAtOnce = false, Frames = 12, FrameRate = 30 };
            host.World.Video.Decoder = decoder;
            var recorder = new SessionRecorder(new ReplayWriter(File.Create(_file)), new ReplaySession { DigestInterval = 10, ScreenWidth = 1280, ScreenHeight = 720 });
            host.World.Session = recorder;
            recorded = PlayVideo(host, clip, decoder);
            recorder.Close(host.World);
        }
        var file = ReplayReader.Read(_file);
        List<string> replayed;
        SessionPlayer player;
        using (var host = new HeadlessHost())
        {
            player = new SessionPlayer(file);
            host.World.Session = player;
            replayed = PlayVideo(host, clip, null);
        }

        Assert.Equal(["prepared 7 0.4", "ended 36"], recorded);
        Assert.Equal(recorded, replayed);
        Assert.Null(player.Divergence);
        Assert.Equal(file.CheckpointCount, player.CheckpointsMatched);
    }

    public static TheoryData<string, byte[]> Unreadable()
    {
        var magic = "CLRREPLY"u8.ToArray();
        // Builds a file head of 8 magic bytes and a little-endian 2-byte version, followed by the
        // given body.
        byte[] Versioned(ushort v, params byte[] rest)
        {
            var b = new byte[10 + rest.Length];
            magic.CopyTo(b, 0);
            BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(8), v);
            rest.CopyTo(b, 10);
            return b;
        }
        // Each case expects its own words, so a file refused for the wrong reason fails the test.
        return new()
        {
            { "not a replay", Encoding.ASCII.GetBytes("PNG not a replay at all") },
            { "version 99", Versioned(99) },
            { "damaged", Versioned(ReplayFormat.Version, 1, 2, 3, 4, 5, 6, 7, 8) },
            { "empty", Versioned(ReplayFormat.Version, 0x1f, 0x8b, 8, 0, 0, 0, 0, 0, 0, 0x03, 3, 0, 0, 0, 0, 0, 0, 0, 0, 0) },
        };
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_file_that_cannot_be_followed_says_why(string expected, byte[] bytes)
    {
        var e = Assert.Throws<ReplayException>(() => ReplayReader.Read(new MemoryStream(bytes)));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_recording_cut_short_keeps_the_frames_before_the_cut()
    {
        Record(out string url);
        var whole = ReplayReader.Read(_file);
        // Unpack, cut inside the last records, pack again: what a session that died mid-write leaves.
        using var raw = new MemoryStream();
        // The first 10 bytes are the plain head; only what follows them is packed.
        using (var zip = new System.IO.Compression.GZipStream(new MemoryStream(File.ReadAllBytes(_file)[10..]), System.IO.Compression.CompressionMode.Decompress))
            zip.CopyTo(raw);
        var cut = new MemoryStream();
        cut.Write(File.ReadAllBytes(_file).AsSpan(0, 10));
        // Packing again gives a whole gzip stream, so the cut lies in the records and not in the
        // packing. The stream stays open because it is read next, and disposing the packer first
        // flushes its last bytes.
        using (var zip = new System.IO.Compression.GZipStream(cut, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
            zip.Write(raw.ToArray().AsSpan(0, (int)raw.Length - 40));
        cut.Position = 0;

        var partial = ReplayReader.Read(cut);

        Assert.False(partial.Complete);
        // The 40 bytes taken off may cost up to three frames, or none if they fall behind the last
        // one.
        Assert.InRange(partial.Frames.Count, whole.Frames.Count - 3, whole.Frames.Count);
        Assert.Null(Replay(partial, url).Player.Divergence);
    }

    /// <summary>
    /// Names are refused by their form, not only by where they lead: "a\..\b" would end inside the
    /// folder on Windows and is still refused, as are an empty segment and an empty name.
    /// </summary>
    [Theory]
    [InlineData("SavedGame.json", true)]
    [InlineData("a1b2/video.mp4", true)]
    [InlineData("../outside", false)]
    [InlineData("a/../../outside", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("a//b", false)]
    [InlineData("a\\..\\b", false)]
    [InlineData("", false)]
    public void Data_file_names_stay_inside_the_data_directory(string rel, bool safe) =>
        Assert.Equal(safe, ReplayReader.IsSafeRelativePath(rel));
}
