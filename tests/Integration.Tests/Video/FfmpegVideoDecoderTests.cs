/*
 * Exercises the video decoder against real ffmpeg processes and the probe parser against literal
 * JSON. The decoding tests generate a clip in a temporary folder, open it and poll the stream
 * through WaitFor, because readiness, frames, errors and the end all arrive while the test is
 * waiting. Other cases open missing, garbage and special files and expect an error within a time
 * limit. Leftover child processes are looked for in /proc, so those checks need Linux.
 */
using System.Diagnostics;
using Clearance.Engine;
using Clearance.Engine.Desktop;

namespace Clearance.Integration.Tests.Video;

public sealed class FfmpegVideoDecoderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fixed file names used below cannot
    /// collide between cases.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "clearance-video-" + Guid.NewGuid().ToString("N"));

    public FfmpegVideoDecoderTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Process.Start throws Win32Exception when the program cannot be started, which is how a
    /// missing ffmpeg turns into false.
    /// </summary>
    private static bool FfmpegAvailable()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("ffmpeg", "-version") { RedirectStandardOutput = true, UseShellExecute = false })!;
            // The output is read to its end before waiting; otherwise a full pipe could block the
            // child and WaitForExit with it.
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    /// <summary>
    /// Encodes a generated 160x120 test pattern at 25 frames a second, so 1.0 seconds gives 25
    /// frames and 8.0 gives 200. The frame counts and sizes asserted below depend on these numbers.
    /// </summary>
    private string MakeClip(double seconds)
    {
        string path = Path.Combine(_dir, "clip.mp4");
        var psi = new ProcessStartInfo("ffmpeg") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { "-y", "-loglevel", "error", "-f", "lavfi", "-i", $"testsrc=size=160x120:rate=25:duration={seconds}",
                     "-c:v", "libx264", "-pix_fmt", "yuv420p", path })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        return path;
    }

    /// <summary>
    /// Polls about every 5 ms and tests the condition before the limit, so it gets a last try after
    /// the final sleep. Only the nominal sleeps are counted, not the time spent in the condition,
    /// so the real wait can exceed the given seconds.
    /// </summary>
    private static bool WaitFor(Func<bool> condition, double seconds)
    {
        for (int waited = 0; !condition(); waited += 5)
        {
            if (waited > seconds * 1000) return false;
            Thread.Sleep(5);
        }
        return true;
    }

    [SkippableFact]
    public void Decodes_every_frame_of_a_clip_at_its_size_then_ends()
    {
        Skip.IfNot(FfmpegAvailable(), "ffmpeg is not installed");
        using var stream = new FfmpegVideoDecoder().Open(MakeClip(1.0));

        Assert.True(WaitFor(() => stream.IsReady || stream.Error != null, 20), "the stream never became ready");
        Assert.Null(stream.Error);
        Assert.Equal(160, stream.Width);
        Assert.Equal(120, stream.Height);
        Assert.Equal(25, stream.FrameRate, 3);
        Assert.InRange(stream.Length, 0.9, 1.1);

        int frames = 0;
        Assert.True(WaitFor(() =>
        {
            // Frames are drained inside the condition because the queue is bounded: a decoder
            // nobody reads from would stall and never reach the end. Each frame must be 160 * 120
            // * 4 = 76,800 bytes.
            while (stream.TryReadFrame(out var rgba))
            {
                Assert.Equal(160 * 120 * 4, rgba.Length);
                frames++;
            }
            return stream.EndOfStream;
        }, 20), "the stream never ended");
        Assert.Equal(25, frames);
    }

    [SkippableFact]
    public void A_reader_that_stops_reading_holds_the_decoder_and_disposing_ends_ffmpeg()
    {
        Skip.IfNot(FfmpegAvailable(), "ffmpeg is not installed");
        var stream = (FfmpegVideoStream)new FfmpegVideoDecoder().Open(MakeClip(8.0));
        Assert.True(WaitFor(() => stream.IsReady, 20));
        // One frame proves the decoder runs; a loaded machine may take a while to produce it.
        Assert.True(WaitFor(() => stream.TryReadFrame(out _), 20), "no frame was decoded");
        // Gives the decoder time to run ahead, so that the small count below shows a bound and not
        // merely a slow start.
        Thread.Sleep(500);

        int waiting = 0;
        while (stream.TryReadFrame(out _)) waiting++;
        // The queue is bounded: 200 frames were not decoded ahead of a reader that stopped reading.
        Assert.InRange(waiting, 0, 10);
        Assert.False(stream.EndOfStream);

        // Dispose runs on a task so that a hang fails the test after ten seconds and does not
        // block the whole run.
        Assert.True(Task.Run(stream.Dispose).Wait(TimeSpan.FromSeconds(10)), "dispose hung");
        Assert.True(WaitFor(() => !FfmpegRunningOn(stream.Path), 5), "ffmpeg still runs after dispose");
    }

    [Theory]
    [InlineData("missing.mp4", false)]
    [InlineData("garbage.mp4", true)]
    public void A_missing_or_unreadable_file_reports_an_error_without_hanging(string name, bool create)
    {
        Skip.IfNot(FfmpegAvailable(), "ffmpeg is not installed");
        string path = Path.Combine(_dir, name);
        if (create) File.WriteAllBytes(path, [1, 2, 3, 4, 5, 6, 7, 8, 9]);
        using var stream = new FfmpegVideoDecoder().Open(path);

        // The error is polled for because Open returns a stream even for a bad path and reports
        // the failure through Error.
        Assert.True(WaitFor(() => stream.Error != null, 20), "no error was reported");
        Assert.False(stream.IsReady);
        Assert.False(stream.TryReadFrame(out _));
    }

    /// <summary>
    /// Neither kind can be read as a normal file: a FIFO blocks until a writer comes, and /dev/zero
    /// never ends. The three-second limit below is shorter than the probe's time-out, so passing
    /// shows that the file was refused without waiting for it.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    public void A_special_file_is_refused_at_once_and_no_child_is_left_waiting_on_it(string kind)
    {
        string path = Path.Combine(_dir, "video.mp4");
        if (kind == "fifo")
        {
            using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
            mkfifo.WaitForExit();
        }
        else File.CreateSymbolicLink(path, "/dev/zero");

        using var stream = new FfmpegVideoDecoder().Open(path);

        // ffprobe on a FIFO waits for a writer until its ten-second time-out.
        Assert.True(WaitFor(() => stream.Error != null, 3), "no error was reported in time");
        Assert.Contains("not a regular file", stream.Error);
        Assert.False(FfmpegRunningOn(path, "ffprobe") || FfmpegRunningOn(path, "ffmpeg"), "a child still runs on the file");
    }

    /// <summary>
    /// The rate is a fraction: 30000/1001 is about 29.97. An undefined 0/0 falls back to 25, and a
    /// missing duration gives length 0.
    /// </summary>
    [Theory]
    [InlineData("""{"streams":[{"width":320,"height":240,"r_frame_rate":"30000/1001"}],"format":{"duration":"2.5"}}""", 320, 240, 29.97, 2.5)]
    [InlineData("""{"streams":[{"width":64,"height":48,"r_frame_rate":"0/0"}],"format":{}}""", 64, 48, 25, 0)]
    public void Probe_output_gives_size_rate_and_length(string json, int w, int h, double rate, double length)
    {
        var p = VideoProbe.Parse(json);
        Assert.NotNull(p);
        Assert.Equal(w, p!.Value.Width);
        Assert.Equal(h, p.Value.Height);
        Assert.Equal(rate, p.Value.FrameRate, 2);
        Assert.Equal(length, p.Value.Length, 3);
    }

    /// <summary>
    /// An empty stream list, a zero width and text that is not JSON must each give null, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("""{"streams":[]}""")]
    [InlineData("""{"streams":[{"width":0,"height":240}]}""")]
    [InlineData("not json")]
    public void Probe_output_without_a_usable_stream_is_rejected(string json) => Assert.Null(VideoProbe.Parse(json));

    /// <summary>
    /// In /proc the arguments in cmdline are separated by NUL, so the prefix matches only a process
    /// whose first argument is exactly the program name, and the path may stand anywhere after it.
    /// Directories without a cmdline, and processes that exit or are unreadable during the scan,
    /// raise exceptions that are swallowed to let the scan go on.
    /// </summary>
    private static bool FfmpegRunningOn(string path, string program = "ffmpeg")
    {
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            try
            {
                string cmd = File.ReadAllText(Path.Combine(dir, "cmdline"));
                if (cmd.StartsWith(program + "\0", StringComparison.Ordinal) && cmd.Contains(path, StringComparison.Ordinal)) return true;
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return false;
    }
}
