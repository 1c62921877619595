using Clearance.Integration.Tests.Window;

namespace Clearance.Integration.Tests.Audio;

/// <summary>
/// The showcase plays a streamed loop and one-shot sounds; with ALSA's null device standing in for a
/// sound card every voice is real, so voice creation, streaming and shutdown run as on a desktop.
/// </summary>
public sealed class AudioOutputTests : IDisposable
{
    private readonly string _home = Path.Combine(Path.GetTempPath(), "clearance-audio-" + Guid.NewGuid().ToString("N"));

    public AudioOutputTests()
    {
        Directory.CreateDirectory(_home);
        File.WriteAllText(Path.Combine(_home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
    }

    public void Dispose()
    {
        try { Directory.Delete(_home, recursive: true); } catch (IOException) { }
    }

    [SkippableFact]
    public void With_a_sound_device_the_scene_plays_and_streams_without_warnings()
    {
        Skip.IfNot(ClearanceProcess.XvfbAvailable, "xvfb-run is not installed, so no window can be opened");
        var run = ClearanceProcess.RunUnderXvfb(["--quit-after", "2", "--data-dir", Path.Combine(_home, "data"), "--offline"],
            TimeSpan.FromSeconds(90), new Dictionary<string, string> { ["HOME"] = _home });

        Assert.False(run.TimedOut, run.Output);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.DoesNotContain("No audio device", run.Output);
        Assert.DoesNotContain("STREAM:", run.Output);
        Assert.DoesNotContain("Exception", run.Output);
    }
}
