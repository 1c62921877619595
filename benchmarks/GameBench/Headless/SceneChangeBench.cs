using Clearance.Composition;
using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;

namespace Clearance.Benchmarks.GameBench;

/// <summary>
/// Player selection's "Next" through the fader and the loading screen to the first frame of the gameplay
/// scene, headless at 60 frames per game second: the game time the change takes (its fades, the loading
/// bar and its delay: the design's own floor), the real time its frames cost, and the longest frame
/// (the gameplay scene's activation). Each run is a fresh game; the first warms the JIT.
/// </summary>
public static class SceneChangeBench
{
    public static void Run(int rounds)
    {
        Console.WriteLine("Scene change through the loading screen, headless: player selection → loading → gameplay");
        var game = new Samples("scene change, game time (fades, loading bar, delays)", "s");
        var wall = new Samples("scene change, real time of its frames", "ms");
        var longest = new Samples("scene change, longest frame (gameplay scene activation)", "ms");
        var allocated = new Samples("scene change, bytes allocated by the longest frame", "MB");
        var gen2 = new Samples("scene change, gen-2 collections in the longest frame", "");
        for (int round = 0; round <= rounds; round++)
        {
            var r = ChangeOnce();
            Console.WriteLine($"  {(round == 0 ? "warm-up" : $"run {round}")}: {r.GameSeconds:F2} game s, {r.Frames} frames in {r.WallMs:F0} ms, " +
                $"longest frame {r.LongestMs:F0} ms ({r.LongestBytes / 1048576.0:F1} MB allocated, {r.LongestGen2} gen-2 collections)");
            if (round == 0 || r.Frames == 0) continue;
            game.Add(r.GameSeconds);
            wall.Add(r.WallMs);
            longest.Add(r.LongestMs);
            allocated.Add(r.LongestBytes / 1048576.0);
            gen2.Add(r.LongestGen2);
        }
        game.Print();
        wall.Print("F0");
        longest.Print("F0");
        allocated.Print("F1");
        gen2.Print("F0");
    }

    private readonly record struct Result(double GameSeconds, double WallMs, double LongestMs, int Frames, long LongestBytes, int LongestGen2);

    private static Result ChangeOnce()
    {
        using var game = new GameProcess(new GameBootOptions { Scene = nameof(Scenes.PlayerSelection) });
        game.RunUntil(() => false, 1.5);
        var selection = EngineObject.FindObjectOfType<ORB_PlayerSelection>();
        if (selection == null) return default;
        double sim0 = game.SimSeconds;
        double longest = 0;
        long longestBytes = 0;
        int longestGen2 = 0, frames = 0;
        var clock = WallClock.Start();
        selection.NextButton();
        bool reached = false;
        while (game.SimSeconds - sim0 < 30)
        {
            var frame = WallClock.Start();
            long bytes = GC.GetTotalAllocatedBytes(false);
            int gen2 = GC.CollectionCount(2);
            game.Frame();
            if (frame.Milliseconds > longest)
            {
                longest = frame.Milliseconds;
                longestBytes = GC.GetTotalAllocatedBytes(false) - bytes;
                longestGen2 = GC.CollectionCount(2) - gen2;
            }
            frames++;
            if (game.InScene(Scenes.GamePlay) && GameManager.GC is { IsDestroyed: false })
            {
                reached = true;
                break;
            }
        }
        return reached ? new Result(game.SimSeconds - sim0, clock.Milliseconds, longest, frames, longestBytes, longestGen2) : default;
    }
}
