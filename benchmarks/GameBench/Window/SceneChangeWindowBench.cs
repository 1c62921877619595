using Clearance.Composition;
using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Raylib_cs;

namespace Clearance.Benchmarks.GameBench;

/// <summary>
/// Player selection's "Next" through the fader and the loading screen to the first presented frame of the
/// gameplay scene, in the window on the real clock as the executable runs it (60 frames per second cap,
/// a frame step of at most 0.1 s), against its peer: the same change headless, where frames cost nothing
/// on the game clock, which leaves the design's own fades, loading bar and delays. Each run is a fresh
/// game of each kind, taking turns.
/// </summary>
public static class SceneChangeWindowBench
{
    private const float MaxStep = 0.1f;

    public static void Run(int runs)
    {
        Console.WriteLine("Scene change through the loading screen: player selection → loading → gameplay, window against headless game time");
        var window = new Samples("scene change in the window, real time", "s");
        var design = new Samples("peer: the same change headless, game time", "s");
        var ratio = new Samples("scene change, window real time / headless game time", "×");
        var longest = new Samples("scene change in the window, longest frame", "ms");
        for (int run = 0; run <= runs; run++)
        {
            var (seconds, hitch) = InWindow();
            double floor = Headless();
            Console.WriteLine($"  {(run == 0 ? "warm-up" : $"run {run}")}: window {seconds:F2} s (longest frame {hitch:F0} ms), headless {floor:F2} game s");
            if (run == 0 || double.IsNaN(seconds) || double.IsNaN(floor)) continue;
            window.Add(seconds);
            design.Add(floor);
            ratio.Add(seconds / floor);
            longest.Add(hitch);
        }
        window.Print();
        design.Print();
        ratio.Print("F3");
        longest.Print("F0");
    }

    private static (double Seconds, double LongestMs) InWindow()
    {
        using var game = new GameWindow(new GameBootOptions { Scene = nameof(Scenes.PlayerSelection) });
        Raylib.SetTargetFPS(60);
        double last = Raylib.GetTime();
        void RealFrame()
        {
            double now = Raylib.GetTime();
            float dt = (float)Math.Min(now - last, MaxStep);
            last = now;
            game.Frame(dt);
        }
        double settle = Raylib.GetTime() + 1.5;
        while (Raylib.GetTime() < settle) RealFrame();
        var selection = EngineObject.FindObjectOfType<ORB_PlayerSelection>();
        if (selection == null) return (double.NaN, double.NaN);
        double start = Raylib.GetTime();
        double longest = 0;
        selection.NextButton();
        while (Raylib.GetTime() - start < 60)
        {
            double t0 = Raylib.GetTime();
            RealFrame();
            longest = Math.Max(longest, (Raylib.GetTime() - t0) * 1000.0);
            if (game.World.Scenes.ActiveScene.Name == GamePlayScene.Name && GameManager.GC is { IsDestroyed: false })
                return (Raylib.GetTime() - start, longest);
        }
        return (double.NaN, longest);
    }

    private static double Headless()
    {
        using var game = new GameProcess(new GameBootOptions { Scene = nameof(Scenes.PlayerSelection) });
        game.RunUntil(() => false, 1.5);
        var selection = EngineObject.FindObjectOfType<ORB_PlayerSelection>();
        if (selection == null) return double.NaN;
        double start = game.SimSeconds;
        selection.NextButton();
        bool reached = game.RunUntil(() => game.InScene(Scenes.GamePlay) && GameManager.GC is { IsDestroyed: false }, 60);
        return reached ? game.SimSeconds - start : double.NaN;
    }
}
