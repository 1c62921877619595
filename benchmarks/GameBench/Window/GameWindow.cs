using Clearance.Composition;
using Clearance.Content;
using Clearance.Engine.Desktop;
using Clearance.Engine;
using Raylib_cs;

namespace Clearance.Benchmarks.GameBench;

/// <summary>
/// The game in a 1280×720 window as the executable opens it (same window flags, quality from the save,
/// no product server), stepped by the benchmark (1/60 s per frame unless it passes its own), uncapped, with dialogs answered.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const float Dt = 1f / 60f;

    private readonly string _dataDir;

    public GameWindow(GameBootOptions options, int seed = 1)
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "clearance-gamebench-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDir);
        ProcessReset.ResetAll();
        GameRandom.Seed(seed);
        World = new World(rethrowExceptions: false, _dataDir);
        World.Quality.Names = QualityProfile.Names;
        Log.WriteToConsole = false;

        BenchWindow.Open("GameBench");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);
        Backend = new DesktopBackend(audioDeviceReady: false);
        Timed = new TimedBackend(Backend);
        World.Backend = Timed;
        DesktopHost.UpdateScreen(World);
        GameBootstrap.Start(World, options);
    }

    public World World { get; }
    public DesktopBackend Backend { get; }
    public TimedBackend Timed { get; }

    /// <summary>One frame of <paramref name="dt"/> seconds (a 60th by default), any open dialog answered first.</summary>
    public void Frame(float dt = Dt)
    {
        while (World.Ui.Dialogs.Top is { } dialog) dialog.Choose(0);
        DesktopHost.UpdateScreen(World);
        World.RunFrame(dt);
    }

    public void Dispose()
    {
        World.Shutdown();
        Backend.Dispose();
        Raylib.CloseWindow();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
