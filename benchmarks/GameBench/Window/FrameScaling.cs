/*
 * Measures how a level's frame time responds to more pixels and to more characters. Sizes resizes
 * one window back and forth, while Crowd adds copies of the passenger models once and then
 * activates and deactivates them. Both alternate the two variants within each round, let
 * unmeasured frames pass after every change, and divide the medians of the same run. Resize stops
 * the benchmark if the window did not take the requested size, so no figure is printed under a
 * wrong resolution.
 */
using System.Numerics;
using Clearance.Composition;
using Clearance.Content;
using Clearance.Engine;
using Clearance.Gameplay;
using Raylib_cs;

namespace Clearance.Benchmarks.GameBench;

/// <summary>
/// How the busiest level's frame grows with the window and with the crowd, each pair in alternating
/// rounds in one window: 1920×1080 against 1280×720 (the window resized between rounds; Xvfb's screen
/// must be at least 1920×1080), and 24 passengers against the level's 6 (18 more of its passenger
/// models standing beside the queue, animated, switched on and off between rounds).
/// </summary>
public static class FrameScaling
{
    /// <summary>
    /// The first round is dropped, so each variant keeps 11×60 = 660 frames per run.
    /// </summary>
    private const int Rounds = 12;
    private const int FramesPerRound = 60;
    /// <summary>
    /// Frames drawn without timing after a change, so that the cost of the change itself stays out
    /// of the samples.
    /// </summary>
    private const int SettleFrames = 10;
    /// <summary>
    /// Added to a level with six passengers this gives the 24 named in the labels.
    /// </summary>
    private const int ExtraPassengers = 18;

    public static void Sizes(int level, int runs)
    {
        using var window = new GameWindow(new GameBootOptions { Level = level });
        var levels = new LevelFrames(window);
        levels.Open(level);
        Console.WriteLine($"Level {level} ({GamePlayLevels.Of(level).Name}): frame at 1920×1080 against 1280×720, alternating rounds of {FramesPerRound} frames");
        var small = new Samples("busiest level, engine frame at 1280×720", "ms");
        var large = new Samples("busiest level, engine frame at 1920×1080", "ms");
        // 1920×1080 is 2,073,600 pixels and 1280×720 is 921,600, hence 2.25. A ratio near 1 says
        // the frame time hardly depends on the pixel count.
        var ratio = new Samples("busiest level, frame at 1920×1080 / 1280×720 (2.25× the pixels)", "×");
        for (int run = 1; run <= runs; run++)
        {
            var s = new Samples("small", "ms");
            var l = new Samples("large", "ms");
            for (int round = 0; round < Rounds; round++)
            {
                bool keep = round > 0;
                // Small always precedes large, so from the second round on every block starts with
                // a real change of size.
                Measure(window, levels, 1280, 720, keep ? s : null);
                Measure(window, levels, 1920, 1080, keep ? l : null);
            }
            Console.WriteLine($"  run {run}: 1280×720 {s.Median:F2} ms, 1920×1080 {l.Median:F2} ms, ratio {l.Median / s.Median:F3}");
            small.Add(s.Median);
            large.Add(l.Median);
            ratio.Add(l.Median / s.Median);
        }
        // Each round ends at the large size, so the window is put back here.
        Resize(window, 1280, 720);
        small.Print();
        large.Print();
        ratio.Print("F3");
    }

