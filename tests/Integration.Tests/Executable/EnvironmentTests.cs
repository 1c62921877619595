/*
 * Starts the game in child processes with bad data directories, homes, files or options, and
 * checks the exit code, the output and what is left on disk. Most tests go through Run, which
 * takes the display away so that a start that passes its checks still ends. The linked-folder test
 * runs under Xvfb because it needs the game to come up, and the test of a user without a home
 * builds its own process to change the user. Each test case works in its own temporary folder,
 * made in the constructor and deleted in Dispose.
 */
using Clearance.Integration.Tests.Window;

namespace Clearance.Integration.Tests.Executable;

/// <summary>
/// The executable started in a broken environment or with absurd options: it refuses with one line and a
/// documented exit code before it opens a window or starts a server, and it never falls back to a relative
/// data directory.
/// </summary>
public sealed class EnvironmentTests : IDisposable
{
    private const int DataDirUnavailable = 73;
    private const int Usage = 2;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "clearance-env-" + Guid.NewGuid().ToString("N"));

    public EnvironmentTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// A path that exists but is no directory: nothing can be created at it or below it, not even
    /// by root, whom permission bits would not stop.
    /// </summary>
    private string AFile()
    {
        string file = Path.Combine(_dir, "a-file");
        File.WriteAllText(file, "");
        return file;
    }

    // No display: a run that got past the data directory would stop there with exit 3, not hang on a window.
    private static ClearanceProcess.Result Run(string[] args, Dictionary<string, string?>? env = null, string? user = null)
    {
        var all = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        // The caller's entries are copied last, so they win over the two display defaults.
        foreach (var (k, v) in env ?? new()) all[k] = v;
        return ClearanceProcess.Run(args, Timeout, all);
    }

    public static TheoryData<string, string> UncreatableDataDirs => new()
    {
        { "--data-dir is a file", "file" },
        { "--data-dir below a file", "file/data" },
        { "XDG_DATA_HOME is a file", "xdg" },
    };

    [Theory]
    [MemberData(nameof(UncreatableDataDirs))]
    public void A_data_directory_that_cannot_be_created_is_named_in_one_line_with_its_cause_and_exit_73(string why, string how)
    {
        string file = AFile();
        // In the xdg row the option is left out, so that the environment variable alone decides
        // the directory.
        var run = how == "xdg"
            ? Run([], new() { ["XDG_DATA_HOME"] = file })
            : Run(["--data-dir", how == "file" ? file : Path.Combine(file, "data")]);

        Assert.False(run.TimedOut, why);
        Assert.True(run.ExitCode == DataDirUnavailable, $"{why}: exit {run.ExitCode}\n{run.Output}");
        // Single also rejects a second message or a stack trace. The path is then matched as a
        // prefix because it differs by row: the first names a-file itself, the second a-file/data.
        string line = Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Clearance: the data directory " + file, line);
        Assert.Contains(" cannot be created: ", line);
        Assert.DoesNotContain("   at ", run.Output);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/home")]
    public void Without_an_absolute_home_the_data_directory_comes_from_the_user_database(string? home)
    {
        // The expected home comes from the user database of whoever runs the test, so no account
        // name is fixed here. All three rows must give this same path, whether HOME is null, empty
        // or relative.
        string expected = Path.Combine(Clearance.Engine.Desktop.UserDatabase.HomeOfCurrentUser()!, ".local", "share", "Clearance");
        var run = Run(["--help"], new() { ["HOME"] = home, ["XDG_DATA_HOME"] = null });

        Assert.Equal(0, run.ExitCode);
        // The line break pins the end of the path, so a longer path that merely starts with the
        // expected one does not pass.
        Assert.Contains("Data directory: " + expected + "\n", run.Output);
    }

    [SkippableFact]
    public void A_user_without_a_home_anywhere_is_refused_instead_of_given_a_relative_directory()
    {
        Skip.IfNot(Environment.UserName == "root" && File.Exists("/usr/bin/setpriv"), "needs root and setpriv to run as a user the user database does not know");
        Skip.IfNot(OthersCanRun(ClearanceProcess.ExecutablePath()), "the build lies in a folder other users cannot enter, so a stranger cannot start it");
        // The child starts in _dir, which is empty, so a relative data directory would resolve to
        // a place inside it.
        var psi = new System.Diagnostics.ProcessStartInfo("setpriv") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = _dir };
        foreach (var a in new[] { "--reuid=54321", "--regid=54321", "--clear-groups", "dotnet", ClearanceProcess.ExecutablePath(), "--offline" }) psi.ArgumentList.Add(a);
        // With these variables gone and a numeric user that has no entry in the user database,
        // neither the environment nor the database can supply a home.
        foreach (var k in new[] { "HOME", "XDG_DATA_HOME", "DISPLAY", "WAYLAND_DISPLAY" }) psi.Environment.Remove(k);
        using var p = System.Diagnostics.Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(Timeout), "the game did not exit");

        Assert.True(p.ExitCode == DataDirUnavailable, $"exit {p.ExitCode}\n{output}");
        Assert.StartsWith("Clearance: no home folder: ", output);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_dir));
    }

    /// <summary>Whether a user with no rights of its own can read <paramref name="file"/>: every folder above it open to others.</summary>
    private static bool OthersCanRun(string file)
    {
        // Unix file modes cannot be read on Windows, so the question is settled before the first
        // call that asks for one.
        if (!OperatingSystem.IsLinux()) return false;
        // The read bit is enough for the file itself, because it is handed to dotnet as an
        // argument and not executed directly.
        if ((File.GetUnixFileMode(file) & UnixFileMode.OtherRead) == 0) return false;
        // Passing through a folder takes its execute bit, and one closed folder anywhere up to the
        // root is enough to fail: a build under a /root with mode 700 gives false.
        // GetDirectoryName returns null above the root, which ends the loop.
        for (var dir = Path.GetDirectoryName(Path.GetFullPath(file)); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
            if ((File.GetUnixFileMode(dir) & UnixFileMode.OtherExecute) == 0) return false;
        return true;
    }

    [Fact]
    public void A_fifo_as_the_start_up_compilation_record_does_not_hold_the_start()
    {
        string data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        string record = Path.Combine(data, "startup.jitprofile");
        // Opening a FIFO for reading normally blocks until something opens it for writing. Nothing
        // does here, so a start that simply opened the record would run into the timeout.
        using (var mkfifo = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo", [record]) { UseShellExecute = false })!)
            mkfifo.WaitForExit();

        var run = Run(["--data-dir", data, "--offline"]);

        Assert.False(run.TimedOut, "the start waited on the FIFO");
        // Exit 3 is the missing display, so the start went on past the record and was not refused
        // because of it.
        Assert.True(run.ExitCode == 3, $"exit {run.ExitCode}\n{run.Output}");
        Assert.Contains("is not a regular file", run.Output);
    }

    [SkippableFact]
    public void A_linked_server_folder_in_the_data_directory_is_replaced_and_its_target_left_alone()
    {
        Skip.IfNot(ClearanceProcess.XvfbAvailable, "xvfb-run is not installed, so no window can be opened");
        string data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        string outside = Directory.CreateDirectory(Path.Combine(_dir, "outside")).FullName;
        File.WriteAllText(Path.Combine(outside, "keep.txt"), "not the game's");
        Directory.CreateSymbolicLink(Path.Combine(data, "product-server"), outside);

        var run = ClearanceProcess.RunUnderXvfb(["--quit-after", "3", "--data-dir", data], Timeout);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}");
        // The exact list catches both kinds of harm through the link: keep.txt deleted along with
        // the link, or server files written into the target.
        Assert.Equal(["keep.txt"], Directory.EnumerateFileSystemEntries(outside).Select(Path.GetFileName));
        Assert.Null(new DirectoryInfo(Path.Combine(data, "product-server")).LinkTarget);
    }

    /// <summary>
    /// The option at fault comes first in its row, because the test expects the message to begin
    /// with args[0]. The value 2147483648 is one more than an int can hold, so it cannot even be
    /// parsed as one.
    /// </summary>
    public static TheoryData<string[]> AbsurdOptions => new()
    {
        { ["--level", "99"] },
        { ["--level", "0"] },
        { ["--level", "7"] },
        { ["--level", "-1"] },
        { ["--level", "2147483648"] },
        { ["--quit-after", "-3"] },
        { ["--screenshot-after", "NaN", "--screenshot", "x.png"] },
        { ["--seed", "1e3"] },
        { ["--scene", "Nope"] },
        { ["--window", "0x0"] },
    };

    [Theory]
    [MemberData(nameof(AbsurdOptions))]
    public void An_out_of_range_option_is_refused_with_exit_2_before_anything_starts(string[] args)
    {
        string data = Path.Combine(_dir, "data");
        var run = Run([.. args, "--data-dir", data]);

        Assert.True(run.ExitCode == Usage, $"{string.Join(' ', args)}: exit {run.ExitCode}\n{run.Output}");
        Assert.StartsWith("Clearance: " + args[0], run.Output);
        // The directory is named on the command line but not created by the test, so its absence
        // shows that the refusal came before the game made it.
        Assert.False(Directory.Exists(data));
    }
}
