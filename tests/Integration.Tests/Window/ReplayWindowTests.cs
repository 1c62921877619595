using Clearance.Engine;

namespace Clearance.Integration.Tests.Window;

/// <summary>
/// A session recorded in the real window with input from xdotool, played back by the executable headless and in
/// the window: both reach the recorded digest at every checkpoint.
/// </summary>
public sealed class ReplayWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private static readonly Dictionary<string, string?> NoEnvironmentChange = new();
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "clearance-replay-it-" + Guid.NewGuid().ToString("N"));

    public ReplayWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [SkippableFact]
    public void A_window_session_replays_to_the_same_digests_headless_and_in_the_window()
    {
        Skip.IfNot(ClearanceProcess.XvfbAvailable && ClearanceProcess.OnPath("xdotool"), "xvfb-run and xdotool are needed to play in a window");
        string file = Path.Combine(_dir, "session.replay");
        // The reminders dialog is allowed, the shift started with Enter, the officer walks and looks about. The
        // session outlasts the script by several seconds, so a slow start on a loaded machine still records the walk.
        string script = $"dotnet '{ClearanceProcess.ExecutablePath()}' --data-dir '{Path.Combine(_dir, "data")}' --level 1 --window 1280x720 "
            + $"--quit-after 16 --record '{file}' & game=$!; "
            + "w=$(xdotool search --sync --name Clearance | head -1); sleep 3; "
            + "xdotool mousemove --window $w 770 445 mousedown 1 sleep 0.15 mouseup 1; sleep 1; xdotool key Return; sleep 1; "
            + "xdotool keydown w; sleep 1; xdotool keyup w; for i in 1 2 3 4 5; do xdotool mousemove_relative -- 20 0; sleep 0.05; done; "
            + "wait $game";
        var recorded = ClearanceProcess.RunUnderXvfb(["sh", "-c", script], Timeout, program: null);
        Assert.True(recorded.ExitCode == 0 && !recorded.TimedOut, $"exit code {recorded.ExitCode}:\n{recorded.Output}");
        var recording = ReplayReader.Read(file);
        Assert.True(recording.Complete);
        Assert.Contains(recording.Frames, f => f.Input?.Held.Contains(KeyCode.W) == true);
        Assert.Contains(recording.Frames, f => f.Answers != null);
        string matched = $"Replay matched {recording.CheckpointCount} checkpoints";

        var headless = ClearanceProcess.Run(["--replay", file, "--headless"], Timeout, NoEnvironmentChange);
        var window = ClearanceProcess.RunUnderXvfb(["--replay", file], Timeout);

        Assert.True(headless.ExitCode == 0, $"headless: exit code {headless.ExitCode}:\n{headless.Output}");
        Assert.Contains(matched, headless.Output);
        Assert.True(window.ExitCode == 0, $"window: exit code {window.ExitCode}:\n{window.Output}");
        Assert.Contains(matched, window.Output);
    }

    [Fact]
    public void A_damaged_replay_stops_the_executable_with_a_clear_message()
    {
        string file = Path.Combine(_dir, "damaged.replay");
        File.WriteAllBytes(file, [.. "CLRREPLY"u8, 1, 0, 0x1f, 0x8b, 8, 0, 1, 2, 3]);

        var run = ClearanceProcess.Run(["--replay", file, "--headless"], Timeout, NoEnvironmentChange);

        Assert.Equal(65, run.ExitCode);
        Assert.Contains("Replay cannot be followed: the replay", run.Output);
        Assert.DoesNotContain("   at ", run.Output);
    }
}
