using System.Diagnostics;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Core.Save;

/// <summary>Kills a process that saves in a loop at random moments; the file must always load with its digest intact.</summary>
public class SaveCrashTests
{
    private const int Kills = 30;

    private static string WriterPath()
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Clearance.SaveWriter.dll");
        Assert.True(File.Exists(dll), "the save writer was not built beside the tests: " + dll);
        return dll;
    }

    [Fact]
    public void A_save_killed_at_any_moment_leaves_the_old_or_the_new_record()
    {
        using var game = new GameTestHost();
        string writer = WriterPath();
        var random = new Random(20260101);
        int lastLevel = 1;

        for (int kill = 0; kill < Kills; kill++)
        {
            using (var child = StartWriter(writer, game.DataDir))
            {
                // "ready" comes after the writer has loaded the file, so the kill lands among the saves.
                Assert.Equal("ready", child.StandardOutput.ReadLine());
                Thread.Sleep(random.Next(0, 40));
                child.Kill();
                child.WaitForExit();
            }

            game.Restart();
            GameManager.Instance.InitializeGame();
            var s = SaveData.Instance!;
            Assert.False(game.Logs.Has("Save file modification detected, Resetting your progress !"),
                $"kill {kill}: the file was torn and progress was reset");
            Assert.Equal(7 * s.Level, s.Coins);
            Assert.True(s.Level >= lastLevel, $"kill {kill}: progress went back from {lastLevel} to {s.Level}");
            lastLevel = s.Level;
            // The writer's interrupted temp file, if the kill left one, went with the restart.
            Assert.Empty(Directory.GetFiles(game.DataDir, ".*.tmp"));
        }
        // The writer really saved between the kills.
        Assert.True(lastLevel > Kills, "the writer hardly saved: level " + lastLevel);
    }

    private static Process StartWriter(string dll, string dataDir)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(dataDir);
        return Process.Start(info) ?? throw new InvalidOperationException("could not start the save writer");
    }
}
