using Clearance.Composition;
using Clearance.Content;
using Clearance.Core;
using Clearance.Play;

namespace Clearance.Benchmarks.GameBench;

/// <summary>
/// Level 2 (the bag X-ray) played headless from its brief to its win at 60 frames per game second, as fast
/// as the machine runs it: game seconds simulated per real second. The first runs warm the JIT (a run
/// lasts a fraction of a second) and are printed apart.
/// </summary>
public static class SimSpeedBench
{
    public const int Level = 2;
    private const int MinWarmUps = 3;
    private const double WarmUpSeconds = 10;

    public static void Run(int rounds)
    {
        Console.WriteLine($"Headless simulation of level {Level}, 60 frames per game second");
        var speed = new Samples($"level {Level} simulation speed", "game s per real s");
        var frameRate = new Samples($"level {Level} headless frame rate", "frames/s");
        var build = new Samples("gameplay scene build, headless", "ms");
        var warmUp = WallClock.Start();
        for (int w = 1; w <= MinWarmUps || warmUp.Seconds < WarmUpSeconds; w++)
        {
            var r = PlayOnce();
            Console.WriteLine($"  warm-up {w}: {r.GameSeconds / r.WallSeconds:F0}×, {r.Frames / r.WallSeconds:F0} frames/s");
        }
        for (int round = 1; round <= rounds; round++)
        {
            var r = PlayOnce();
            string tag = $"run {round}";
            Console.WriteLine($"  {tag}: {r.GameSeconds:F1} game s in {r.WallSeconds:F3} s ({r.GameSeconds / r.WallSeconds:F0}×), " +
                $"{r.Frames} frames, scene build {r.BuildMs:F0} ms, {(r.Won ? "won" : "NOT won")}");
            if (!r.Won) continue;
            speed.Add(r.GameSeconds / r.WallSeconds);
            frameRate.Add(r.Frames / r.WallSeconds);
            build.Add(r.BuildMs);
        }
        speed.Print("F0");
        frameRate.Print("F0");
        build.Print("F0");
        Steady(rounds);
    }

    /// <summary>
    /// One level 2 game ten game seconds in, then left running with nobody deciding (passengers queue at
    /// the checkpoint, the belt runs): the per-frame cost without scene builds, spawns and saves.
    /// </summary>
    private static void Steady(int rounds)
    {
        const int frames = 3_000;
        using var game = new GameProcess(new GameBootOptions { Level = Level }, seed: 1000 + Level);
        game.Frame();
        var player = new LevelDriver();
        for (int i = 0; i < 600; i++)
        {
            player.Act();
            game.Frame();
        }
        var speed = new Samples($"level {Level} simulation speed, steady queue (no decisions)", "game s per real s");
        var alloc = new Samples($"level {Level} headless allocation per frame, steady queue", "KB");
        for (int round = 0; round <= rounds; round++)
        {
            double game0 = game.World.Clock.Time;
            long bytes = GC.GetTotalAllocatedBytes(false);
            var wall = WallClock.Start();
            for (int i = 0; i < frames; i++) game.Frame();
            double seconds = wall.Seconds;
            if (round == 0) continue;
            speed.Add((game.World.Clock.Time - game0) / seconds);
            alloc.Add((GC.GetTotalAllocatedBytes(false) - bytes) / 1024.0 / frames);
        }
        speed.Print("F0");
        alloc.Print("F1");
    }

    /// <summary>
    /// The first run of a fresh process (cold: the JIT's first code) and its speed once warmed, printed for
    /// <see cref="Cold"/> to read from a child process.
    /// </summary>
    public static void Once()
    {
        var cold = PlayOnce();
        var warmUp = WallClock.Start();
        for (int w = 1; w <= MinWarmUps || warmUp.Seconds < WarmUpSeconds; w++) PlayOnce();
        var warm = new List<double>();
        for (int round = 0; round < 3; round++)
        {
            var r = PlayOnce();
            warm.Add(r.GameSeconds / r.WallSeconds);
        }
        warm.Sort();
        Console.WriteLine($"SIM\t{cold.GameSeconds / cold.WallSeconds:F1}\t{warm[1]:F1}\t{cold.BuildMs:F0}");
    }

