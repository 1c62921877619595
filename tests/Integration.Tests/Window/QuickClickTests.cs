namespace Clearance.Integration.Tests.Window;

/// <summary>The real window under Xvfb: a click whose press and release fall between two frames still clicks.</summary>
public sealed class QuickClickTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "clearance-click-" + Guid.NewGuid().ToString("N"));

    public QuickClickTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [SkippableFact]
    public void A_synthetic_click_answers_the_first_start_prompt()
    {
        Skip.IfNot(ClearanceProcess.XvfbAvailable && ClearanceProcess.OnPath("xdotool"), "xvfb-run and xdotool are needed to click in a window");
        string data = Path.Combine(_dir, "data");
        // xdotool's click is a press and a release microseconds apart. The shift-reminder prompt is up within
        // seconds of a first start; its "Don't Allow" lies at (511, 445) of the 1280x720 window.
        string script = $"dotnet '{ClearanceProcess.ExecutablePath()}' --offline --data-dir '{data}' --window 1280x720 --quit-after 16 & game=$!; "
            + "xdotool search --sync --name Clearance > /dev/null; sleep 10; xdotool mousemove 511 445 click 1; wait $game";
        var run = ClearanceProcess.RunUnderXvfb(["sh", "-c", script], Timeout, program: null);

        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        string answers = File.ReadAllText(Path.Combine(data, "notifications.json"));
        Assert.Contains("\"Permission\": \"Denied\"", answers);
    }
}