    public static void Crowd(int level, int runs)
    {
        using var window = new GameWindow(new GameBootOptions { Level = level });
        var levels = new LevelFrames(window);
        levels.Open(level);
        // Must follow Open, since the copies are made from the level's own models and queue
        // positions. It throws if there are none, before any timing starts.
        var crowd = AddCrowd();
        int shown = CharacterManager.instance?.charactersList.Count(c => c != null && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) ?? 0;
        Console.WriteLine($"Level {level} ({GamePlayLevels.Of(level).Name}): {shown} passengers of the level, and {crowd.Count} more beside the queue in alternate rounds of {FramesPerRound} frames");
        var few = new Samples("busiest level, engine frame with the level's 6 passengers", "ms");
        var many = new Samples("busiest level, engine frame with 24 passengers", "ms");
        var ratio = new Samples("busiest level, frame with 24 passengers / with 6", "×");
        for (int run = 1; run <= runs; run++)
        {
            var f = new Samples("few", "ms");
            var m = new Samples("many", "ms");
            for (int round = 0; round < Rounds; round++)
            {
                bool keep = round > 0;
                // The copies are created once and only switched here, so no round pays for
                // instantiating them.
                foreach (var p in crowd) p.SetActive(false);
                Settle(window);
                levels.Measure(FramesPerRound, keep ? f : null);
                foreach (var p in crowd) p.SetActive(true);
                Settle(window);
                levels.Measure(FramesPerRound, keep ? m : null);
            }
            Console.WriteLine($"  run {run}: 6 passengers {f.Median:F2} ms, 24 passengers {m.Median:F2} ms, ratio {m.Median / f.Median:F3}");
            few.Add(f.Median);
            many.Add(m.Median);
            ratio.Add(m.Median / f.Median);
        }
        few.Print();
        many.Print();
        ratio.Print("F3");
    }

    /// <summary>Copies of the level's passenger models standing in rows beside the queue, animated but going nowhere.</summary>
    private static List<GameObject> AddCrowd()
    {
        var manager = CharacterManager.instance ?? throw new InvalidOperationException("the level has no character manager");
        var models = manager.characterPrefeb.Where(m => m != null).ToArray();
        // Positions are read once into a list, so the copies are placed by where the queue stood
        // at this moment, even if it moves on later.
        var queue = manager.charactersList.Where(c => c != null && !c.IsDestroyed).Select(c => c.Transform.Position).ToList();
        // Both counts are divisors in the loop below, where zero would raise a
        // DivideByZeroException.
        if (models.Length == 0 || queue.Count == 0) throw new InvalidOperationException("the level has no passengers to copy");
        var crowd = new List<GameObject>();
        for (int i = 0; i < ExtraPassengers; i++)
        {
            // Even copies go 0.9 to one side and odd ones 0.9 to the other; the integer division
            // moves them 0.6 along z after every two turns through the queue. With 6 in the queue,
            // copy 13 stands at queue[1] + (0.9, 0, 0.6), as 13 / 12 = 1.
            var at = queue[i % queue.Count] + new Vector3(i % 2 == 0 ? -0.9f : 0.9f, 0f, 0.6f * (i / (2 * queue.Count)));
            var copy = EngineObject.Instantiate(models[i % models.Length], at, Quaternion.Identity);
            // Standing figures: the walk and the checkpoint logic stay with the level's own six.
            foreach (var c in copy.GetComponents<CivilianController>()) c.Enabled = false;
            crowd.Add(copy);
        }
        return crowd;
    }

    /// <summary>
    /// Resize already settles once, so 20 untimed frames pass before the 60 measured ones.
    /// </summary>
    private static void Measure(GameWindow window, LevelFrames levels, int width, int height, Samples? into)
    {
        Resize(window, width, height);
        Settle(window);
        levels.Measure(FramesPerRound, into);
    }

    private static void Resize(GameWindow window, int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        Settle(window);
        // SetWindowSize is a request that the window system may not grant in full, so the real
        // size is read back after some frames have passed.
        if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height)
            throw new InvalidOperationException($"the window is {Raylib.GetScreenWidth()}×{Raylib.GetScreenHeight()}, not {width}×{height}: is the X screen large enough?");
    }

    /// <summary>
    /// Runs complete engine frames, so the level's own time moves on here as well.
    /// </summary>
    private static void Settle(GameWindow window)
    {
        for (int i = 0; i < SettleFrames; i++) window.Frame();
    }
}
