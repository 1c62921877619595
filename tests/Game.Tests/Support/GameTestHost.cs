using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;

namespace Clearance.Game.Tests.Support;

/// <summary>
/// A fresh game "process" in the headless host: statics reset, a temporary data directory that outlives
/// restarts, captured logs, the menu scenes registered empty and, unless told otherwise, a project
/// settings asset of the test's own.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    /// <summary>The scenes other than the gameplay one, registered empty so scene changes land somewhere.</summary>
    public static readonly string[] MenuScenes =
        [nameof(Scenes.SplashScreen), nameof(Scenes.LoadingScreen), nameof(Scenes.MainMenu), nameof(Scenes.LevelSelection), nameof(Scenes.PlayerSelection)];

    private readonly Action<ORBSettings>? _configure;
    private readonly bool _packagedSettings;

    /// <param name="configure">Adjusts the test settings asset (logs on, no ad placements, six playable levels).</param>
    /// <param name="packagedSettings">Use the packaged settings resource instead of a test asset.</param>
    public GameTestHost(Action<ORBSettings>? configure = null, bool packagedSettings = false)
    {
        _configure = configure;
        _packagedSettings = packagedSettings;
        DataDir = Path.Combine(Path.GetTempPath(), "clearance-game-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Start();
    }

    public string DataDir { get; }
    public HeadlessHost Host { get; private set; } = null!;
    public LogCapture Logs { get; private set; } = null!;
    public World World => Host.World;
    public Clock Clock => Host.Clock;
    public string SavePath => Path.Combine(DataDir, ORB_SaveSystem.FileName);

    /// <summary>The settings asset this process uses (the test asset unless the packaged one was asked for).</summary>
    public ORBSettings? Settings { get; private set; }

    /// <summary>Ends this "process" and starts a new one on the same data directory.</summary>
    public void Restart()
    {
        // A later process starts later: files the last one stamped must not lie in the new one's future.
        var resumeAt = World.Clock.UtcNow;
        StopProcess();
        Start();
        World.Clock.StartUtc = resumeAt;
    }

    private void Start()
    {
        Host = new HeadlessHost(DataDir);
        Log.WriteToConsole = false;
        Logs = new LogCapture(Host.World);
        foreach (var name in MenuScenes) World.Scenes.Register(name, () => { });
        if (_packagedSettings) return;
        Settings = CreateSettings();
        _configure?.Invoke(Settings);
        var asset = Settings;
        World.Resources.Register(ORBSettings.ResourcePath, () => asset);
    }

    public static ORBSettings CreateSettings() => new()
    {
        EnableLogs = true,
        PlayableLevels = 6,
        ProjectData_Google = new ProjectInfo("Clearance", Brands.Norvale, ProjectCategory.Simulation, "com.norvale.clearance"),
    };

    public void Step(double seconds, int fps = 60) => Host.Step(seconds, fps);

    public void Frame() => Host.Frame();

    public void LoadScene(string name) => Host.LoadScene(name);

    public string ActiveScene => World.Scenes.ActiveScene.Name;

    /// <summary>Runs frames until the condition holds and returns the real seconds it took; fails the test on time-out.</summary>
    public double WaitFor(Func<bool> condition, double timeoutSeconds = 30, string? what = null)
    {
        double start = Clock.UnscaledTime;
        Assert.True(Host.RunUntil(condition, timeoutSeconds), "timed out waiting for " + (what ?? "the condition"));
        return Clock.UnscaledTime - start;
    }

    /// <summary>The persistent sound controller, with a named clip for every cue.</summary>
    public ORB_SFXController AddSoundController()
    {
        var go = new GameObject("SFXController");
        var music = go.AddComponent<AudioSource>();
        music.Loop = true;
        var cues = go.AddComponent<AudioSource>();
        var sfx = go.AddComponent<ORB_SFXController>();
        sfx.BGAudioSource = music;
        sfx.SFXAudioSource = cues;
        sfx.SplashScreen = Clip("GameSplash");
        sfx.MenusMusic = Clip("MenusMusic");
        sfx.GamePlayMusic = Clip("GamePlayMusic");
        sfx.LevelComplete = Clip("LevelComplete");
        sfx.LevelFailed = Clip("LevelFailed");
        sfx.CountDown = Clip("CountDown");
        sfx.ButtonPress = Clip("ButtonPressed");
        sfx.VirtualItemPurchase = Clip("VirtualItemPurchased");
        return sfx;
    }

    /// <summary>
    /// Loads the save, then builds the sound controller and what <paramref name="build"/> makes in one scope,
    /// so both wake with their fields set and the built object finds the sound controller.
    /// </summary>
    public T BuildBesideSound<T>(Func<T> build, out ORB_SFXController sound)
    {
        GameManager.Instance.InitializeGame();
        using (World.BuildScope())
        {
            sound = AddSoundController();
            return build();
        }
    }

    /// <summary>The persistent settings panel.</summary>
    public ORB_GameSettings AddSettingsPanel()
    {
        var go = new GameObject("GameSettings");
        var panel = new GameObject("SettingsPanel", go.Transform);
        var settings = go.AddComponent<ORB_GameSettings>();
        settings.SettingsPanel = panel;
        panel.SetActive(false);
        return settings;
    }

    private static AudioClip Clip(string name) => new(name, new short[44100], 1, 44100);

    private void StopProcess()
    {
        Logs.Dispose();
        Host.Dispose();
    }

    public void Dispose()
    {
        StopProcess();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
