/*
 * Runs the built executable as a child process and judges it by exit code, output, screenshots and
 * the files in its data directory. Window tests go through RunUnderXvfb on a 1280x720 virtual
 * screen, which is where the full-screen sizes come from. Several tests start the game more than
 * once on the same data directory, so what one run remembers is what the next begins with. The
 * last tests call Run without Xvfb, for a missing display, the help text and bad arguments.
 */
using Clearance.Engine;

namespace Clearance.Integration.Tests.Window;

/// <summary>The real window under Xvfb: it opens, draws the first scene and writes a screenshot where asked.</summary>
public sealed class ScreenshotTests : IDisposable
{
    /// <summary>
    /// Applies to each start of the game. RunUnderXvfb may start it up to three times when the
    /// display fails to open, so a test can last longer than this.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "clearance-it-" + Guid.NewGuid().ToString("N"));

    public ScreenshotTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [SkippableFact]
    public void Screenshot_of_the_first_scene_is_a_full_window_picture_with_content()
    {
        Skip.IfNot(ClearanceProcess.XvfbAvailable, "xvfb-run is not installed, so no window can be opened");
        // A nested directory that does not exist yet: the screenshot must land there, not in the working directory.
        string shot = Path.Combine(_dir, "shots", "first.png");
        var run = ClearanceProcess.RunUnderXvfb(
            ["--screenshot-after", "2", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data"), "--offline"], Timeout);

        Assert.False(run.TimedOut, "the game did not quit after its screenshot:\n" + run.Output);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.True(File.Exists(shot), "no screenshot at " + shot + ":\n" + run.Output);

        var image = Texture2D.Decode(File.ReadAllBytes(shot));
        Assert.NotNull(image);
        Assert.Equal(1280, image!.Width);
        Assert.Equal(720, image.Height);

        // Each channel is cut to 16 levels, for example 0.5 becomes 127 and then 7, so slight
        // shading does not count as a new colour. The grid has 8 rows by 10 columns, 80 samples,
        // and ends at x 1219 and y 719, just inside the size asserted above.
        var samples = new HashSet<(int, int, int)>();
        for (int y = 40; y < 720; y += 97)
            for (int x = 40; x < 1280; x += 131)
            {
                var c = image.GetPixel(x, y);
                samples.Add(((int)(c.R * 255) / 16, (int)(c.G * 255) / 16, (int)(c.B * 255) / 16));
            }
        Assert.True(samples.Count >= 6, $"the picture looks blank: only {samples.Count} distinct colours among the samples");
    }

    [SkippableFact]
    public void The_window_opens_at_the_size_it_was_closed_with_and_fullscreen_fills_the_screen()
    {
        Skip.IfNot(ClearanceProcess.XvfbAvailable, "xvfb-run is not installed, so no window can be opened");
        string data = Path.Combine(_dir, "data");
        string shot = Path.Combine(_dir, "window.png");
        (int, int) Shot(params string[] args)
        {
            var run = ClearanceProcess.RunUnderXvfb(["--screenshot-after", "1", "--screenshot", shot, "--data-dir", data, "--offline", .. args], Timeout);
            Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
            var image = Texture2D.Decode(File.ReadAllBytes(shot))!;
            return (image.Width, image.Height);
        }

        Assert.Equal((960, 600), Shot("--window", "960x600"));
        // With no size given, the 960x600 from the previous run must come back.
        Assert.Equal((960, 600), Shot());
        // Fullscreen covers the whole Xvfb screen, and is remembered as such; leaving it gives the window back.
        Assert.Equal((1280, 720), Shot("--fullscreen"));
        Assert.Equal((1280, 720), Shot());
        // The windowed size has to survive two full-screen runs to be restored here.
        Assert.Equal((960, 600), Shot("--windowed"));
        // A size asks for a window even after fullscreen; one larger than the screen is fitted to it.
        Shot("--fullscreen");
        Assert.Equal((1280, 720), Shot("--window", "1600x900"));
        Assert.Equal((1000, 600), Shot("--window", "1000x600"));
    }

    /// <summary>
    /// The first content is cut off in the middle of the JSON; the second parses but has a width of
    /// zero. Both must lead to the same warning and the default size.
    /// </summary>
    [SkippableTheory]
    [InlineData("{\"Width\": 960, \"Height\"")]
    [InlineData("{\"Width\": 0, \"Height\": 600}")]
    public void A_broken_window_file_opens_the_default_window_with_a_warning_and_is_replaced_on_quit(string content)
    {
        Skip.IfNot(ClearanceProcess.XvfbAvailable, "xvfb-run is not installed, so no window can be opened");
        string data = Path.Combine(_dir, "data");
        // The directory is made by hand because the damaged file has to be there before the game
        // first starts.
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "window.json"), content);
        string shot = Path.Combine(_dir, "broken.png");

        var run = ClearanceProcess.RunUnderXvfb(["--screenshot-after", "1", "--screenshot", shot, "--data-dir", data, "--offline"], Timeout);

        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.Contains("The window's size and position could not be read", run.Output);
        var image = Texture2D.Decode(File.ReadAllBytes(shot))!;
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // Quitting puts a readable placement in its place.
        Assert.Contains("\"Width\": 1280", File.ReadAllText(Path.Combine(data, "window.json")));
    }

