using Clearance.Engine;
using Clearance.Engine.Desktop;

namespace Clearance.Integration.Tests.Hosting;

/// <summary>The remembered window: read back as written, fitted to the monitors there are now, and never a reason to stop.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    private static readonly (int, int, int, int)[] TwoMonitors = [(0, 0, 1920, 1080), (1920, 0, 2560, 1440)];

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "clearance-window-" + Guid.NewGuid().ToString("N"));
    private readonly List<LogEntry> _log = new();
    private readonly IDisposable _sink;

    public WindowPlacementTests()
    {
        Directory.CreateDirectory(_dir);
        _sink = Log.Attach(_log.Add);
    }

    public void Dispose()
    {
        _sink.Dispose();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_saved_placement_reads_back_as_it_was_and_a_first_start_has_none()
    {
        var file = new WindowPlacementFile(_dir);
        Assert.Null(file.Load());
        var placement = new WindowPlacement { Width = 1024, Height = 768, X = 2100, Y = 40, Fullscreen = true };

        Assert.True(file.Save(placement));

        Assert.Equal(placement, new WindowPlacementFile(_dir).Load());
        Assert.DoesNotContain(_log, e => e.Level != LogLevel.Info);
    }

    /// <summary>The file as the earlier reflection-based writer wrote it: a build of today reads it and writes the same bytes.</summary>
    [Fact]
    public void The_file_keeps_its_bytes()
    {
        const string written = """
            {
              "Width": 1600,
              "Height": 900,
              "X": 40,
              "Y": null,
              "Fullscreen": false
            }
            """;
        var file = new WindowPlacementFile(_dir);
        Assert.True(file.Save(new WindowPlacement { Width = 1600, Height = 900, X = 40 }));
        Assert.Equal(written, File.ReadAllText(file.Path));
        File.WriteAllText(file.Path, written);
        Assert.Equal(new WindowPlacement { Width = 1600, Height = 900, X = 40 }, file.Load());
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"Width\": -5, \"Height\": 700}")]
    [InlineData("null")]
    [InlineData("{\"Width\": \"wide\"}")]
    public void A_broken_file_is_warned_about_and_the_defaults_are_used(string content)
    {
        File.WriteAllText(Path.Combine(_dir, WindowPlacementFile.FileName), content);

        Assert.Null(new WindowPlacementFile(_dir).Load());
        Assert.Contains(_log, e => e.Level == LogLevel.Warning && e.Message.Contains(WindowPlacementFile.FileName));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    public async Task A_special_file_in_its_place_is_not_waited_on_and_is_replaced_by_the_next_save(string kind)
    {
        string path = Path.Combine(_dir, WindowPlacementFile.FileName);
        if (kind == "fifo")
        {
            using var mkfifo = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
            mkfifo.WaitForExit();
        }
        else File.CreateSymbolicLink(path, "/dev/zero");
        var file = new WindowPlacementFile(_dir);

        var load = Task.Run(file.Load);
        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))) == load, "reading the placement blocked");
        Assert.Null(await load);
        Assert.True(file.Save(new WindowPlacement { Width = 800, Height = 600 }));
        Assert.Equal(800, file.Load()!.Width);
    }

    [Fact]
    public void A_placement_that_cannot_be_written_is_warned_about_and_skipped()
    {
        // A directory where the file should be: the write fails whoever runs the test.
        Directory.CreateDirectory(Path.Combine(_dir, WindowPlacementFile.FileName));

        Assert.False(new WindowPlacementFile(_dir).Save(new WindowPlacement()));
        Assert.Contains(_log, e => e.Level == LogLevel.Warning && e.Message.Contains("could not be saved"));
    }

    public static TheoryData<WindowPlacement, WindowPlacement> Fits => new()
    {
        // On the second monitor: kept as it is.
        { new() { Width = 1600, Height = 900, X = 2000, Y = 100 }, new() { Width = 1600, Height = 900, X = 2000, Y = 100 } },
        // Its monitor is gone: the window system places it, and it shrinks to the first monitor.
        { new() { Width = 2400, Height = 1300, X = 5000, Y = 100 }, new() { Width = 1920, Height = 1080 } },
        // Title bar above the top edge of every monitor: it could not be grabbed.
        { new() { Width = 1280, Height = 720, X = 100, Y = -400 }, new() { Width = 1280, Height = 720 } },
        // Bigger than the monitor it is on.
        { new() { Width = 3000, Height = 2000, X = 10, Y = 10, Fullscreen = true }, new() { Width = 1920, Height = 1080, X = 10, Y = 10, Fullscreen = true } },
        // Smaller than the least the game lays out for.
        { new() { Width = 200, Height = 100 }, new() { Width = WindowPlacement.MinWidth, Height = WindowPlacement.MinHeight } },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_placement_is_fitted_to_the_monitors_there_are_now(WindowPlacement remembered, WindowPlacement expected) =>
        Assert.Equal(expected, remembered.FitTo(TwoMonitors));
}
