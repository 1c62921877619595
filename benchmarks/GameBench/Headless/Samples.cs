/*
 * Collects values as they come and works out the statistics on each read. Percentile sorts a copy,
 * so adding and reading can be mixed freely and the stored order is kept.
 */
using System.Globalization;

namespace Clearance.Benchmarks.GameBench;

/// <summary>Repeated measurements of one figure: median and spread.</summary>
public sealed class Samples
{
    private readonly List<double> _values = new();

    public Samples(string name, string unit)
    {
        Name = name;
        Unit = unit;
    }

    public string Name { get; }
    public string Unit { get; }
    public int Count => _values.Count;
    public IReadOnlyList<double> Values => _values;

    public void Add(double value) => _values.Add(value);

    public double Median => Percentile(0.5);
    public double Min => _values.Count == 0 ? double.NaN : _values.Min();
    public double Max => _values.Count == 0 ? double.NaN : _values.Max();

    public double Percentile(double p)
    {
        // An empty set gives NaN rather than throwing, so Print still works when no run succeeded.
        if (_values.Count == 0) return double.NaN;
        var sorted = _values.Order().ToArray();
        // Fractional rank, expecting p from 0 to 1. For 10, 20, 30, 40 and p = 0.5 it is 1.5, so
        // the result is 20 + 10 × 0.5 = 25.
        double at = p * (sorted.Length - 1);
        int lo = (int)Math.Floor(at);
        // Keeps the upper neighbour in range when p is 1 or there is one value.
        int hi = Math.Min(lo + 1, sorted.Length - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (at - lo);
    }

    /// <summary>"name: median unit (min–max, n runs)", and a machine-readable RESULT line for the run script.</summary>
    public void Print(string format = "F2")
    {
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine($"  {Name}: median {Median.ToString(format, c)} {Unit} (min {Min.ToString(format, c)}, max {Max.ToString(format, c)}, n={Count})");
        Console.WriteLine($"RESULT\t{Name}\t{Median.ToString("R", c)}\t{Min.ToString("R", c)}\t{Max.ToString("R", c)}\t{Count}\t{Unit}");
    }
}
