using Clearance.Engine;
using Clearance.Engine.Desktop;
using Raylib_cs;

namespace Clearance.Benchmarks.FrameBench;

/// <summary>
/// The engine's renderer against a bare Raylib-cs loop drawing the same 500 lit meshes and 20 lines
/// of text with the same shader, in alternating rounds in one window, uncapped. Prints the median
/// frame time of each, their ratio, and the time from process start to the first presented frame.
/// Run under Xvfb: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project benchmarks/FrameBench
/// </summary>
public static class Program
{
    private const int Rounds = 12;
    private const int FramesPerRound = 60;

    public static int Main(string[] args)
    {
        if (!DisplayCheck.IsAvailable(out var reason))
        {
            Console.Error.WriteLine($"FrameBench needs a display: {reason}");
            return HostExitCode.NoDisplay;
        }
        int level = args.Length > 0 && int.TryParse(args[0], out var l) ? l : 2;

        string data = Path.Combine(Path.GetTempPath(), "framebench-" + Environment.ProcessId);
        var world = new World(rethrowExceptions: false, data);
        world.Quality.Names = QualityProfile.Names;
        world.Quality.Level = level;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "FrameBench");
        Raylib.SetTargetFPS(0);
        world.Screen.Width = Raylib.GetScreenWidth();
        world.Screen.Height = Raylib.GetScreenHeight();
        var backend = new DesktopBackend(audioDeviceReady: false);
        world.Backend = backend;
        using (world.BuildScope()) BenchScene.Build();

        world.RunFrame(1f / 60f);
        double? firstFrame = ProcessClock.SecondsSinceStart();

        var cam = world.Renderables.ActiveCameras().First();
        var bare = new BareLoop(cam, world.Renderables.Sun!);
        var engine = new FrameStats();
        var raw = new FrameStats();
        for (int round = 0; round < Rounds; round++)
        {
            bool keep = round > 0;
            for (int i = 0; i < FramesPerRound; i++)
            {
                double t0 = Raylib.GetTime();
                world.RunFrame(1f / 60f);
                if (keep) engine.Add(Raylib.GetTime() - t0);
            }
            for (int i = 0; i < FramesPerRound; i++)
            {
                double t0 = Raylib.GetTime();
                bare.Frame((float)t0);
                if (keep) raw.Add(Raylib.GetTime() - t0);
            }
        }

        Console.WriteLine($"quality level {QualityProfile.For(level).Name}, 1280x720, {BenchScene.Rows * BenchScene.Columns} meshes, {BenchScene.TextLines} text lines");
        Console.WriteLine($"engine renderer: median {engine.Median:F2} ms (p90 {engine.Percentile(0.9):F2}) over {engine.Count} frames, {backend.Scene.DrawCalls} mesh draws per frame");
        Console.WriteLine($"bare raylib loop: median {raw.Median:F2} ms (p90 {raw.Percentile(0.9):F2}) over {raw.Count} frames");
        Console.WriteLine($"ratio engine / bare: {engine.Median / raw.Median:F3}");
        Console.WriteLine(firstFrame is { } s ? $"process start to first presented frame: {s * 1000:F0} ms" : "process start time unavailable");

        bare.Dispose();
        world.Shutdown();
        backend.Dispose();
        Raylib.CloseWindow();
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        return 0;
    }
}
