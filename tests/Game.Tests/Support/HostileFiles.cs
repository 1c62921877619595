using System.Diagnostics;

namespace Clearance.Game.Tests.Support;

/// <summary>Special files planted where the game expects its own, and a guard that turns a hang into a failure.</summary>
public static class HostileFiles
{
    public static void Fifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    public static bool RunningAsRoot => Environment.UserName == "root";

    /// <summary>Runs <paramref name="action"/> on the test's thread of control, failing instead of hanging when it blocks.</summary>
    public static void Within(Action action, string what, int seconds = 20)
    {
        var task = Task.Run(action);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), what + " blocked");
    }
}
