/*
 * Checks the clean-up of temporary files left by writers that ended before finishing. The file
 * name carries the writer's process id, so the tests plant names with dead, living and missing ids
 * and look at which files remain. One test reaches the sweep by starting a host on the folder, the
 * other calls it directly.
 */
using System.Diagnostics;

namespace Clearance.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly HostileDisk _disk = new();

    public void Dispose() => _disk.Dispose();

    /// <summary>
    /// Gets an id that belonged to a real process by running the short command "true" and waiting
    /// for its exit before returning the id.
    /// </summary>
    private static int DeadProcessId()
    {
        using var p = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        p.WaitForExit();
        return p.Id;
    }

    [Fact]
    public void Start_up_sweeps_the_temp_files_of_dead_writers_and_keeps_everything_else()
    {
        int dead = DeadProcessId();
        // Picks a running process other than this one: normally id 1, or 2 when the test itself
        // runs as process 1.
        int alive = Environment.ProcessId == 1 ? 2 : 1;
        string folder = _disk.PathOf("101");
        Directory.CreateDirectory(folder);
        // This process's own id counts as stale too: at start-up it cannot have a write in
        // progress. The folder entries show that the sweep descends into subfolders and also
        // covers .part files.
        string[] stale =
        [
            _disk.PathOf($".SavedGame.json.{dead}.{Guid.NewGuid():N}.tmp"),
            _disk.PathOf($".prefs.json.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp"),
            Path.Combine(folder, $".icon.png.{dead}.{Guid.NewGuid():N}.tmp"),
            Path.Combine(folder, $".clip.mp4.{dead}.0123abcd.part"),
        ];
        // Files without a process id in their name are kept, since nothing shows that their writer
        // is gone.
        string[] kept =
        [
            _disk.PathOf($".SavedGame.json.{alive}.{Guid.NewGuid():N}.tmp"),
            _disk.PathOf(".notes.tmp"),
            Path.Combine(folder, $".clip.mp4.{alive}.0123abcd.part"),
            Path.Combine(folder, ".clip.mp4.part"),
            _disk.PathOf("SavedGame.json"),
        ];
        foreach (var f in stale.Concat(kept)) File.WriteAllText(f, "x");

        using (new HeadlessHost(_disk.Root)) { }

        Assert.All(stale, f => Assert.False(File.Exists(f), f));
        Assert.All(kept, f => Assert.True(File.Exists(f), f));
    }

    [Fact]
    public void The_sweep_does_not_follow_a_link_out_of_the_folder()
    {
        using var outside = new HostileDisk();
        string theirs = outside.PathOf($".theirs.{DeadProcessId()}.{Guid.NewGuid():N}.tmp");
        File.WriteAllText(theirs, "x");
        Directory.CreateSymbolicLink(_disk.PathOf("elsewhere"), outside.Root);

        Assert.Equal(0, AtomicFile.SweepStale(_disk.Root));
        Assert.True(File.Exists(theirs));
    }
}
