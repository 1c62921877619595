using System.Diagnostics;

namespace Clearance.Benchmarks.GameBench;

/// <summary>
/// Real elapsed time. A benchmark's figure is wall time, which is exactly what the banned-API rule keeps
/// out of game code; this is the only place the benchmarks read it.
/// </summary>
public sealed class WallClock
{
#pragma warning disable RS0030 // a benchmark measures the real clock; nothing here feeds the game
    private readonly long _start = Stopwatch.GetTimestamp();

    public static WallClock Start() => new();

    public double Seconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;
#pragma warning restore RS0030

    public double Milliseconds => Seconds * 1000.0;
}
