/*
 * Plays each level in turn in one window and prints its frame, drawing and empty-frame medians
 * beside its draw, triangle and allocation figures. Run opens and disposes a window of its own,
 * while Survey works on one the caller holds and returns the busiest level's number. For each
 * level LevelFrames loads and warms up the scene, then blocks of engine frames and of EmptyFrame
 * alternate, so both medians are taken under much the same machine load. A FrozenFrame captured
 * after the last round supplies the triangle count and the rows for PrintPasses.
 */
using Clearance.Composition;
using Clearance.Content;
using Clearance.Core;

namespace Clearance.Benchmarks.GameBench;

/// <summary>Every level's frame in the window, ten game seconds in: frame time, drawing time, draws, triangles, passes.</summary>
public static class LevelSurvey
{
    private const int Rounds = 6;
    private const int FramesPerRound = 60;

    public static void Run(int quality)
    {
        using var window = new GameWindow(new GameBootOptions { Level = 1 });
        window.World.Quality.Level = quality;
        Survey(window);
    }

    /// <summary>Prints each level's figures and returns the level with the longest median frame.</summary>
    public static int Survey(GameWindow window)
    {
        var levels = new LevelFrames(window);
        Console.WriteLine($"Every level at 1280×720 after {LevelFrames.WarmUpFrames} frames of play, quality {QualityName(window)}: " +
            $"{Rounds - 1} rounds of {FramesPerRound} engine frames, each followed by {FramesPerRound / 2} empty frames (clear and present) " +
            "whose time tracks the machine's load; the busiest level has the largest engine / empty ratio");
        int busiest = 1;
        double worst = 0;
        for (int level = 1; level <= GamePlayLevels.Count; level++)
        {
            levels.Open(level);
            var frame = new Samples("frame", "ms");
            var render = new Samples("render", "ms");
            var empty = new Samples("empty", "ms");
            // Overwritten each round, so the draws and allocation printed below come from the last
            // round alone, while the medians pool the kept rounds.
            LevelFrames.Figures f = default;
            for (int round = 0; round < Rounds; round++)
            {
                // Round 0 runs but is not kept: a null makes Measure fill samples that are then
                // dropped. The other five leave 5 × 60 = 300 engine frames and 5 × 30 = 150 empty
                // ones.
                bool keep = round > 0;
                f = levels.Measure(FramesPerRound, keep ? frame : null, keep ? render : null);
                for (int i = 0; i < FramesPerRound / 2; i++)
                {
                    double ms = EmptyFrame();
                    if (keep) empty.Add(ms);
                }
            }
            var frozen = FrozenFrame.Capture(window.World, window.Backend, window.Backend.FramesPresented);
            // Dividing by the empty frame cancels load that slows both: 12 ms over 3 ms and 24 ms
            // over 6 ms both give 4.
            double ratio = frame.Median / empty.Median;
            Console.WriteLine($"  level {level} {GamePlayLevels.Of(level).Name,-16} frame median {frame.Median,6:F2} ms ({1000 / frame.Median,5:F1} fps, p90 {frame.Percentile(0.9):F2}), " +
                $"drawing {render.Median:F2} ms, empty frame {empty.Median:F2} ms (× {ratio:F1}), {f.Draws} mesh draws, {frozen.Triangles / 1000.0:F0}k triangles, " +
                $"{f.AllocBytesPerFrame / 1024:F1} KB allocated per frame");
            PrintPasses(frozen);
            // Levels are ranked by this ratio, not by milliseconds, and a tie keeps the lower
            // level.
            if (ratio > worst)
            {
                worst = ratio;
                busiest = level;
            }
        }
        Console.WriteLine($"  busiest: level {busiest} ({GamePlayLevels.Of(busiest).Name}), {worst:F1} empty frames' time per frame");
        return busiest;
    }

    /// <summary>Clears and presents the window, nothing drawn: milliseconds.</summary>
    public static double EmptyFrame()
    {
        double t0 = Raylib_cs.Raylib.GetTime();
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib_cs.Raylib.EndDrawing();
        return (Raylib_cs.Raylib.GetTime() - t0) * 1000.0;
    }

    public static void PrintPasses(FrozenFrame frozen)
    {
        foreach (var p in frozen.Passes)
            Console.WriteLine($"      {p.Name}: {p.DrawCalls} draws of {p.Considered} renderers, {p.Triangles / 1000.0:F1}k triangles " +
                $"(opaque {p.Opaque.Count}, translucent {p.Blend.Count}, x-ray {p.XRay.Count})");
    }

    public static string QualityName(GameWindow window) => Clearance.Engine.Desktop.QualityProfile.For(window.World.Quality.Level).Name;
}
