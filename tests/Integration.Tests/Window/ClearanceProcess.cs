using System.Diagnostics;

namespace Clearance.Integration.Tests.Window;

/// <summary>Starts the built executable under Xvfb and waits for it, with a time-out.</summary>
public static class ClearanceProcess
{
    public static bool XvfbAvailable => FindOnPath("xvfb-run") != null;

    public static bool OnPath(string program) => FindOnPath(program) != null;

    /// <summary>The executable built next to this test assembly's configuration (…/src/Clearance/bin/CONFIG/TFM/Clearance.dll).</summary>
    public static string ExecutablePath()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        string tfm = here.Name;
        string config = here.Parent?.Name ?? "Debug";
        return Path.Combine(RepositoryRoot(), "src", "Clearance", "bin", config, tfm, "Clearance.dll");
    }

    /// <summary>The folder holding Clearance.slnx above this test assembly.</summary>
    public static string RepositoryRoot()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        for (var d = here; d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Clearance.slnx"))) return d.FullName;
        throw new FileNotFoundException("Repository root (Clearance.slnx) not found above " + here.FullName);
    }

    public sealed record Result(int ExitCode, string Output, bool TimedOut);

    /// <summary>Runs the game under Xvfb; with <paramref name="program"/> null, <paramref name="args"/> is the whole command instead.</summary>
    public static Result RunUnderXvfb(IEnumerable<string> args, TimeSpan timeout, IDictionary<string, string>? env = null, string? program = "dotnet")
    {
        var psi = Captured("xvfb-run");
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24" }) psi.ArgumentList.Add(a);
        if (program != null)
        {
            psi.ArgumentList.Add(program);
            psi.ArgumentList.Add(ExecutablePath());
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        // Two xvfb-run -a started at once can pick the same display, and the loser's program finds no server:
        // that is the machine's race, not the game's, so the run is started again on a new display.
        var result = Execute(psi, timeout);
        for (int attempt = 1; attempt < 3 && !result.TimedOut && result.Output.Contains("Failed to open display"); attempt++)
            result = Execute(psi, timeout);
        return result;
    }

    /// <summary>Runs the built executable, or <paramref name="program"/> with <paramref name="args"/> alone when given.</summary>
    public static Result Run(IEnumerable<string> args, TimeSpan timeout, IDictionary<string, string?> env, string? program = null)
    {
        var psi = Captured(program ?? "dotnet");
        if (program == null) psi.ArgumentList.Add(ExecutablePath());
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in env)
            if (v == null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        return Execute(psi, timeout);
    }

    private static ProcessStartInfo Captured(string program) => new(program)
    {
        RedirectStandardOutput = true,
        RedirectStandardError = true,
        UseShellExecute = false,
    };

    /// <summary>Runs to the end with both outputs read; past <paramref name="timeout"/> the whole tree is killed.</summary>
    private static Result Execute(ProcessStartInfo psi, TimeSpan timeout)
    {
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return new Result(-1, stdout.Result + stderr.Result, true);
        }
        return new Result(p.ExitCode, stdout.Result + stderr.Result, false);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
