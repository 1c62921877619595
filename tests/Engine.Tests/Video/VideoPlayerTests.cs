/*
 * Checks the life cycle of VideoPlayer against a fake decoder: preparing, timed playback, looping,
 * failures and closing of streams. Rig connects the decoder to a HeadlessHost, puts a file on disk
 * for the player to find and, once Listen is called, counts the player's events. Tests shape the
 * decoder, start the player, step the host and then read the player, the counters and the streams.
 * Each successful opening adds a new entry to Streams, so an index there stands for one opening of
 * the clip.
 */
namespace Clearance.Engine.Tests.Video;

public class VideoPlayerTests
{
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly FakeVideoDecoder Decoder = new();
        public readonly VideoPlayer Player;
        public readonly string File;
        public int PreparedCount, EndCount;
        public readonly List<string> Errors = new();

        public Rig()
        {
            Host.World.Video.Decoder = Decoder;
            File = Path.Combine(Host.DataDir, "1201", "video.mp4");
            Directory.CreateDirectory(Path.GetDirectoryName(File)!);
            // The fake decoder never reads the content, so a few bytes will do; the file only has
            // to exist.
            System.IO.File.WriteAllBytes(File, [0, 0, 0, 24]);
            Player = new GameObject("video").AddComponent<VideoPlayer>();
            Player.Url = File;
        }

        /// <summary>
        /// Tests may call this after Play or Prepare and still catch Prepared and errors, because
        /// these are raised in a later frame and not within the call. Call it once per rig, or each
        /// event counts twice.
        /// </summary>
        public void Listen()
        {
            Player.Prepared += _ => PreparedCount++;
            Player.LoopPointReached += _ => EndCount++;
            Player.ErrorReceived += (_, m) => Errors.Add(m);
        }

