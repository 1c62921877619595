using System.Diagnostics;

namespace Clearance.Benchmarks.GameBench;

/// <summary>Runs a program to its end and returns what it printed, so a figure can be taken from a fresh process.</summary>
public static class ChildProcess
{
    public static (int Exit, string Output) Run(string file, IEnumerable<string> args, TimeSpan timeout, IReadOnlyDictionary<string, string>? env = null)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (env != null) foreach (var (k, v) in env) start.Environment[k] = v;
        using var p = Process.Start(start) ?? throw new InvalidOperationException($"could not start {file}");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
        return (p.HasExited ? p.ExitCode : -1, stdout.Result + stderr.Result);
    }

    /// <summary>This benchmark's own executable and the arguments that start it again.</summary>
    public static (string File, string[] Prefix) Self()
    {
        string path = Environment.ProcessPath!;
        // Started by dotnet, the first command-line argument is the benchmark's assembly.
        bool viaDotnet = Path.GetFileNameWithoutExtension(path) == "dotnet";
        return viaDotnet ? (path, [Environment.GetCommandLineArgs()[0]]) : (path, []);
    }
}
