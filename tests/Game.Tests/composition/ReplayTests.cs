using System.Numerics;
using Clearance.Composition;
using Clearance.Engine;

namespace Clearance.Game.Tests.Composition;

/// <summary>
/// A level played in the headless host through the input seams, recorded as the executable records it, and
/// replayed headless from the file alone: the recorded state at every checkpoint, and a clear exit when not.
/// </summary>
public sealed class ReplayTests : IDisposable
{
    private const int Seed = 4711;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "replay-game-" + Guid.NewGuid().ToString("N"));
    private readonly string _file;

    public ReplayTests()
    {
        Directory.CreateDirectory(_dir);
        _file = Path.Combine(_dir, "level1.replay");
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Level 1 from its brief: the first-start dialogs answered and the start clicked with the pointer, then the
    /// officer walks and looks about, interacts, accepts and rejects,
    /// pauses and resumes.
    /// </summary>
    private void RecordLevelOne(Func<ReplaySession, ReplaySession>? alter = null)
    {
        string dataDir = Path.Combine(_dir, "data");
        Directory.CreateDirectory(dataDir);
        using var host = new HeadlessHost(dataDir, resetStatics: true, rethrowExceptions: false);
        var world = host.World;
        (world.Screen.Width, world.Screen.Height) = (1280, 720);
        world.Clock.MaxGameStep = 0.1f;
        GameRandom.Seed(Seed);
        var boot = new GameBootOptions { Level = 1 };
        var writer = new ReplayWriter(File.Create(_file));
        var session = ReplayStart.Describe(world, ["--level", "1"], Seed, boot);
        var recorder = new SessionRecorder(writer, alter?.Invoke(session) ?? session);
        ReplayDataDirectory.Snapshot(writer, dataDir);
        world.Session = recorder;
        GameBootstrap.Start(world, boot);

        host.Step(2);
        // A first start asks for consent and reminders before the level; the first button answers each.
        for (int i = 0; i < 5 && world.Ui.Dialogs.Top is { IsClosed: false } dialog; i++)
        {
            Click(host, DialogLayout.For(dialog, 1280, 720).Buttons[0].Center);
            host.Step(0.5);
        }
        Click(host, "StartButton");
        host.Step(1);
        Hold(host, KeyCode.W, 1.5);
        for (int i = 0; i < 20; i++)
        {
            host.Input.MouseDelta = new Vector2(12, -3);
            host.Frame();
        }
        Tap(host, KeyCode.E);
        host.Step(1.5);
        Tap(host, KeyCode.Y);
        host.Step(1.5);
        Tap(host, KeyCode.N);
        Hold(host, KeyCode.D, 1);
        Tap(host, KeyCode.Escape);
        host.Step(1);
        Tap(host, KeyCode.Escape);
        host.Step(2);
        recorder.Close(world);
    }

    /// <summary>Moves the pointer onto the button and clicks it, as a mouse does.</summary>
    private static void Click(HeadlessHost host, string button)
    {
        var target = EngineObject.FindObjectsOfType<Button>().First(b => b.GameObject.Name == button);
        Click(host, target.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center);
    }

    private static void Click(HeadlessHost host, Vector2 point)
    {
        host.Input.MousePosition = point;
        host.Frame();
        host.Input.SetMouseButton(0, true);
        host.Frame();
        host.Input.SetMouseButton(0, false);
        host.Frame();
    }

    private static void Tap(HeadlessHost host, KeyCode key)
    {
        host.Input.SetKey(key, true);
        host.Frame();
        host.Input.SetKey(key, false);
        host.Frame();
    }

    private static void Hold(HeadlessHost host, KeyCode key, double seconds)
    {
        host.Input.SetKey(key, true);
        host.Step(seconds);
        host.Input.SetKey(key, false);
    }

    private static (int Exit, string Output, string Errors) ReplayHeadless(string path)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int exit = HeadlessReplay.Run(path, output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    [Fact]
    public void A_level_recorded_through_the_input_seams_replays_headless_to_the_same_digest_at_every_checkpoint()
    {
        RecordLevelOne();
        var file = ReplayReader.Read(_file);

        var (exit, output, errors) = ReplayHeadless(_file);

        // The click on the brief's start reached the game through the pointer seam: the level runs.
        Assert.Contains(file.Frames, f => f.Digest?.Any(p => p.Summary.Contains("level 1") && p.Summary.Contains("GameResumed")) == true);
        Assert.True(file.CheckpointCount >= 10);
        Assert.Equal("", errors);
        Assert.Equal(0, exit);
        Assert.Contains($"Replay matched {file.CheckpointCount} checkpoints", output);
    }

    [Fact]
    public void A_recording_with_another_seed_diverges_and_names_the_frame()
    {
        RecordLevelOne(s => s with { Seed = Seed + 1 });

        var (exit, _, errors) = ReplayHeadless(_file);

        Assert.Equal(ReplayStart.Diverged, exit);
        Assert.Matches(@"^Replay diverged at frame \d+ after \d+ matched checkpoints: ", errors);
        // Another seed seats other passengers: the objects that differ are named by their place in the scene.
        Assert.Matches(@"objects that differ: Passenger [^:;/]+ and the \d+ objects under it: (missing in this run|not in the recording)", errors);
    }

    [Theory]
    [InlineData("content", "the levels' content changed")]
    [InlineData("missing", "cannot be read")]
    [InlineData("version", "format version 7")]
    public void A_replay_that_cannot_be_followed_stops_with_a_clear_message(string fault, string message)
    {
        string path = _file;
        switch (fault)
        {
            case "content":
                RecordLevelOne(s => s with { ContentFingerprint = "0123456789abcdef" });
                break;
            case "missing":
                path = Path.Combine(_dir, "nowhere.replay");
                break;
            case "version":
                File.WriteAllBytes(path, [.. "CLRREPLY"u8, 7, 0]);
                break;
        }

        var (exit, output, errors) = ReplayHeadless(path);

        Assert.Equal(ReplayStart.CannotFollow, exit);
        Assert.StartsWith("Replay cannot be followed", errors);
        Assert.Contains(message, errors);
        Assert.DoesNotContain("matched", output);
    }
}