    /// <summary>
    /// Cold and warm speed of fresh processes in each configuration a headless run can have, the
    /// configurations alternating round by round so the machine's load falls on all alike: this build as
    /// it is (tiered PGO off, no call-counting delay) and with the runtime's defaults, and the same two
    /// for a ReadyToRun publish of this benchmark, given its folder.
    /// </summary>
    public static void Cold(int rounds, IReadOnlyList<string> aheadOfTime)
    {
        var (self, prefix) = ChildProcess.Self();
        // The benchmark's runtimeconfig turns tiered PGO and the call-counting delay off; the environment,
        // which the runtime reads first, puts the runtime's defaults back for the comparison.
        var defaults = new Dictionary<string, string> { ["DOTNET_TieredPGO"] = "1", ["DOTNET_TC_CallCountingDelayMs"] = "100" };
        var configs = new List<(string Name, string File, string[] Prefix, Dictionary<string, string>? Env)>
        {
            ("JIT, runtime defaults", self, prefix, defaults),
            ("JIT, PGO off, no call-counting delay", self, prefix, null),
        };
        foreach (string folder in aheadOfTime)
        {
            string exe = Path.Combine(folder, "Clearance.GameBench");
            // A native build has no assembly beside its executable, and no JIT to configure.
            if (!File.Exists(Path.Combine(folder, "Clearance.GameBench.dll")))
            {
                configs.Add(("native code", exe, [], null));
                continue;
            }
            configs.Add(("ReadyToRun, runtime defaults", exe, [], defaults));
            configs.Add(("ReadyToRun, PGO off, no call-counting delay", exe, [], null));
        }
        Console.WriteLine($"Headless simulation of level {Level}, fresh processes: cold (first run) and warm, configurations alternating");
        var cold = configs.Select(c => new Samples($"cold, {c.Name}", "×")).ToArray();
        var warm = configs.Select(c => new Samples($"warm, {c.Name}", "×")).ToArray();
        for (int round = 1; round <= rounds; round++)
            for (int k = 0; k < configs.Count; k++)
            {
                var c = configs[k];
                var (exit, output) = ChildProcess.Run(c.File, [.. c.Prefix, "sim-once"], TimeSpan.FromMinutes(5), c.Env);
                var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("SIM\t", StringComparison.Ordinal));
                if (exit != 0 || line == null)
                {
                    Console.WriteLine($"  round {round}, {c.Name}: failed ({exit})");
                    continue;
                }
                var f = line.Split('\t');
                double coldX = double.Parse(f[1], System.Globalization.CultureInfo.InvariantCulture);
                double warmX = double.Parse(f[2], System.Globalization.CultureInfo.InvariantCulture);
                Console.WriteLine($"  round {round}, {c.Name}: cold {coldX:F0}×, warm {warmX:F0}×, first scene build {f[3]} ms");
                cold[k].Add(coldX);
                warm[k].Add(warmX);
            }
        foreach (var s in cold.Concat(warm)) s.Print("F0");
    }

    private readonly record struct Result(double GameSeconds, double WallSeconds, long Frames, double BuildMs, bool Won);

    private static Result PlayOnce()
    {
        var buildClock = WallClock.Start();
        using var game = new GameProcess(new GameBootOptions { Level = Level }, seed: 1000 + Level);
        game.Frame();
        double buildMs = buildClock.Milliseconds;
        var controller = GameManager.GC!;
        var player = new LevelDriver();
        // The brief holds the pause scale until it is closed: start counting from the first running frame.
        player.Act();
        game.Frame();

        double game0 = game.World.Clock.Time;
        long frames0 = game.World.Clock.FrameCount;
        var wall = WallClock.Start();
        bool won = game.RunUntil(() => LevelDriver.Won(controller) || LevelDriver.Lost(controller), 600, player.Act);
        double seconds = wall.Seconds;
        return new Result(game.World.Clock.Time - game0, seconds, game.World.Clock.FrameCount - frames0, buildMs,
            won && LevelDriver.Won(controller));
    }
}
