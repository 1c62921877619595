using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Engine.Desktop;
using Raylib_cs;

namespace Clearance.Benchmarks.GamePlayBench;

/// <summary>
/// Frame rate of the real gameplay scene in a 1280×720 window, uncapped, level by level: the scene is
/// opened at the level, its brief closed, the level played on for a while (passengers spawn, queue and
/// reach the checkpoint), then frames are timed. Prints the median frame time, the frames per second,
/// the 90th percentile and the mesh draws per frame of each level, and the busiest level.
/// Run under Xvfb: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project benchmarks/GamePlayBench [levels...] [--quality 0-3]
/// </summary>
public static class Program
{
    private const int WarmUpFrames = 900;
    private const int MeasuredFrames = 600;
    private const float Step = 1f / 60f;

    /// <summary>The one-minute load average, when the system tells it: the window shares the CPU with the software rasteriser.</summary>
    private static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "unknown"; }
        catch (UnauthorizedAccessException) { return "unknown"; }
    }

    public static int Main(string[] args)
    {
        if (!DisplayCheck.IsAvailable(out var reason))
        {
            Console.Error.WriteLine($"GamePlayBench needs a display: {reason}");
            return HostExitCode.NoDisplay;
        }
        int quality = 2;
        int q = Array.IndexOf(args, "--quality");
        if (q >= 0 && q + 1 < args.Length && int.TryParse(args[q + 1], out var chosen)) quality = chosen;
        var levels = args.Where((_, i) => q < 0 || (i != q && i != q + 1))
            .Select(a => int.TryParse(a, out var n) ? n : 0).Where(n => n is >= 1 and <= GamePlayLevels.Count).ToArray();
        if (levels.Length == 0) levels = Enumerable.Range(1, GamePlayLevels.Count).ToArray();

        string data = Path.Combine(Path.GetTempPath(), "gameplaybench-" + Environment.ProcessId);
        var world = new World(rethrowExceptions: false, data);
        world.Quality.Names = QualityProfile.Names;
        world.Quality.Level = quality;
        Log.WriteToConsole = false;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "GamePlayBench");
        Raylib.SetTargetFPS(0);
        world.Screen.Width = Raylib.GetScreenWidth();
        world.Screen.Height = Raylib.GetScreenHeight();
        var backend = new DesktopBackend(audioDeviceReady: false);
        world.Backend = backend;
        world.Scenes.Register(GamePlayScene.Name, GamePlayScene.Build);

        Console.WriteLine($"GamePlay scene, 1280x720, quality {QualityProfile.For(world.Quality.Level).Name}, {MeasuredFrames} frames after {WarmUpFrames} of play; machine load {LoadAverage()}");
        var results = new List<(int Level, FrameTimes Times, int Draws)>();
        foreach (int level in levels)
        {
            GameManager.CurrentLevel = level;
            world.Scenes.LoadSceneImmediately(GamePlayScene.Name);
            world.RunFrame(Step);
            GameManager.GC?.HideLevelBrief();
            for (int i = 0; i < WarmUpFrames; i++) world.RunFrame(Step);
            var times = new FrameTimes();
            int draws = 0;
            for (int i = 0; i < MeasuredFrames; i++)
            {
                double t0 = Raylib.GetTime();
                world.RunFrame(Step);
                times.Add(Raylib.GetTime() - t0);
                draws = Math.Max(draws, backend.Scene.DrawCalls);
            }
            // A frame that only clears and presents the window: what the machine's load leaves of the rasteriser.
            var empty = new FrameTimes();
            for (int i = 0; i < MeasuredFrames / 4; i++)
            {
                double t0 = Raylib.GetTime();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                Raylib.EndDrawing();
                empty.Add(Raylib.GetTime() - t0);
            }
            // The same frames without drawing: what the game's logic costs on its own.
            world.Backend = null;
            var logic = new FrameTimes();
            for (int i = 0; i < MeasuredFrames; i++)
            {
                double t0 = Raylib.GetTime();
                world.RunFrame(Step);
                logic.Add(Raylib.GetTime() - t0);
            }
            world.Backend = backend;
            results.Add((level, times, draws));
            Console.WriteLine($"level {level} {GamePlayLevels.Of(level).Name,-16} median {times.Median,6:F2} ms  {times.Fps,6:F1} fps  p90 {times.Percentile(0.9),6:F2} ms  " +
                $"{draws} mesh draws  logic alone {logic.Median:F2} ms  empty frame {empty.Median:F2} ms");
        }
        var busiest = results.MaxBy(r => r.Times.Median);
        Console.WriteLine($"busiest: level {busiest.Level} at {busiest.Times.Fps:F1} fps (median {busiest.Times.Median:F2} ms); machine load {LoadAverage()}");

        world.Shutdown();
        backend.Dispose();
        Raylib.CloseWindow();
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        return 0;
    }
}
