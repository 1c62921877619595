/*
 * Times whole engine frames and BareLoop frames of the same scene, then prints both sample sets
 * and the ratio of their medians. Run opens the window before it creates anything that needs the
 * GPU, builds BenchScene into the world and runs one engine frame before BareLoop reads the camera
 * and sun. The two loops then take turns in blocks of 60 frames, so a drift in machine load falls
 * on both.
 */
using Clearance.Engine;
using Clearance.Engine.Desktop;
using Raylib_cs;

namespace Clearance.Benchmarks.GameBench;

/// <summary>
/// The engine's renderer alone against a bare Raylib-cs loop drawing the same 500 lit meshes and 20 lines
/// of text with the same shader (<see cref="BenchScene"/>, <see cref="BareLoop"/>), in alternating rounds
/// in one window, uncapped: the renderer's own cost without any game content.
/// </summary>
public static class RendererComparison
{
    private const int Rounds = 12;
    private const int FramesPerRound = 60;

    public static void Run(int quality)
    {
        string data = Path.Combine(Path.GetTempPath(), "gamebench-renderer-" + Environment.ProcessId);
        ProcessReset.ResetAll();
        var world = new World(rethrowExceptions: false, data);
        world.Quality.Names = QualityProfile.Names;
        world.Quality.Level = quality;
        Log.WriteToConsole = false;

        BenchWindow.Open("GameBench renderer");
        // Zero lifts the frame cap; under a cap EndDrawing would wait, and the wait would be timed
        // as drawing.
        Raylib.SetTargetFPS(0);
        DesktopHost.UpdateScreen(world);
        var backend = new DesktopBackend(audioDeviceReady: false);
        world.Backend = backend;
        using (world.BuildScope()) BenchScene.Build();
        world.RunFrame(1f / 60f);

        var cam = world.Renderables.ActiveCameras().First();
        var bare = new BareLoop(cam, world.Renderables.Sun!);
        var engine = new Samples("renderer, engine frame", "ms");
        var raw = new Samples("renderer, bare raylib frame", "ms");
        for (int round = 0; round < Rounds; round++)
        {
            // Round 0 warms both loops up unrecorded, which leaves 11 × 60 = 660 samples each.
            bool keep = round > 0;
            for (int i = 0; i < FramesPerRound; i++)
            {
                double t0 = Raylib.GetTime();
                world.RunFrame(1f / 60f);
                if (keep) engine.Add((Raylib.GetTime() - t0) * 1000.0);
            }
            for (int i = 0; i < FramesPerRound; i++)
            {
                double t0 = Raylib.GetTime();
                bare.Frame((float)t0);
                if (keep) raw.Add((Raylib.GetTime() - t0) * 1000.0);
            }
        }

        Console.WriteLine($"Renderer alone, quality {QualityProfile.For(quality).Name}, 1280×720: {BenchScene.Rows * BenchScene.Columns} meshes " +
            $"({backend.Scene.DrawCalls} mesh draws per frame), {BenchScene.TextLines} text lines, {Rounds - 1}×{FramesPerRound} frames each");
        engine.Print();
        raw.Print();
        var ratio = new Samples("renderer, engine / bare raylib", "×");
        // A single value: medians of 3 ms and 2 ms would give 1.5, the engine taking half as long
        // again.
        ratio.Add(engine.Median / raw.Median);
        ratio.Print("F3");

        // GPU resources are released before CloseWindow destroys the graphics context they belong
        // to.
        bare.Dispose();
        world.Shutdown();
        backend.Dispose();
        Raylib.CloseWindow();
        try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
