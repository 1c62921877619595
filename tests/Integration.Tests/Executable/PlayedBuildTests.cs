/*
 * Runs what the play script publishes: its help, window recordings replayed without a window, and
 * a level drawn under Xvfb. PlayedBuild is a class fixture, so the slow publish happens once, in
 * its constructor, before the first test. The tests in PlayedBuildTests then start the same script
 * with the same environment variable and so share that build. The fixture deletes the build after
 * the last test, while each test case deletes its own data folder.
 */
using Clearance.Engine;
using Clearance.Integration.Tests.Window;

namespace Clearance.Integration.Tests.Executable;

/// <summary>
/// The build the play script publishes, published once into a folder of its own. Where a C toolchain
/// links it, it is native code, which has no reflection beyond what the build kept: a copy that loses
/// a field's remapping, or a file bound by reflection, shows up only there.
/// </summary>
public sealed class PlayedBuild : IDisposable
{
    private static readonly TimeSpan PublishTimeout = TimeSpan.FromMinutes(20);

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "clearance-played-" + Guid.NewGuid().ToString("N"));
    public string Script { get; } = Path.Combine(ClearanceProcess.RepositoryRoot(), "play");
    /// <summary>
    /// Goes with every start of the script, so that the publish and the later runs name the same
    /// folder.
    /// </summary>
    public IDictionary<string, string?> Environment => new Dictionary<string, string?> { ["CLEARANCE_PLAY_DIR"] = Folder };
    public ClearanceProcess.Result Published { get; }

    /// <summary>
    /// The result is kept and not checked here, so a failed publish is reported with its output by
    /// the test that asserts on Published.
    /// </summary>
    public PlayedBuild() => Published = ClearanceProcess.Run(["--help"], PublishTimeout, Environment, program: Script);

    public void Dispose()
    {
        // Each folder has its own try, so a failure on the first does not keep the second. A
        // folder that was never made raises DirectoryNotFoundException, which is an IOException
        // and is passed over too.
        foreach (var dir in new[] { Folder, Folder + ".build" })
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}

public sealed class PlayedBuildTests(PlayedBuild build) : IClassFixture<PlayedBuild>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "clearance-played-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void The_play_script_publishes_native_code_where_a_toolchain_links_it()
    {
        Assert.True(build.Published.ExitCode == 0, $"exit code {build.Published.ExitCode}:\n{build.Published.Output}");
        Assert.Contains("Usage: Clearance", build.Published.Output);
        Assert.True(File.Exists(Path.Combine(build.Folder, "SampleData", "projects.json")), "the sample campaign is missing from the build");
        // Without clang or gcc a managed build is accepted. With either one on the path, a
        // Clearance.dll in the folder means that no native code was published.
        if (ClearanceProcess.OnPath("clang") || ClearanceProcess.OnPath("gcc"))
            Assert.False(File.Exists(Path.Combine(build.Folder, "Clearance.dll")), "the build is managed code:\n" + build.Published.Output);
    }

    /// <summary>Sessions that copy passengers, bags and their sockets, bind the save file and drive the car.</summary>
    [Theory]
    [InlineData("level1-won-accepting-all")]
    [InlineData("level4-won-accepting-all")]
    [InlineData("level5-won-driving-to-the-gate")]
    [InlineData("level6-won-seating-by-number")]
    public void The_played_build_follows_a_window_recording_to_its_end(string name)
    {
        string file = Path.Combine(ClearanceProcess.RepositoryRoot(), "tests", "replays", name + ".replay");
        // Read here only for its number of checkpoints, so the message expected below cannot be
        // met by a replay that ends early.
        var recording = ReplayReader.Read(file);

        var run = ClearanceProcess.Run(["--data-dir", _dir, "--replay", file, "--headless"], Timeout, build.Environment, program: build.Script);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.Contains($"Replay matched {recording.CheckpointCount} checkpoints", run.Output);
    }

    [SkippableFact]
    public void The_played_build_opens_a_level_in_the_window_with_the_built_in_server()
    {
        Skip.IfNot(ClearanceProcess.XvfbAvailable, "xvfb-run is not installed, so no window can be opened");
        string shot = Path.Combine(_dir, "level.png");
        var env = build.Environment.ToDictionary(e => e.Key, e => e.Value!);

        var run = ClearanceProcess.RunUnderXvfb(
            [build.Script, "--data-dir", Path.Combine(_dir, "data"), "--level", "1", "--screenshot-after", "6", "--screenshot", shot],
            Timeout, env, program: null);

        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.True(File.Exists(Path.Combine(_dir, "data", "SavedGame.json")), "no save was written:\n" + run.Output);
        var image = Texture2D.Decode(File.ReadAllBytes(shot));
        Assert.NotNull(image);
        var colours = new HashSet<Color>();
        // Samples a coarse grid instead of every pixel: a picture of 1280 by 720 would give 18 ×
        // 14 = 252 samples. A blank window yields one colour and fails the limit of 20.
        for (int y = 20; y < image!.Height; y += 53)
            for (int x = 20; x < image.Width; x += 71)
                colours.Add(image.GetPixel(x, y));
        Assert.True(colours.Count > 20, $"the level drew {colours.Count} colours:\n{run.Output}");
    }
}
