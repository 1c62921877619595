using System.Diagnostics;

namespace Clearance.Engine.Tests.Storage;

/// <summary>A temporary folder in which the tests plant FIFOs, links and folders where files belong.</summary>
public sealed class HostileDisk : IDisposable
{
    public HostileDisk()
    {
        Root = Path.Combine(Path.GetTempPath(), "clearance-hostile-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string PathOf(string name) => Path.Combine(Root, name);

    public string Fifo(string name)
    {
        string path = PathOf(name);
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }

    /// <summary>Runs <paramref name="action"/> and fails, instead of hanging the run, when it has not returned in time.</summary>
    public static T Within<T>(Func<T> action, string what, int seconds = 10)
    {
        var task = Task.Run(action);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), what + " blocked");
        return task.Result;
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
