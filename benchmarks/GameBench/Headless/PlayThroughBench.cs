/*
 * Run starts this program again for each round and parses one tab-separated MEMORY line from the
 * child's output into samples. In the child, RunOnce measures an idle host, then PlayOnce drives
 * the game from the menus through the levels by repeated RunUntil calls. Its local Sample function
 * runs before each of those frames to track the heap and report gen-2 collections. A failed step
 * yields a default Result, which becomes exit code 1 and no MEMORY line.
 */
using System.Diagnostics;
using Clearance.Composition;
using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Play;

namespace Clearance.Benchmarks.GameBench;

/// <summary>
/// A full headless play-through: splash, main menu, level and player selection, the loading screen, then
/// the six levels in order, each won and followed by "Next", until the game-complete panel. Prints each
/// level's saved level and coins, its frames and its allocations per frame, and the process's peak memory
/// against the same figure of an engine host with an empty scene measured first in the same process.
/// </summary>
public static class PlayThroughBench
{
    /// <summary>
    /// In game seconds, not wall time: 900 s is 54,000 frames at 60 per second.
    /// </summary>
    private const double LevelTimeout = 900;

    /// <summary>Each run in a fresh process, since the kernel's high-water mark of a process only rises.</summary>
    public static void Run(int rounds)
    {
        Console.WriteLine("Full play-through, headless: menus, loading screen and six levels (each run a fresh process)");
        var peak = new Samples("play-through peak resident memory", "MB");
        var baseline = new Samples("peer: engine host with an empty scene, peak resident", "MB");
        var ratio = new Samples("play-through peak resident / empty engine host", "×");
        var heap = new Samples("play-through peak managed heap", "MB");
        var wall = new Samples("play-through wall time", "s");
        var live = new Samples("live managed heap after the play-through (full collection)", "MB");
        var allocated = new Samples("bytes allocated by the play-through", "MB");
        var gen2 = new Samples("gen-2 collections during the play-through", "");
        var (file, prefix) = ChildProcess.Self();
        for (int round = 1; round <= rounds; round++)
        {
            // A child still running after ten minutes is killed and then reported like any other
            // run without a result.
            var (exit, output) = ChildProcess.Run(file, [.. prefix, "playthrough-once"], TimeSpan.FromMinutes(10));
            // Four leading spaces mark the child's progress lines, which are echoed; the MEMORY
            // line starts at the margin and is not.
            foreach (var line in output.Split('\n').Where(l => l.StartsWith("    ", StringComparison.Ordinal)))
                Console.WriteLine(line.TrimEnd());
            var mem = output.Split('\n').FirstOrDefault(l => l.StartsWith("MEMORY\t", StringComparison.Ordinal));
            // A failed run adds to none of the samples, so they stay the same length.
            if (exit != 0 || mem == null)
            {
                Console.WriteLine($"  run {round}: no result (exit {exit})");
                continue;
            }
            // Fields go by position and must match RunOnce: 0 peak resident, 1 empty host, 2 peak
            // heap, 3 wall seconds, 4 live heap, 5 allocated, 6 gen-2 count. The invariant culture
            // is used on both sides, so a decimal comma cannot break the parse.
            var f = mem.Trim().Split('\t').Skip(1).Select(v => double.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            Console.WriteLine($"  run {round}: peak resident {f[0]:F1} MB, empty host {f[1]:F1} MB, peak heap {f[2]:F1} MB, live heap at the end {f[4]:F1} MB, " +
                $"{f[5]:F0} MB allocated, {f[6]:F0} gen-2 collections, {f[3]:F1} s");
            allocated.Add(f[5]);
            gen2.Add(f[6]);
            live.Add(f[4]);
            peak.Add(f[0]);
            baseline.Add(f[1]);
            // Divided within one run, so both figures come from the same process.
            ratio.Add(f[0] / f[1]);
            heap.Add(f[2]);
            wall.Add(f[3]);
        }
        peak.Print("F1");
        baseline.Print("F1");
        ratio.Print("F2");
        heap.Print("F1");
        live.Print("F1");
        wall.Print("F2");
        allocated.Print("F0");
        gen2.Print("F0");
    }

    /// <summary>One run in this process: the empty host first, then the play-through; prints a MEMORY line.</summary>
    public static int RunOnce()
    {
        // The order matters: the process peak never falls, so an idle host measured after the game
        // would show the game's peak.
        var baseline = Baseline();
        var r = PlayOnce();
        if (!r.Completed) return 1;
        var c = System.Globalization.CultureInfo.InvariantCulture;
        Console.WriteLine(string.Join('\t', "MEMORY", Mb(r.PeakResident).ToString("F2", c), Mb(baseline.Resident).ToString("F2", c),
            Mb(r.PeakHeap).ToString("F2", c), r.WallSeconds.ToString("F2", c), Mb(r.LiveHeap).ToString("F2", c),
            Mb(r.Allocated).ToString("F2", c), r.Gen2.ToString(c)));
        return 0;
    }

    private readonly record struct Memory(long Resident, long Heap);

    private static Memory Baseline()
    {
        using var host = new HeadlessHost();
        Log.WriteToConsole = false;
        host.World.Scenes.Register("Empty", () => new GameObject("Nothing"));
        host.LoadScene("Empty");
        long heapPeak = 0;
        for (int i = 0; i < 600; i++)
        {
            host.Frame();
            // Passing false reads the heap without forcing a collection, so garbage not yet
            // collected is included.
            heapPeak = Math.Max(heapPeak, GC.GetTotalMemory(false));
        }
        return new Memory(Resident(), heapPeak);
    }

    /// <summary>
    /// The default value has Completed false, which is how PlayOnce reports an early failure.
    /// </summary>
    private readonly record struct Result(bool Completed, long PeakResident, long PeakHeap, double WallSeconds, long LiveHeap, long Allocated, int Gen2);

    private static Result PlayOnce()
    {
        using var reasons = new GcReasons();
        var wall = WallClock.Start();
        long heapPeak = 0;
        // Taken before the game is constructed, so booting counts towards the totals. gen2Seen
        // below is taken after it, so collections during boot are counted but get no line of their
        // own.
        long allocated0 = GC.GetTotalAllocatedBytes(false);
        int gen20 = GC.CollectionCount(2);
        using var game = new GameProcess(new GameBootOptions(), seed: 7);
        int gen2Seen = GC.CollectionCount(2);
        var frameClock = WallClock.Start();
        var paused = GC.GetTotalPauseDuration();
        void Sample()
        {
            // Looks at the heap every 30 frames, half a game second, so a shorter peak in between
            // can be missed.
            if (game.World.Clock.FrameCount % 30 == 0) heapPeak = Math.Max(heapPeak, GC.GetTotalMemory(false));
            int gen2 = GC.CollectionCount(2);
            double ms = frameClock.Milliseconds;
            // Clock and pause total restart before the early return below; otherwise the next
            // report would cover many frames instead of the time since the previous call.
            frameClock = WallClock.Start();
            var pausedBefore = paused;
            paused = GC.GetTotalPauseDuration();
            // Several collections since the last call give a single line.
            if (gen2 == gen2Seen) return;
            // A frame that took long is a scene build (activation); the rest are the levels' own frames. A
            // background collection runs beside the frame: only its pauses stop the game.
            Console.WriteLine($"    gen-2 collection in frame {game.World.Clock.FrameCount} ({game.ActiveScene}, level {GameManager.CurrentLevel}), "
                + $"the frame took {ms:F0} ms, the collector paused it {(paused - pausedBefore).TotalMilliseconds:F1} ms; {reasons.Take()}");
            gen2Seen = gen2;
        }
        bool Reach(Scenes scene, double seconds) => game.RunUntil(() => game.InScene(scene), seconds, Sample);

        bool ok = Reach(Scenes.MainMenu, 20);
        // The && chain stops at the first scene not reached, so later buttons are not pressed in
        // the wrong menu.
        ok = ok && Press(() => EngineObject.FindObjectOfType<ORB_MainMenu>()?.PlayLevelsMode()) && Reach(Scenes.LevelSelection, 20);
        ok = ok && Press(() => EngineObject.FindObjectOfType<ORB_LevelSelection>()?.NextButton()) && Reach(Scenes.PlayerSelection, 20);
        ok = ok && Press(() => EngineObject.FindObjectOfType<ORB_PlayerSelection>()?.NextButton()) && Reach(Scenes.GamePlay, 30);
        if (!ok)
        {
            Console.WriteLine($"    the menus did not reach the gameplay scene (stuck in {game.ActiveScene})");
            return default;
        }
        Console.WriteLine($"    menus to gameplay: {game.SimSeconds:F1} game s");

        var player = new LevelDriver();
        for (int level = 1; level <= GamePlayLevels.Count; level++)
        {
            // Checks the level number and that the controller is alive, so the previous level's
            // controller cannot pass for the new one.
            if (!game.RunUntil(() => GameManager.GC is { IsDestroyed: false } gc && gc.currentLevel == level && game.InScene(Scenes.GamePlay), 30, Sample))
            {
                Console.WriteLine($"    level {level} did not open (scene {game.ActiveScene}, level {GameManager.GC?.currentLevel})");
                return default;
            }
            // Held for the whole level, so the win and loss tests keep looking at this
            // controller's panels.
            var controller = GameManager.GC!;
            long frames0 = game.World.Clock.FrameCount;
            double sim0 = game.SimSeconds;
            long alloc0 = GC.GetTotalAllocatedBytes(false);
            var levelWall = WallClock.Start();
            // The player acts before each frame, so that frame already carries its button presses.
            bool over = game.RunUntil(() => LevelDriver.Won(controller) || LevelDriver.Lost(controller), LevelTimeout, () =>
            {
                player.Act();
                Sample();
            });
            double levelSeconds = levelWall.Seconds;
            long frames = game.World.Clock.FrameCount - frames0;
            // The divisor is at least 1, in case the level was over before any frame ran.
            double allocPerFrame = (GC.GetTotalAllocatedBytes(false) - alloc0) / (double)Math.Max(1, frames);
            if (!over || !LevelDriver.Won(controller))
            {
                Console.WriteLine($"    level {level} was {(over ? "lost" : "not over")} after {game.SimSeconds - sim0:F0} game s");
                return default;
            }
            // The end routine pays and saves; give it its delays before pressing Next.
            game.RunUntil(() => false, 5, Sample);
            var save = SaveData.Instance!;
            // The five seconds waited above are taken off again: a win after 40 s reads 45 here
            // and prints 40. Frames and wall time were read before that wait.
            Console.WriteLine($"    level {level}: won in {game.SimSeconds - sim0 - 5:F0} game s, {frames} frames in {levelSeconds:F2} s, " +
                $"{allocPerFrame / 1024:F1} KB allocated per frame; saved level {save.Level}, coins {save.Coins}" +
                (save.IsCompleted ? ", game completed" : ""));
            if (level == GamePlayLevels.Count) break;
            controller.LoadNextLevel();
        }
        // Needs both the visible panel and the saved flag, so a win that was not stored does not
        // count as complete.
        bool completed = LevelDriver.Shown(GameManager.GC?.Interface.GameComplete) && SaveData.Instance!.IsCompleted;
        Console.WriteLine($"    game complete panel shown and saved as completed: {completed}");
        // These totals are read before the full collection in the return statement, which would
        // add to the time and the gen-2 count. The game is disposed only after that, so the live
        // heap still includes it.
        double seconds = wall.Seconds;
        long allocated = GC.GetTotalAllocatedBytes(false) - allocated0;
        int gen2 = GC.CollectionCount(2) - gen20;
        return new Result(completed, Resident(), heapPeak, seconds, GC.GetTotalMemory(forceFullCollection: true), allocated, gen2);
    }

    /// <summary>
    /// Returns true whatever happens, to fit the &amp;&amp; chain. If the menu object was not found
    /// nothing is pressed, and the failure shows when the next scene is not reached in time.
    /// </summary>
    private static bool Press(Action press)
    {
        press();
        return true;
    }

    /// <summary>
    /// The peak covers the process's whole life, not the time since the last call.
    /// </summary>
    private static long Resident()
    {
        using var p = Process.GetCurrentProcess();
        p.Refresh();
        return p.PeakWorkingSet64;
    }

    /// <summary>
    /// Binary megabytes: 1,572,864 bytes give 1.5.
    /// </summary>
    private static double Mb(long bytes) => bytes / (1024.0 * 1024.0);
}
