/*
 * Runs ffmpeg as a child process to turn one PNG into a short MP4. MakeAsync builds the filter
 * graph and arguments, lets ffmpeg write to a temporary name, and moves the result into place only
 * on success. RunAsync does the process work for it and for IsAvailableAsync, and reports a
 * program that cannot start as a result instead of an exception. Callers probe once with
 * IsAvailableAsync, then call MakeAsync per clip; no state is shared, so clips can be made in
 * parallel if their output paths differ.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace Clearance.ProductServer.Generation;

/// <summary>Films a short H.264 clip from a still picture with ffmpeg: a slow pan, a light sweep and a progress bar.</summary>
internal static class VideoMaker
{
    public const double Seconds = 4;
    /// <summary>
    /// Longest a single ffmpeg run may take, the "-version" probe included, before it is killed.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    /// <summary>Whether the program answers "-version"; false when it is not on the path.</summary>
    public static async Task<bool> IsAvailableAsync(string ffmpeg, CancellationToken cancellationToken)
    {
        var (started, exitCode) = await RunAsync(ffmpeg, ["-hide_banner", "-version"], cancellationToken);
        return started && exitCode == 0;
    }

    /// <summary>
    /// <paramref name="background"/> must be a PNG 10 % larger than the clip in each direction; the clip
    /// pans across that margin.
    /// </summary>
    public static async Task<bool> MakeAsync(string ffmpeg, string background, string output, int width, int height, CancellationToken cancellationToken)
    {
        // Half the spare width. The crop offset runs from 0 to twice this: at width 360 the still
        // is 396 wide, the margin is 18, and x moves from 0 to almost 36 in four seconds.
        var marginX = (int)(width * 0.05);
        var marginY = (int)(height * 0.05);
        var shineWidth = Math.Max(40, width / 7);
        var shineHeight = height + height / 5;
        var bar = Math.Max(6, height / 45);
        // The filter text needs a decimal point whatever the machine's culture; a decimal comma
        // would split the expression.
        string F(double value) => value.ToString(CultureInfo.InvariantCulture);
        // At width 360 the shine is 51 wide in a 102 box. Its x starts at -102, just off the left
        // edge, and wraps every 513 pixels at 256.5 a second, so it crosses twice per clip. The
        // bar slides in from -360 and fills the width at t = 4.
        var filter =
            $"[0:v]crop={width}:{height}:x='{marginX}-{marginX}*cos(t*0.8)':y='{marginY}-{marginY}*cos(t*0.8)'[bg];" +
            $"[1:v]rotate=0.35:c=none:ow={shineWidth * 2}:oh={shineHeight}[shine];" +
            $"[bg][shine]overlay=x='mod(t*{F((width + shineWidth * 3) / 2.0)}\\,{width + shineWidth * 3})-{shineWidth * 2}':y=-{height / 10}:shortest=1[lit];" +
            $"[lit][2:v]overlay=x='-{width}+{width}*t/{F(Seconds)}':y={height - bar}:shortest=1,format=yuv420p";
        // The .tmp ending tells ffmpeg nothing about the container, hence the explicit "-f mp4"
        // below.
        var temporary = output + ".tmp";
        string[] arguments =
        [
            "-hide_banner", "-loglevel", "error", "-nostdin", "-y",
            "-loop", "1", "-framerate", "30", "-t", F(Seconds), "-i", background,
            "-f", "lavfi", "-t", F(Seconds), "-i", $"color=c=white@0.28:s={shineWidth}x{shineHeight}:r=30,format=rgba",
            "-f", "lavfi", "-t", F(Seconds), "-i", $"color=c=white@0.9:s={width}x{bar}:r=30,format=rgba",
            "-filter_complex", filter,
            "-c:v", "libx264", "-preset", "veryfast", "-crf", "24", "-pix_fmt", "yuv420p", "-r", "30",
            "-movflags", "+faststart", "-an", "-f", "mp4", temporary,
        ];
        var (started, exitCode) = await RunAsync(ffmpeg, arguments, cancellationToken);
        if (!started || exitCode != 0 || !File.Exists(temporary))
        {
            File.Delete(temporary);
            return false;
        }
        File.Move(temporary, output, overwrite: true);
        return true;
    }

    private static async Task<(bool Started, int ExitCode)> RunAsync(string program, IEnumerable<string> arguments, CancellationToken cancellationToken)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
        Process process;
        try
        {
            process = Process.Start(info) ?? throw new Win32Exception();
        }
        catch (Win32Exception)
        {
            // Covers a program that is missing or cannot be executed, so callers see Started
            // false.
            return (false, -1);
        }
        using (process)
        {
            process.StandardInput.Close();
            // Both pipes are read while the process runs; a full, unread pipe would block ffmpeg
            // and the wait would last until the limit.
            var drainOut = process.StandardOutput.ReadToEndAsync(cancellationToken);
            var drainError = process.StandardError.ReadToEndAsync(cancellationToken);
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
            limit.CancelAfter(Limit);
            try
            {
                await process.WaitForExitAsync(limit.Token);
                await Task.WhenAll(drainOut, drainError);
            }
            catch (OperationCanceledException)
            {
                // Reached through the time limit or the caller's token alike. Both give exit code
                // -1, so MakeAsync returns false and does not throw.
                process.Kill(entireProcessTree: true);
                return (true, -1);
            }
            return (true, process.ExitCode);
        }
    }
}
