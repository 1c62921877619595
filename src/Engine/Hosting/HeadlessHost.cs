namespace Clearance.Engine;

/// <summary>
/// Runs the engine's frame loop with no window on a clock the caller advances. Exceptions thrown by
/// behaviours, timed calls and routines surface from <see cref="Step"/> with their own stack.
/// Creating a host starts a fresh "process": every registered static returns to its start state.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataDir;

    /// <param name="rethrowExceptions">False logs and skips a behaviour's exception, as the window does (a replay must go on as the recording did).</param>
    public HeadlessHost(string? dataDir = null, bool resetStatics = true, bool rethrowExceptions = true)
    {
        if (resetStatics) ProcessReset.ResetAll();
        _ownsDataDir = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "clearance-test-" + Guid.NewGuid().ToString("N"));
        World = new World(rethrowExceptions, DataDir);
        // Tests talk to loopback servers only; a setting that names a public service must not reach it.
        World.Web.Settings.LoopbackOnly = true;
    }

    public World World { get; }

    public string DataDir { get; }

    public InputState Input => World.Input;

    public Clock Clock => World.Clock;

    /// <summary>Runs frames at <paramref name="fps"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void Step(double seconds, int fps = 60)
    {
        if (fps <= 0) throw new ArgumentOutOfRangeException(nameof(fps));
        float dt = 1f / fps;
        long frames = Math.Max(1, (long)Math.Round(seconds * fps));
        for (long i = 0; i < frames; i++) World.RunFrame(dt);
    }

    /// <summary>Runs one frame of the given real duration.</summary>
    public void Frame(float dt = 1f / 60f) => World.RunFrame(dt);

    /// <summary>Runs frames until the condition holds; false if it did not within the time-out.</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds = 30, int fps = 60)
    {
        float dt = 1f / fps;
        double end = World.Clock.UnscaledTime + timeoutSeconds;
        while (!condition())
        {
            if (World.Clock.UnscaledTime >= end) return false;
            World.RunFrame(dt);
        }
        return true;
    }

    /// <summary>
    /// Like <see cref="RunUntil"/>, but the engine clock follows the wall clock, so work on other
    /// threads (a loopback server, a decoder) finishes in the engine time it really takes and
    /// engine-clock time-outs mean what they say.
    /// </summary>
    public bool RunUntilReal(Func<bool> condition, double wallTimeoutSeconds = 20, int fps = 60)
    {
#pragma warning disable RS0030 // the host drives the engine clock from the wall clock here, as the window does
        var start = DateTime.UtcNow;
        var deadline = start.AddSeconds(wallTimeoutSeconds);
        var last = start;
        int frameMs = Math.Max(1, 1000 / Math.Max(1, fps));
        while (!condition())
        {
            var now = DateTime.UtcNow;
#pragma warning restore RS0030
            if (now >= deadline) return false;
            float dt = (float)Math.Max((now - last).TotalSeconds, 0.0);
            last = now;
            float maxStep = World.Clock.MaxGameStep;
            // As in the window: real time follows the wall clock, only the game step is held to a tenth of a second.
            World.Clock.MaxGameStep = Math.Min(maxStep, 0.1f);
            World.RunFrame(dt);
            World.Clock.MaxGameStep = maxStep;
            if (World.MainThread.IsEmpty && !World.Web.AnswersWaiting) Thread.Sleep(frameMs);
        }
        return true;
    }

    public void LoadScene(string name) => World.Scenes.LoadSceneImmediately(name);

    public void Dispose()
    {
        World.Shutdown();
        if (_ownsDataDir)
        {
            try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
