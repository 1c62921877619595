using Clearance.Composition;
using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.CrossPromo;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Reliability;

/// <summary>
/// A game "process" with the packaged settings, booted through the composition root like the executable, whose
/// data directory sits two folders deep inside a sandbox folder holding files of its own, so that anything the
/// game writes, changes or deletes beside its data directory shows in a snapshot of the sandbox.
/// </summary>
public sealed class SandboxedGame : IDisposable
{
    /// <summary>Files beside and above the data directory, and a project-like folder next to it, which no run may touch.</summary>
    public static readonly string[] Bystanders = ["keep.txt", "home/keep.txt", "home/player/keep.txt", "home/player/101/icon.png", "home/player/data-old/keep.txt"];

    public SandboxedGame()
    {
        Sandbox = Path.Combine(Path.GetTempPath(), "clearance-reliability-" + Guid.NewGuid().ToString("N"));
        DataDir = Path.Combine(Sandbox, "home", "player", "data");
        Directory.CreateDirectory(DataDir);
        foreach (var bystander in Bystanders)
        {
            string path = Path.Combine(Sandbox, bystander);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "not the game's");
        }
        Start();
    }

    public string Sandbox { get; }
    public string DataDir { get; }
    public HeadlessHost Host { get; private set; } = null!;
    public LogCapture Logs { get; private set; } = null!;
    public World World => Host.World;
    public string ActiveScene => World.Scenes.ActiveScene.Name;

    public void Restart()
    {
        Stop();
        Start();
    }

    /// <summary>Starts the game from the splash as the executable does, against <paramref name="serverUrl"/>.</summary>
    public void Boot(string? serverUrl)
    {
        World.Screen.Width = 1280;
        World.Screen.Height = 720;
        World.Video.Decoder = new FakeVideoDecoder();
        GameBootstrap.Start(World, new GameBootOptions { ServerUrl = serverUrl });
    }

    /// <summary>
    /// Runs 60 frames per engine second until the condition holds or <paramref name="engineSeconds"/> passed. While
    /// requests are in flight each frame also waits a millisecond of wall time, so the loopback server gets to
    /// answer while the engine clock, which the request time-outs run on, moves about sixteen times faster. Like
    /// a player, it closes each full-screen ad as soon as its close control works, since the game stands still
    /// under one.
    /// </summary>
    public bool Run(Func<bool> condition, double engineSeconds)
    {
        double end = World.Clock.UnscaledTime + engineSeconds;
        while (!condition())
        {
            if (World.Clock.UnscaledTime >= end) return false;
            FullScreenAds.CloseShown();
            Host.Frame(1f / 60f);
            if (World.Web.InFlightCount > 0) Thread.Sleep(1);
        }
        return true;
    }

    public void Step(double engineSeconds) => Run(() => false, engineSeconds);

    /// <summary>A save file holding this progress, written by the game itself in a process of its own.</summary>
    public void WriteProgress(int level, int coins)
    {
        GameManager.Instance.InitializeGame();
        var save = SaveData.Instance!;
        save.Level = level;
        save.Coins = coins;
        ORB_SaveSystem.SaveProgress();
        Restart();
    }

    /// <summary>Loads the save file in a fresh process; fails the test when the game would reset it.</summary>
    public SaveData ReadProgress()
    {
        Restart();
        ORB_SaveSystem.LoadProgress();
        Assert.False(Logs.Has("Save file modification detected, Resetting your progress !"), "the save file was found damaged and reset");
        return SaveData.Instance!;
    }

    private void Start()
    {
        ProcessReset.ResetAll();
        Log.WriteToConsole = false;
        // The world reads the preference file while it is built: those lines are kept too.
        var early = new List<LogCapture.Line>();
        using (Log.Attach(e => early.Add(new LogCapture.Line(e.Level, e.Message, 0))))
            Host = new HeadlessHost(DataDir, resetStatics: false);
        Logs = new LogCapture(Host.World);
        Logs.Entries.InsertRange(0, early);
    }

    private void Stop()
    {
        Logs.Dispose();
        Host.Dispose();
    }

    public void Dispose()
    {
        Stop();
        try { Directory.Delete(Sandbox, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
