using System.Globalization;
using System.Text.RegularExpressions;
using Clearance.Engine.Desktop;
using Raylib_cs;

namespace Clearance.Benchmarks.GameBench;

/// <summary>
/// Process start to the first presented frame, from the kernel's start time of the process: the game's
/// executable (its splash; with the built-in product server as the play command starts it, and with
/// --offline) against a bare Raylib-cs process that opens the same window and presents one cleared frame.
/// Each run is a fresh process with a fresh data directory, the three taking turns.
/// </summary>
public static partial class FirstFrameBench
{
    private const string BareLine = "Bare first frame presented";

    [GeneratedRegex(@"First frame presented (\d+) ms after start")]
    private static partial Regex GameLine();

    [GeneratedRegex(BareLine + @" (\d+) ms after start")]
    private static partial Regex BarePattern();

    public static void Run(int runs, string? clearanceDll)
    {
        string dll = clearanceDll ?? DefaultClearance();
        if (!File.Exists(dll))
        {
            Console.WriteLine($"The executable is not built: {dll} (dotnet build src/Clearance -c Release)");
            return;
        }
        Console.WriteLine($"Process start to the first presented frame, {runs} runs of each, taking turns: {dll}");
        var game = new Samples("start to first splash frame, the game (built-in product server)", "ms");
        var offline = new Samples("start to first splash frame, the game --offline", "ms");
        var bare = new Samples("start to first frame, bare raylib process", "ms");
        var ratio = new Samples("start to first frame, game / bare raylib process", "×");
        var (self, prefix) = ChildProcess.Self();
        for (int run = 1; run <= runs; run++)
        {
            double b = Measure(self, [.. prefix, "bare-first-frame"], BarePattern());
            double g = MeasureGame(dll, offline: false);
            double o = MeasureGame(dll, offline: true);
            Console.WriteLine($"  run {run}: game {g:F0} ms, offline {o:F0} ms, bare {b:F0} ms");
            if (double.IsNaN(b) || double.IsNaN(g)) continue;
            bare.Add(b);
            game.Add(g);
            if (!double.IsNaN(o)) offline.Add(o);
            ratio.Add(g / b);
        }
        game.Print("F0");
        offline.Print("F0");
        bare.Print("F0");
        ratio.Print();
    }

    private static double MeasureGame(string dll, bool offline)
    {
        string data = Path.Combine(Path.GetTempPath(), "clearance-gamebench-start-" + Guid.NewGuid().ToString("N"));
        try
        {
            var args = new List<string> { dll, "--data-dir", data, "--quit-after", "1" };
            if (offline) args.Add("--offline");
            return Measure("dotnet", args, GameLine());
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static double Measure(string file, IEnumerable<string> args, Regex line)
    {
        var (exit, output) = ChildProcess.Run(file, args, TimeSpan.FromSeconds(60));
        var m = line.Match(output);
        if (m.Success) return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        Console.WriteLine($"  no first-frame line (exit {exit}): {output[..Math.Min(output.Length, 400)]}");
        return double.NaN;
    }

    /// <summary>The peer: the same window opened and one cleared frame presented, nothing else.</summary>
    public static int BareProcess()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(DesktopHost.WindowFlags);
        Raylib.InitWindow(1280, 720, "Bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(24, 26, 32, 255));
        Raylib.EndDrawing();
        double? s = ProcessClock.SecondsSinceStart();
        Console.WriteLine(s is { } v ? $"{BareLine} {v * 1000:F0} ms after start" : "process start time unavailable");
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The executable built in Release beside this benchmark in the repository.</summary>
    private static string DefaultClearance()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Clearance.slnx"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? ".", "src", "Clearance", "bin", "Release", "net10.0", "Clearance.dll");
    }
}
