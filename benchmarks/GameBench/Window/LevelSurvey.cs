using Clearance.Content;
using Clearance.Core;

namespace Clearance.Benchmarks.GameBench;

/// <summary>Every level's frame in the window, ten game seconds in: frame time, drawing time, draws, triangles, passes.</summary>
public static class LevelSurvey
{
    private const int Frames = 300;

    public static void Run()
    {
        using var window = new GameWindow(new GameBootOptions { Level = 1 });
        Survey(window);
    }

    /// <summary>Prints each level's figures and returns the level with the longest median frame.</summary>
    public static int Survey(GameWindow window)
    {
        var levels = new LevelFrames(window);
        Console.WriteLine($"Every level at 1280×720, {Frames} frames each after {LevelFrames.WarmUpFrames} frames of play, quality {QualityName(window)}");
        int busiest = 1;
        double worst = 0;
        for (int level = 1; level <= GamePlayLevels.Count; level++)
        {
            levels.Open(level);
            var f = levels.Measure(Frames);
            var frozen = FrozenFrame.Capture(window.World, window.Backend, window.Backend.FramesPresented);
            Console.WriteLine($"  level {level} {GamePlayLevels.Of(level).Name,-16} frame median {f.Frame.Median,6:F2} ms ({1000 / f.Frame.Median,5:F1} fps, p90 {f.Frame.Percentile(0.9):F2}), " +
                $"drawing {f.Render.Median:F2} ms, {f.Draws} mesh draws, {frozen.Triangles / 1000.0:F0}k triangles, {f.AllocBytesPerFrame / 1024:F1} KB allocated per frame");
            PrintPasses(frozen);
            if (f.Frame.Median > worst)
            {
                worst = f.Frame.Median;
                busiest = level;
            }
        }
        Console.WriteLine($"  busiest: level {busiest} ({GamePlayLevels.Of(busiest).Name}), median {worst:F2} ms");
        return busiest;
    }

    public static void PrintPasses(FrozenFrame frozen)
    {
        foreach (var p in frozen.Passes)
            Console.WriteLine($"      {p.Name}: {p.DrawCalls} draws of {p.Considered} renderers, {p.Triangles / 1000.0:F1}k triangles " +
                $"(opaque {p.Opaque.Count}, translucent {p.Blend.Count}, x-ray {p.XRay.Count})");
    }

    public static string QualityName(GameWindow window) => Clearance.Engine.Desktop.QualityProfile.For(window.World.Quality.Level).Name;
}
