using System.Diagnostics;

namespace Clearance.Engine;

/// <summary>
/// Wall-clock rate of headless frames, for benchmarks. Game code never needs it: it reads the
/// engine clock, which a host may drive at any pace.
/// </summary>
public static class FrameRateMeter
{
    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds each and returns frames per real second.</summary>
    public static double Measure(HeadlessHost host, int frames, float dt = 1f / 60f)
    {
        if (frames <= 0) throw new ArgumentOutOfRangeException(nameof(frames));
#pragma warning disable RS0030 // it measures the machine, not the game: real time is the point
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.Frame(dt);
        watch.Stop();
        return frames / Math.Max(watch.Elapsed.TotalSeconds, 1e-9);
#pragma warning restore RS0030
    }
}
