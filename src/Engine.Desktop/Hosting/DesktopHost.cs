using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Clearance.Engine.Desktop;

/// <summary>
/// Runs the engine in a window: creates the world, opens the window, steps frames on the real clock
/// until the window closes or the game quits, then shuts down in order (quit callbacks and
/// preferences, video, audio, window).
/// </summary>
public sealed class DesktopHost
{
    /// <summary>The window's flags, shared with the benchmarks so they open the same window.</summary>
    public const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow;

    private readonly DesktopHostOptions _options;
    private volatile bool _stopRequested;

    public DesktopHost(DesktopHostOptions options) => _options = options;

    /// <summary>Seconds from process start to the first presented frame, once known.</summary>
    public double? FirstFrameSeconds { get; private set; }

    /// <summary>
    /// Runs until the end; <paramref name="setup"/> registers scenes and loads the first one. Unless a
    /// recording or playback is attached, the world is made and set up on a worker while this thread opens
    /// the window (raylib's window calls belong to this thread, and the game needs no window to build its
    /// first scene); the world is handed over before its first frame and only this thread touches it after.
    /// </summary>
    public int Run(string dataDir, Action<World> setup)
    {
        if (!DisplayCheck.IsAvailable(out var reason))
        {
            Console.Error.WriteLine($"Clearance cannot open its window: {reason}");
            return HostExitCode.NoDisplay;
        }
        if (!WindowSystem.TryStart(out var refused))
        {
            Console.Error.WriteLine($"Clearance cannot open its window: {refused}");
            return HostExitCode.NoDisplay;
        }

        var placementFile = new WindowPlacementFile(dataDir);
        // The remembered placement is read on a worker as well: the window opens hidden at the default size
        // meanwhile and takes the placement before it is shown.
        var placed = Task.Run(() => Requested(placementFile.Load() ?? new WindowPlacement()));
        // A recording takes the world's first state down after the window is open, as it always did.
        bool ahead = _options.Prepare == null;
        var made = Task.Run(() => MakeWorld(dataDir, placed.GetAwaiter().GetResult(), ahead ? setup : null));
        var opening = new WindowPlacement();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowFlags | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(opening.Width, opening.Height, _options.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Clearance cannot open its window: the graphics driver refused it");
            made.GetAwaiter().GetResult().World.Shutdown();
            return HostExitCode.NoDisplay;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        var placement = placed.GetAwaiter().GetResult();
        var fitted = placement.FitTo(WindowControls.Monitors());
        if ((fitted.Width, fitted.Height) != (opening.Width, opening.Height)) Raylib.SetWindowSize(fitted.Width, fitted.Height);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.InitAudioDevice();
        bool audioReady = Raylib.IsAudioDeviceReady();

        var backend = new DesktopBackend(audioReady);
        var window = new WindowControls(backend.Input, fitted);
        window.Apply(fitted);
        window.Toggled += () => placementFile.Save(window.Placement);
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);

        int exit = HostExitCode.Ok;
        var buildMemory = new SceneBuildMemory();
        var (world, failed) = made.GetAwaiter().GetResult();
        try
        {
            failed?.Throw();
            world.Backend = backend;
            world.Scenes.ActiveSceneChanged += (_, _) => buildMemory.SceneChanged();
            // The first scene may have been built on the worker already: it counts as a change.
            buildMemory.SceneChanged();
            UpdateScreen(world);
            if (!ahead)
            {
                _options.Prepare!.Invoke(world);
                setup(world);
            }
            exit = Loop(world, backend, window, buildMemory);
        }
        catch (Exception e)
        {
            Log.Error($"The game stopped on an error: {e}");
            exit = 1;
        }
        finally
        {
            Close(world);
            placementFile.Save(window.Placement);
            backend.Dispose();
            if (audioReady) Raylib.CloseAudioDevice();
            Raylib.CloseWindow();
        }
        return exit;
    }

