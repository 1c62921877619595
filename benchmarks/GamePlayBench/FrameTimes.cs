/*
 * Collects durations given in seconds and reports them in milliseconds, as percentiles or as the
 * frame rate of the median.
 */
namespace Clearance.Benchmarks.GamePlayBench;

/// <summary>Frame durations of one measured level.</summary>
public sealed class FrameTimes
{
    private readonly List<double> _ms = new();

    public void Add(double seconds) => _ms.Add(seconds * 1000.0);

    public int Count => _ms.Count;

    public double Median => Percentile(0.5);

    /// <summary>
    /// Picks a real sample by nearest rank, without interpolating: 600 samples at 0.9 give index
    /// 539. NaN when empty.
    /// </summary>
    public double Percentile(double p)
    {
        if (_ms.Count == 0) return double.NaN;
        var sorted = _ms.OrderBy(x => x).ToArray();
        return sorted[Math.Clamp((int)Math.Round(p * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }

    public double Fps => 1000.0 / Median;
}
