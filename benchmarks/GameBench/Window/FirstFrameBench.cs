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
        var second = new Samples("start to first splash frame, the game's second start (same data directory)", "ms");
        var secondRatio = new Samples("start to first frame, game's second start / bare raylib process", "×");
        var offline = new Samples("start to first splash frame, the game --offline", "ms");
        var bare = new Samples("start to first frame, bare raylib process", "ms");
        var ratio = new Samples("start to first frame, game / bare raylib process", "×");
        var (self, prefix) = ChildProcess.Self();
        for (int run = 1; run <= runs; run++)
        {
            double b = Measure(self, [.. prefix, "bare-first-frame"], BarePattern());
            string data = NewDataDir();
            // The first start runs on long enough for the built-in server to draw its sample campaign,
            // which a first start does in the background: the second start finds it complete.
            double g = MeasureGame(dll, data, offline: false, quitAfter: FirstSessionSeconds);
            double b2 = Measure(self, [.. prefix, "bare-first-frame"], BarePattern());
            double s = MeasureGame(dll, data, offline: false);
            DeleteDataDir(data);
            string offlineData = NewDataDir();
            double o = MeasureGame(dll, offlineData, offline: true);
            DeleteDataDir(offlineData);
            Console.WriteLine($"  run {run}: game {g:F0} ms, second start {s:F0} ms, offline {o:F0} ms, bare {b:F0} / {b2:F0} ms");
            if (double.IsNaN(b) || double.IsNaN(g)) continue;
            bare.Add(b);
            game.Add(g);
            if (!double.IsNaN(o)) offline.Add(o);
            ratio.Add(g / b);
            if (double.IsNaN(s) || double.IsNaN(b2)) continue;
            bare.Add(b2);
            second.Add(s);
            secondRatio.Add(s / b2);
        }
        game.Print("F0");
        second.Print("F0");
        offline.Print("F0");
        bare.Print("F0");
        ratio.Print();
        secondRatio.Print();
    }

    /// <summary>
    /// Resident memory of the executable in its window, level 1 opened directly, read from the kernel
    /// <paramref name="seconds"/> after the start; each run a fresh process and data directory (a first
    /// start: the built-in server paints its campaign meanwhile), then a second start on that directory.
    /// </summary>
    public static void Resident(int runs, double seconds, string? clearanceDll)
    {
        string dll = clearanceDll ?? DefaultClearance();
        Console.WriteLine($"Resident memory of the window process, level 1, {seconds:F0} s after the start, {runs} runs: {dll}");
        var resident = new Samples($"window process, level 1 after {seconds:F0} s, resident", "MB");
        var peak = new Samples($"window process, level 1, peak resident in the first {seconds:F0} s", "MB");
        var second = new Samples($"window process, second start, level 1 after {seconds:F0} s, resident", "MB");
        for (int run = 1; run <= runs; run++)
        {
            string data = NewDataDir();
            var (rss, hwm) = ResidentAfter(dll, data, seconds);
            var (rss2, hwm2) = ResidentAfter(dll, data, seconds);
            DeleteDataDir(data);
            Console.WriteLine($"  run {run}: resident {rss:F1} MB, peak {hwm:F1} MB; second start {rss2:F1} MB, peak {hwm2:F1} MB");
            if (!double.IsNaN(rss))
            {
                resident.Add(rss);
                peak.Add(hwm);
            }
            if (!double.IsNaN(rss2)) second.Add(rss2);
        }
        resident.Print("F1");
        peak.Print("F1");
        second.Print("F1");
    }

    private static (double Rss, double Hwm) ResidentAfter(string dll, string data, double seconds)
    {
        var start = GameStart(dll, ["--data-dir", data, "--level", "1", "--quit-after", (seconds + 5).ToString(CultureInfo.InvariantCulture)]);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var p = System.Diagnostics.Process.Start(start)!;
        var drain = Task.WhenAll(p.StandardOutput.ReadToEndAsync(), p.StandardError.ReadToEndAsync());
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        var status = Status(p.Id);
        if (!p.WaitForExit(TimeSpan.FromSeconds(60))) p.Kill(entireProcessTree: true);
        drain.Wait();
        return status;
    }

    private static (double Rss, double Hwm) Status(int pid)
    {
        double rss = double.NaN, hwm = double.NaN;
        try
        {
            foreach (var line in File.ReadAllLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kb(line) / 1024.0;
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) hwm = Kb(line) / 1024.0;
            }
        }
        catch (IOException) { }
        return (rss, hwm);
    }

    private static double Kb(string line) =>
        double.Parse(line.Split(':')[1].Trim().Split(' ')[0], CultureInfo.InvariantCulture);

    /// <summary>A .dll is started through dotnet; anything else (a published build's launcher) directly.</summary>
    private static System.Diagnostics.ProcessStartInfo GameStart(string game, IEnumerable<string> args)
    {
        bool dll = game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new System.Diagnostics.ProcessStartInfo(dll ? "dotnet" : game) { UseShellExecute = false };
        if (dll) start.ArgumentList.Add(game);
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    private static string NewDataDir() =>
        Path.Combine(Path.GetTempPath(), "clearance-gamebench-start-" + Guid.NewGuid().ToString("N"));

    private static void DeleteDataDir(string data)
    {
        try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private const int FirstSessionSeconds = 15;

    private static double MeasureGame(string game, string data, bool offline, int quitAfter = 1)
    {
        var args = new List<string> { "--data-dir", data, "--quit-after", quitAfter.ToString(CultureInfo.InvariantCulture) };
        if (offline) args.Add("--offline");
        var start = GameStart(game, args);
        return Measure(start.FileName, start.ArgumentList, GameLine());
    }

    private static double Measure(string file, IEnumerable<string> args, Regex line)
    {
        var (exit, output) = ChildProcess.Run(file, args, TimeSpan.FromSeconds(60));
        var m = line.Match(output);
        if (m.Success) return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        Console.WriteLine($"  no first-frame line (exit {exit}): {output[..Math.Min(output.Length, 400)]}");
        return double.NaN;
    }

    /// <summary>
    /// The peer: the same window opened and one cleared frame presented, nothing else (not even the window
    /// library's start check the game makes, which is part of what the game's start costs).
    /// </summary>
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
