using Clearance.Engine.Desktop;
using Raylib_cs;

namespace Clearance.Benchmarks.GameBench;

/// <summary>
/// Opens a benchmark's 1280×720 window with the executable's flags. The window library is started first,
/// as the executable does: raylib carries on when it refuses (a display another <c>xvfb-run -a</c> took)
/// and the process would die in its first graphics call instead of saying why.
/// </summary>
internal static class BenchWindow
{
    public static void Open(string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(DesktopHost.WindowFlags);
        if (!WindowSystem.TryStart(out string reason)) throw new InvalidOperationException($"No window for the benchmark: {reason}");
        Raylib.InitWindow(1280, 720, title);
    }
}
