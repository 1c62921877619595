using Clearance.Composition;
using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Benchmarks.GameBench;

/// <summary>
/// One headless run of the game booted as the executable boots it (no product server unless given one),
/// at 1280×720, with any in-window dialog answered by its first button so nothing waits for a person.
/// </summary>
public sealed class GameProcess : IDisposable
{
    public const int Fps = 60;
    public const float Dt = 1f / Fps;

    private readonly string _dataDir;

    public GameProcess(GameBootOptions options, int seed = 1)
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "clearance-gamebench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDir);
        Host = new HeadlessHost(_dataDir);
        Log.WriteToConsole = false;
        GameRandom.Seed(seed);
        World.Screen.Width = 1280;
        World.Screen.Height = 720;
        GameBootstrap.Start(World, options);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public string DataDir => _dataDir;
    public string ActiveScene => World.Scenes.ActiveScene.Name;

    /// <summary>Simulated seconds so far, on the unscaled engine clock.</summary>
    public double SimSeconds => World.Clock.UnscaledTime;

    /// <summary>One frame of 1/60 s, after answering any open dialog.</summary>
    public void Frame()
    {
        while (World.Ui.Dialogs.Top is { } dialog) dialog.Choose(0);
        Host.Frame(Dt);
    }

    /// <summary>Frames until the condition holds; false after <paramref name="simSeconds"/> of game time.</summary>
    public bool RunUntil(Func<bool> condition, double simSeconds, Action? everyFrame = null)
    {
        double end = SimSeconds + simSeconds;
        while (!condition())
        {
            if (SimSeconds >= end) return false;
            everyFrame?.Invoke();
            Frame();
        }
        return true;
    }

    public bool InScene(Scenes scene) => ActiveScene == scene.ToString();

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
