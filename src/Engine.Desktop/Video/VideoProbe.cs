using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Clearance.Engine.Desktop;

/// <summary>Size, frame rate and length of a video file, read with ffprobe.</summary>
public readonly record struct VideoProbe(int Width, int Height, double FrameRate, double Length)
{
    /// <summary>Parses ffprobe's JSON (<c>-show_entries stream=width,height,r_frame_rate:format=duration -of json</c>).</summary>
    public static VideoProbe? Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (!root.TryGetProperty("streams", out var streams) || streams.GetArrayLength() == 0) return null;
            var s = streams[0];
            int w = s.TryGetProperty("width", out var we) ? we.GetInt32() : 0;
            int h = s.TryGetProperty("height", out var he) ? he.GetInt32() : 0;
            double rate = s.TryGetProperty("r_frame_rate", out var re) ? Rate(re.GetString()) : 0;
            double length = 0;
            if (root.TryGetProperty("format", out var f) && f.TryGetProperty("duration", out var de))
                double.TryParse(de.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out length);
            if (w <= 0 || h <= 0) return null;
            return new VideoProbe(w, h, rate > 0 && rate < 1000 ? rate : 25, length);
        }
        catch (JsonException) { return null; }
        catch (InvalidOperationException) { return null; }
    }

    private static double Rate(string? fraction)
    {
        if (string.IsNullOrEmpty(fraction)) return 0;
        var parts = fraction.Split('/');
        if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var num)) return 0;
        if (parts.Length == 1) return num;
        return double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var den) && den > 0 ? num / den : 0;
    }

    /// <summary>
    /// Runs ffprobe on a local file; null with a reason when it cannot be read. <paramref name="started"/> gets the
    /// child as soon as it runs, so its owner can end it with the game instead of waiting out the time-out.
    /// </summary>
    public static VideoProbe? Run(string input, TimeSpan timeout, out string? error, Action<Process>? started = null)
    {
        error = null;
        var psi = new ProcessStartInfo("ffprobe")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-v", "error", "-select_streams", "v:0", "-show_entries", "stream=width,height,r_frame_rate:format=duration", "-of", "json", input })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        started?.Invoke(p);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            error = "ffprobe did not answer in time";
            return null;
        }
        var probe = Parse(stdout.Result);
        if (probe == null) error = string.IsNullOrWhiteSpace(stderr.Result) ? "no video stream" : stderr.Result.Trim();
        return probe;
    }
}
