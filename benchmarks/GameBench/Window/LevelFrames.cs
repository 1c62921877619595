using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;
using Raylib_cs;
using Clearance.Play;

namespace Clearance.Benchmarks.GameBench;

/// <summary>Frame figures of a running level in the window: frame time, its drawing part, allocations, draws.</summary>
public sealed class LevelFrames
{
    public const int WarmUpFrames = 600;

    private readonly GameWindow _window;
    private readonly LevelDriver _player = new();

    public LevelFrames(GameWindow window) => _window = window;

    /// <summary>Opens the gameplay scene at the level and plays it for ten game seconds, so passengers queue.</summary>
    public ORB_GameController Open(int level)
    {
        GameManager.CurrentLevel = level;
        _window.World.Scenes.LoadSceneImmediately(GamePlayScene.Name);
        _window.Frame();
        for (int i = 0; i < WarmUpFrames; i++)
        {
            _player.Act();
            _window.Frame();
        }
        return GameManager.GC!;
    }

    public readonly record struct Figures(Samples Frame, Samples Render, double AllocBytesPerFrame, int Gen0, int Gen1, int Gen2, int Draws);

    /// <summary>Times <paramref name="frames"/> engine frames; the level runs on without anybody deciding.</summary>
    public Figures Measure(int frames, Samples? frameInto = null, Samples? renderInto = null)
    {
        var frame = frameInto ?? new Samples("frame", "ms");
        var render = renderInto ?? new Samples("render", "ms");
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        long alloc = GC.GetTotalAllocatedBytes(false);
        int draws = 0;
        for (int i = 0; i < frames; i++)
        {
            double t0 = Raylib.GetTime();
            _window.Frame();
            frame.Add((Raylib.GetTime() - t0) * 1000.0);
            render.Add(_window.Timed.LastRenderSeconds * 1000.0);
            draws = Math.Max(draws, _window.Backend.Scene.DrawCalls);
        }
        double perFrame = (GC.GetTotalAllocatedBytes(false) - alloc) / (double)frames;
        return new Figures(frame, render, perFrame, GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g1, GC.CollectionCount(2) - g2, draws);
    }
}
