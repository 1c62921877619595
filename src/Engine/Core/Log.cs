/*
 * Formats messages by level, prints them to the console and passes them to sinks attached at run
 * time. The shorthand methods all end in Write, which finishes the console line before it calls a
 * sink. The sink list may be used from several threads, so one lock guards it.
 */
namespace Clearance.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>The engine's log: every line goes to the console and to the attached sinks.</summary>
public static class Log
{
    private static readonly List<Action<LogEntry>> Sinks = new();
    private static readonly object Gate = new();

    public static bool WriteToConsole { get; set; } = true;

    static Log() => ProcessReset.Register(() => { lock (Gate) Sinks.Clear(); WriteToConsole = true; });

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e) => Write(LogLevel.Error, e.ToString());

    public static IDisposable Attach(Action<LogEntry> sink)
    {
        lock (Gate) Sinks.Add(sink);
        return new Detacher(sink);
    }

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        if (WriteToConsole)
        {
            var w = level == LogLevel.Info ? Console.Out : Console.Error;
            w.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
        }
        Action<LogEntry>[] sinks;
        // Sinks run from a snapshot and outside the lock, so a sink may attach or detach others
        // without disturbing this loop. One detached meanwhile can still receive this entry.
        lock (Gate) sinks = Sinks.ToArray();
        foreach (var s in sinks) s(entry);
    }

    private sealed class Detacher(Action<LogEntry> sink) : IDisposable
    {
        public void Dispose() { lock (Gate) Sinks.Remove(sink); }
    }
}
