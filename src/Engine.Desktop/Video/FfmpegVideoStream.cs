/*
 * Plays one video file through two child processes run from a worker thread: ffprobe supplies
 * size, rate and length, then ffmpeg writes raw frames to a pipe, which are cut up and queued. The
 * reader polls IsReady, takes frames with TryReadFrame and stops at EndOfStream; failures handled
 * by the worker appear in Error. The lock covers the handover of child processes between worker
 * and Dispose, so that one started during disposal is still ended.
 */
using System.ComponentModel;
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Clearance.Engine.Desktop;

/// <summary>
/// One video decoded by an ffmpeg process on a worker thread into RGBA frames. The frame queue is
/// bounded: when the game does not read, the worker blocks, the pipe fills and ffmpeg waits.
/// </summary>
public sealed class FfmpegVideoStream : IVideoStream
{
    /// <summary>
    /// At 1920 x 1080 a frame takes 8,294,400 bytes, so a full queue holds about 50 MB.
    /// </summary>
    private const int QueueFrames = 6;
    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(10);
    /// <summary>
    /// Shared by all streams, so a missing ffmpeg is logged once per run and not for each video.
    /// </summary>
    private static int _warnedMissing;

    private readonly BlockingCollection<byte[]> _frames = new(QueueFrames);
    private readonly CancellationTokenSource _cancel = new();
    private readonly object _gate = new();
    private readonly Thread _worker;
    private Process? _process;
    private Process? _probe;
    /// <summary>
    /// Written after the size, rate and length; being volatile, it guarantees that a reader who
    /// sees true also sees those values.
    /// </summary>
    private volatile bool _ready;
    private volatile bool _decodeDone;
    private volatile string? _error;
    private bool _disposed;

    internal FfmpegVideoStream(string path)
    {
        Path = path;
        _worker = new Thread(Run) { IsBackground = true, Name = "video decoder" };
        _worker.Start();
    }

    public string Path { get; }
    public bool IsReady => _ready;
    public string? Error => _error;
    public int Width { get; private set; }
    public int Height { get; private set; }
    public double Length { get; private set; }
    public double FrameRate { get; private set; }
    /// <summary>
    /// The flag is read first: once it is set no frame can be added, so an empty queue is final. It
    /// also turns true after a failure.
    /// </summary>
    public bool EndOfStream => _decodeDone && _frames.Count == 0;

    /// <summary>
    /// Never waits. False means either that no frame is decoded yet or that the video is over;
    /// EndOfStream tells which.
    /// </summary>
    public bool TryReadFrame(out byte[] rgba)
    {
        if (_frames.TryTake(out var f)) { rgba = f; return true; }
        rgba = [];
        return false;
    }

    private void Run()
    {
        try
        {
            var (kind, _, statError) = NativeFile.Stat(Path);
            if (kind == FileKind.Missing) { Fail($"video file not found: {Path}{(statError == null ? "" : " (" + statError + ")")}"); return; }
            // A FIFO or a device would hold ffprobe and ffmpeg until they are killed.
            if (kind != FileKind.Regular) { Fail($"cannot read video {Path}: it is not a regular file"); return; }
            // The file: protocol keeps a name from being read as another protocol or an option.
            string input = "file:" + System.IO.Path.GetFullPath(Path);
            var probe = VideoProbe.Run(input, ProbeTimeout, out var probeError, Adopt);
            // The probe's runner has disposed the process by now, so Dispose must no longer find
            // it here.
            lock (_gate) _probe = null;
            if (probe is not { } p) { Fail($"cannot read video {Path}: {probeError}"); return; }
            Width = p.Width;
            Height = p.Height;
            FrameRate = p.FrameRate;
            Length = p.Length;
            _ready = true;
            Decode(input);
        }
        catch (Win32Exception e)
        {
            if (Interlocked.Exchange(ref _warnedMissing, 1) == 0) Log.Warning($"ffmpeg is not available, videos cannot play: {e.Message}");
            _error = "ffmpeg is not available";
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or OperationCanceledException or ObjectDisposedException)
        {
            // Dispose cancels first, so errors caused by its own killing of ffmpeg are not
            // reported.
            if (!_cancel.IsCancellationRequested) Fail($"video decoding of {Path} stopped: {e.Message}");
        }
        finally
        {
            // Runs on early returns too, so a reader waiting for EndOfStream is released after a
            // failure.
            _decodeDone = true;
        }
    }

    private void Decode(string input)
    {
        var psi = new ProcessStartInfo("ffmpeg")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Raw RGBA output has no headers, so the pipe is just frames of equal size back to back.
        foreach (var a in new[] { "-hide_banner", "-loglevel", "error", "-nostdin", "-i", input, "-an", "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1" })
            psi.ArgumentList.Add(a);
        var proc = Process.Start(psi)!;
        lock (_gate)
        {
            // Dispose may have run between the start and this lock, when it could not see the
            // process; then it is ended here.
            if (_disposed) { Kill(proc); proc.Dispose(); return; }
            _process = proc;
        }
        // Read alongside the frames: if the error pipe filled up, ffmpeg would block and the frame
        // loop would wait forever.
        var errors = proc.StandardError.ReadToEndAsync();
        var stdout = proc.StandardOutput.BaseStream;
        int size = Width * Height * 4;
        int frames = 0;
        while (!_cancel.IsCancellationRequested)
        {
            // A new buffer each time, because the queued one passes to the reader.
            var buf = new byte[size];
            int read = ReadFull(stdout, buf);
            // A short read means the pipe has ended; a partial last frame is dropped.
            if (read < size) break;
            // Blocks while six frames wait; the token lets Dispose break that wait.
            _frames.Add(buf, _cancel.Token);
            frames++;
        }
        if (_cancel.IsCancellationRequested) return;
        proc.WaitForExit();
        // Only a run without a single frame is an error; a failure after some frames ends like a
        // normal video.
        if (frames == 0 && proc.ExitCode != 0) Fail($"ffmpeg could not decode {Path}: {errors.Result.Trim()}");
    }

    /// <summary>Takes the probe as a child <see cref="Dispose"/> ends (the probe's runner disposes it); one started after the end is ended at once.</summary>
    private void Adopt(Process child)
    {
        lock (_gate)
        {
            if (!_disposed)
            {
                _probe = child;
                return;
            }
        }
        Kill(child);
    }

    /// <summary>
    /// One pipe read may return only part of a frame, so it repeats until the buffer is full or the
    /// stream ends.
    /// </summary>
    private static int ReadFull(Stream s, byte[] buf)
    {
        int total = 0;
        while (total < buf.Length)
        {
            int n = s.Read(buf, total, buf.Length - total);
            if (n <= 0) break;
            total += n;
        }
        return total;
    }

    private void Fail(string message)
    {
        _error = message;
        Log.Warning(message);
    }

    private static void Kill(Process p)
    {
        // The process can exit between the check and the kill, which throws; it is gone then, so
        // that is ignored.
        try { if (!p.HasExited) p.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        catch (Win32Exception) { }
    }

    public void Dispose()
    {
        Process? p, probe;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            p = _process;
            probe = _probe;
        }
        // Cancelling comes before killing, so the worker sees the broken pipe as a shutdown. The
        // wait for it is limited to two seconds, and queued frames are dropped after that.
        _cancel.Cancel();
        if (probe != null) Kill(probe);
        if (p != null) { Kill(p); p.Dispose(); }
        _worker.Join(TimeSpan.FromSeconds(2));
        while (_frames.TryTake(out _)) { }
    }
}