        /// <summary>
        /// The fake stream fills frame n with bytes of value n, so the first byte tells which frame
        /// is shown. Needs a player that already has a texture.
        /// </summary>
        public int FrameOnScreen => Player.Texture!.Pixels[0];

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Prepare_opens_the_file_and_reports_prepared_once_when_the_stream_is_ready()
    {
        using var rig = new Rig();
        rig.Decoder.ReadyAtOnce = false;
        rig.Player.Prepare();
        rig.Listen();
        rig.Host.Step(0.5);
        Assert.Equal(new[] { rig.File }, rig.Decoder.Opened);
        Assert.False(rig.Player.IsPrepared);
        Assert.Equal(0, rig.PreparedCount);

        rig.Decoder.Streams[0].IsReady = true;
        rig.Host.Step(0.5);
        Assert.True(rig.Player.IsPrepared);
        Assert.Equal(1, rig.PreparedCount);
        Assert.Equal(1.0, rig.Player.Length, 6);
        Assert.Equal((4, 2), (rig.Player.Texture!.Width, rig.Player.Texture.Height));
        Assert.False(rig.Player.IsPlaying);
        // Preparing makes length and texture size known without reading a frame.
        Assert.Equal(0, rig.Decoder.Streams[0].FramesRead);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Play_advances_time_on_the_real_clock_and_shows_frames_at_the_stream_rate()
    {
        using var rig = new Rig();
        rig.Decoder.Frames = 30;
        // Stops scaled game time, so any progress must come from the real clock.
        Time.TimeScale = 0f;
        rig.Player.Play();
        rig.Listen();
        rig.Host.Step(1.0);
        Assert.True(rig.Player.IsPlaying);
        // The first frame prepares; the next 59 play.
        Assert.Equal(59 / 60.0, rig.Player.Time, 3);
        // At 59/60 s and 10 frames a second, frame 9 is due; counting from 0, that makes ten
        // frames read.
        Assert.Equal(10, rig.Decoder.Streams[0].FramesRead);
        Assert.Equal(9, rig.FrameOnScreen);

        rig.Player.Pause();
        rig.Host.Step(1.0);
        Assert.Equal(59 / 60.0, rig.Player.Time, 3);
        rig.Player.Play();
        rig.Host.Step(1.0);
        // The stream is still prepared after the pause, so all 60 frames of this step play: 59 +
        // 60 = 119.
        Assert.Equal(119 / 60.0, rig.Player.Time, 3);
        Assert.Equal(19, rig.FrameOnScreen);
    }

    [Fact]
    public void A_host_slower_than_the_video_drops_late_frames_and_keeps_time()
    {
        using var rig = new Rig();
        rig.Decoder.Frames = 30;
        rig.Player.Play();
        // Four host frames of 0.25 s: one prepares and three play, giving 0.75 s. Frame 7 is then
        // due, so eight frames are read although only three host frames could show them.
        rig.Host.Step(1.0, fps: 4);
        Assert.Equal(0.75, rig.Player.Time, 6);
        Assert.Equal(8, rig.Decoder.Streams[0].FramesRead);
        Assert.Equal(7, rig.FrameOnScreen);
    }

    [Fact]
    public void A_slow_decoder_holds_the_picture_until_frames_arrive()
    {
        using var rig = new Rig();
        rig.Player.Play();
        rig.Listen();
        rig.Host.Frame();
        rig.Decoder.Streams[0].Available = 3;
        // Two seconds outlast the 1 s clip, but the end depends on the stream running out of
        // frames and not on the clock alone.
        rig.Host.Step(2.0);
        Assert.Equal(2, rig.FrameOnScreen);
        Assert.True(rig.Player.IsPlaying);
        Assert.Equal(0, rig.EndCount);
        rig.Decoder.Streams[0].Available = -1;
        // One host frame is enough to read the seven frames left, show the last and report the
        // end.
        rig.Host.Frame();
        Assert.Equal(9, rig.FrameOnScreen);
        Assert.Equal(1, rig.EndCount);
    }

    [Fact]
    public void End_of_clip_is_reported_once_and_a_non_looping_player_stops_on_its_last_frame()
    {
        using var rig = new Rig();
        rig.Player.Play();
        rig.Listen();
        rig.Host.Step(3.0);
        Assert.Equal(1, rig.EndCount);
        Assert.False(rig.Player.IsPlaying);
        Assert.True(rig.Player.IsPrepared);
        Assert.Equal(1.0, rig.Player.Time, 6);
        Assert.Equal(9, rig.FrameOnScreen);
        Assert.True(rig.Decoder.Streams[0].Disposed);

        // The first stream was closed at the end, so playing again opens the file a second time
        // and starts from zero.
        rig.Player.Play();
        rig.Host.Step(0.5);
        Assert.Equal(2, rig.Decoder.Opened.Count);
        Assert.True(rig.Player.IsPlaying);
        Assert.InRange(rig.Player.Time, 0.45, 0.51);
        rig.Host.Step(1.0);
        Assert.Equal(2, rig.EndCount);
        // Still 1: reopening the clip after its end does not raise Prepared again.
        Assert.Equal(1, rig.PreparedCount);
    }

    [Fact]
    public void A_looping_player_restarts_from_the_first_frame_at_each_end()
    {
        using var rig = new Rig();
        rig.Player.IsLooping = true;
        rig.Player.Play();
        rig.Listen();
        // 2.5 s of a 1 s clip passes two ends. Each restart opens a fresh stream and closes the
        // old one, leaving the third about half a second in, at frame 4 or 5.
        rig.Host.Step(2.5);
        Assert.Equal(2, rig.EndCount);
        Assert.True(rig.Player.IsPlaying);
        Assert.Equal(3, rig.Decoder.Opened.Count);
        Assert.True(rig.Decoder.Streams[0].Disposed && rig.Decoder.Streams[1].Disposed);
        Assert.False(rig.Decoder.Streams[2].Disposed);
        Assert.InRange(rig.Player.Time, 0.4, 0.55);
        Assert.InRange(rig.FrameOnScreen, 4, 5);
    }

    [Fact]
    public void A_listener_that_stops_the_player_at_the_end_is_not_overridden_by_looping()
    {
        using var rig = new Rig();
        rig.Player.IsLooping = true;
        // Stop runs inside the end event, so the player has to notice it afterwards and not reopen
        // the clip.
        rig.Player.LoopPointReached += p => p.Stop();
        rig.Player.Play();
        rig.Host.Step(3.0);
        Assert.Single(rig.Decoder.Opened);
        Assert.False(rig.Player.IsPlaying);
        Assert.False(rig.Player.IsPrepared);
    }

    /// <summary>
    /// These names are the switch keys in the test below; a name without a case there would play
    /// normally and fail the test.
    /// </summary>
    public static TheoryData<string> Failures => new() { "no decoder", "missing file", "stream error", "decoder throws", "error while playing" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failures_report_one_error_and_leave_the_player_unprepared(string failure)
    {
        using var rig = new Rig();
        var logged = new List<LogEntry>();
        using var sink = Log.Attach(e => { if (e.Level == LogLevel.Error) logged.Add(e); });
        switch (failure)
        {
            case "no decoder": rig.Host.World.Video.Decoder = null; break;
            // The fake decoder opens any path, so this error has to come from the player's side
            // before a stream is used.
            case "missing file": rig.Player.Url = Path.Combine(rig.Host.DataDir, "gone.mp4"); break;
            case "stream error": rig.Decoder.OpenError = "moov atom not found"; break;
            case "decoder throws": rig.Decoder.Throw = true; break;
            case "error while playing": rig.Decoder.StreamError = "corrupt frame"; break;
        }
        rig.Player.Play();
        rig.Listen();
        rig.Host.Step(2.0);
        Assert.Single(rig.Errors);
        Assert.Equal(rig.Player.Error, rig.Errors[0]);
        Assert.Single(logged);
        Assert.Contains(rig.Errors[0], logged[0].Message);
        Assert.False(rig.Player.IsPrepared);
        Assert.False(rig.Player.IsPlaying);
        Assert.Equal(0, rig.EndCount);
        // Holds trivially when opening throws, since the fake then adds no stream.
        Assert.All(rig.Decoder.Streams, s => Assert.True(s.Disposed));
        // A stream error shows up only when the first frame is read, after Prepared was raised;
        // the other failures come earlier.
        Assert.Equal(failure == "error while playing" ? 1 : 0, rig.PreparedCount);
    }

    [Fact]
    public void Stop_url_change_destroy_and_shutdown_close_the_stream()
    {
        using var rig = new Rig();
        rig.Player.Play();
        rig.Host.Step(0.2);
        rig.Player.Stop();
        // Checked without another frame: Stop closes the stream within the call, as does the Url
        // change below.
        Assert.True(rig.Decoder.Streams[0].Disposed);
        Assert.False(rig.Player.IsPrepared);
        Assert.Equal(0, rig.Player.Time);

        rig.Player.Play();
        rig.Host.Step(0.2);
        rig.Player.Url = rig.File + "?next";
        Assert.True(rig.Decoder.Streams[1].Disposed);
        Assert.False(rig.Player.IsPlaying);

        rig.Player.Url = rig.File;
        rig.Player.Play();
        rig.Host.Step(0.2);
        EngineObject.Destroy(rig.Player.GameObject);
        rig.Host.Frame();
        Assert.True(rig.Decoder.Streams[2].Disposed);

        // The first player is destroyed by now, so a new one tests shutdown with a stream still
        // open, the fourth.
        var other = new GameObject("other").AddComponent<VideoPlayer>();
        other.Url = rig.File;
        other.Play();
        rig.Host.Step(0.2);
        rig.Host.World.Shutdown();
        Assert.True(rig.Decoder.Streams[3].Disposed);
    }

    [Fact]
    public void A_surface_handed_in_by_the_view_receives_the_frames_and_can_be_released()
    {
        using var rig = new Rig();
        var surface = new Texture2D(16, 16);
        rig.Player.Texture = surface;
        rig.Player.Url = "file://" + rig.File;
        rig.Player.Play();
        rig.Host.Step(0.5);
        Assert.Same(surface, rig.Player.Texture);
        // The player resizes the given texture from 16×16 to the video's size and keeps the same
        // object.
        Assert.Equal((4, 2), (surface.Width, surface.Height));
        // One of the 30 host frames prepares, so 29/60 s has played and frame 4 is showing.
        Assert.Equal(4, surface.Pixels[0]);
        rig.Player.ReleaseTexture();
        Assert.All(surface.Pixels, b => Assert.Equal(0, b));
    }
}