    /// <summary>The new world, set up when <paramref name="setup"/> is given; a failed set-up is handed on with it.</summary>
    private (World World, ExceptionDispatchInfo? Failed) MakeWorld(string dataDir, WindowPlacement placement, Action<World>? setup)
    {
        var world = new World(rethrowExceptions: false, dataDir);
        // The host owns the clock: the engine's wall time starts at the real time of launch.
#pragma warning disable RS0030 // the one place the wall clock enters the engine clock
        world.Clock.StartUtc = DateTime.UtcNow;
#pragma warning restore RS0030
        world.Quality.Names = QualityProfile.Names;
        world.Clock.MaxGameStep = _options.MaxDeltaSeconds;
        world.Video.Decoder = new FfmpegVideoDecoder();
        // The size the window is asked for, until the open window tells its own before the first frame.
        (world.Screen.Width, world.Screen.Height) = (Math.Max(1, placement.Width), Math.Max(1, placement.Height));
        try { setup?.Invoke(world); }
        catch (Exception e) { return (world, ExceptionDispatchInfo.Capture(e)); }
        return (world, null);
    }

    private static void Close(World world)
    {
        // The recording ends with the last frame's state, before quitting saves anything.
        try { (world.Session as SessionRecorder)?.Close(world); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"The recording could not be finished: {e.Message}"); }
        try { world.NotifyApplicationQuit(); }
        catch (Exception e) { Log.Error($"Saving on quit failed: {e.Message}"); }
        world.Shutdown();
    }

    private void OnSignal(PosixSignalContext ctx)
    {
        ctx.Cancel = true;
        _stopRequested = true;
    }

    /// <summary>The remembered placement with what the command line asked for laid over it.</summary>
    private WindowPlacement Requested(WindowPlacement remembered)
    {
        var p = remembered;
        // Asking for a size asks for a window of that size, unless fullscreen is asked for as well.
        if (_options.WindowSize is { } size) p = p with { Width = size.Width, Height = size.Height, Fullscreen = false };
        if (_options.Fullscreen is { } full) p = p with { Fullscreen = full };
        return p;
    }

    private int Loop(World world, DesktopBackend backend, WindowControls window, SceneBuildMemory buildMemory)
    {
        double start = Raylib.GetTime();
        double last = start;
        int appliedRate = int.MinValue;
        bool inBackground = false;
        bool screenshotRequested = false;

        var playback = world.Session as SessionPlayer;
        while (!_stopRequested && !Raylib.WindowShouldClose() && !world.Application.QuitRequested && playback is not { Finished: true })
        {
            int rate = world.Application.TargetFrameRate;
            if (rate != appliedRate)
            {
                appliedRate = rate;
                Raylib.SetTargetFPS(rate > 0 ? rate : _options.DefaultFrameRate);
            }

            double now = Raylib.GetTime();
            float dt = (float)(now - last);
            last = now;
            window.Poll();
            UpdateScreen(world);

            // A desktop app goes to the background when its window is minimised. Losing focus to another window
            // is not leaving the app: treating it so would show the app-open ad after every switch of windows.
            bool minimised = Raylib.IsWindowMinimized();
            if (minimised != inBackground)
            {
                inBackground = minimised;
                world.NotifyApplicationPause(minimised);
            }

            world.RunFrame(dt);
            if (FirstFrameSeconds == null)
            {
                FirstFrameSeconds = ProcessClock.SecondsSinceStart();
                if (FirstFrameSeconds is { } s) Log.Info($"First frame presented {s * 1000:F0} ms after start");
            }
            buildMemory.AfterFrame();

            double elapsed = now - start;
            if (_options.ScreenshotPath != null && !screenshotRequested && elapsed >= (_options.ScreenshotAfterSeconds ?? 0))
            {
                screenshotRequested = true;
                backend.RequestScreenshot(_options.ScreenshotPath);
            }
            if (backend.ScreenshotResult is { } saved) return saved ? HostExitCode.Ok : HostExitCode.ScreenshotFailed;
            if (_options.QuitAfterSeconds is { } q && elapsed >= q) break;
        }
        return HostExitCode.Ok;
    }

    /// <summary>Gives the world the window's current size (at least 1×1), as the host does before every frame.</summary>
    public static void UpdateScreen(World world)
    {
        world.Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        world.Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
    }
}