    [SkippableFact]
    public void A_resized_window_then_F11_is_fullscreen_and_the_next_start_remembers_both()
    {
        Skip.IfNot(ClearanceProcess.XvfbAvailable && ClearanceProcess.OnPath("xdotool"), "xvfb-run and xdotool are needed to press a key in a window");
        string data = Path.Combine(_dir, "data");
        string shot = Path.Combine(_dir, "f11.png");
        // The player drags the window to another size, then presses F11; the screenshot comes seconds later.
        string script = $"dotnet '{ClearanceProcess.ExecutablePath()}' --offline --data-dir '{data}' --window 960x600 "
            + $"--screenshot-after 5 --screenshot '{shot}' & game=$!; "
            + "w=$(xdotool search --sync --name Clearance | head -1); sleep 0.5; xdotool windowsize $w 1100 650; sleep 1; "
            + "xdotool key F11; wait $game";
        // A null program makes the shell script the whole command. The script ends by waiting for
        // the game, so the exit code checked below is the game's own.
        var run = ClearanceProcess.RunUnderXvfb(["sh", "-c", script], Timeout, program: null);

        Assert.True(run.ExitCode == 0 && !run.TimedOut, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.Equal((1280, 720), Size(shot));
        string remembered = File.ReadAllText(Path.Combine(data, "window.json"));
        Assert.Contains("\"Fullscreen\": true", remembered);
        // The width kept beside the full-screen flag is that of the resized window, 1100, not the
        // 1280 of the screen.
        Assert.Contains("\"Width\": 1100", remembered);

        // A second start with --windowed shows that the remembered size is used, since no size is
        // passed.
        var windowed = ClearanceProcess.RunUnderXvfb(
            ["--screenshot-after", "1", "--screenshot", shot, "--data-dir", data, "--offline", "--windowed"], Timeout);
        Assert.True(windowed.ExitCode == 0, windowed.Output);
        Assert.Equal((1100, 650), Size(shot));
    }

    private static (int, int) Size(string png)
    {
        var image = Texture2D.Decode(File.ReadAllBytes(png))!;
        return (image.Width, image.Height);
    }

    [SkippableFact]
    public void Quitting_after_a_time_saves_preferences_and_exits_cleanly()
    {
        Skip.IfNot(ClearanceProcess.XvfbAvailable, "xvfb-run is not installed, so no window can be opened");
        string data = Path.Combine(_dir, "data");
        // No screenshot is requested, so --quit-after alone has to end the run; a game that
        // ignored it would be killed at the time-out.
        var run = ClearanceProcess.RunUnderXvfb(["--quit-after", "1", "--data-dir", data, "--offline"], Timeout);

        Assert.False(run.TimedOut, run.Output);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.True(Directory.Exists(data));
        // The output joins standard output and standard error, so an exception printed to either
        // fails the test even when the exit code is 0.
        Assert.DoesNotContain("Exception", run.Output);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_with_an_error_code()
    {
        // A null value makes Run remove the variable from the child's environment, so the game
        // finds no display even when the tests run on a desktop.
        var run = ClearanceProcess.Run(["--quit-after", "1", "--data-dir", Path.Combine(_dir, "data"), "--offline"], Timeout,
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.False(run.TimedOut, run.Output);
        Assert.Equal(3, run.ExitCode);
        Assert.Contains("cannot open its window", run.Output);
    }

    [Fact]
    public void Help_says_what_the_data_directory_holds_and_what_the_game_may_remove_there()
    {
        var run = ClearanceProcess.Run(["--help"], Timeout, new Dictionary<string, string?>());
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("SavedGame.json (progress)", run.Output);
        Assert.Contains("project folders it created itself (each holds a .crosspromo-cache mark)", run.Output);
    }

    /// <summary>
    /// The cases are an unknown option, a seed that is not a number, a screenshot time without a
    /// file, an ftp server address, a size without a height and a size of 10x10. Code 2 keeps them
    /// apart from the 3 given for a missing display.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed", "abc")]
    [InlineData("--screenshot-after", "2")]
    [InlineData("--server", "ftp://example.invalid")]
    [InlineData("--window", "1024")]
    [InlineData("--window", "10x10")]
    public void Bad_arguments_print_the_usage_and_exit_with_code_2(params string[] args)
    {
        var run = ClearanceProcess.Run(args, Timeout, new Dictionary<string, string?>());
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Usage: Clearance", run.Output);
    }
}
