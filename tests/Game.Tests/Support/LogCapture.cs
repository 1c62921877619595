using Clearance.Engine;

namespace Clearance.Game.Tests.Support;

/// <summary>Every engine log line written while attached, stamped with the engine's real time.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly IDisposable _attachment;
    private readonly World _world;

    public LogCapture(World world)
    {
        _world = world;
        _attachment = Log.Attach(e => Entries.Add(new Line(e.Level, e.Message, world.Clock.UnscaledTime)));
    }

    public sealed record Line(LogLevel Level, string Message, double RealTime);

    public List<Line> Entries { get; } = new();

    public IEnumerable<string> Messages => Entries.Select(e => e.Message);

    public int Count(string message) => Entries.Count(e => e.Message == message);

    public int Count(LogLevel level, string message) => Entries.Count(e => e.Level == level && e.Message == message);

    public bool Has(string message) => Count(message) > 0;

    public bool Has(LogLevel level, string message) => Count(level, message) > 0;

    /// <summary>Real time of the first line with this text, or null.</summary>
    public double? FirstTime(string message) => Entries.FirstOrDefault(e => e.Message == message)?.RealTime;

    public void Clear() => Entries.Clear();

    public void Dispose() => _attachment.Dispose();
}
