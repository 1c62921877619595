using System.Text;
using Clearance.Composition;
using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Benchmarks.GameBench;

/// <summary>
/// One save of the game: the progress text serialised, its SHA-256 digest, the file text serialised and
/// written through the flushed temp-file-and-rename path. Side by side in alternating batches: the same
/// bytes written by the same atomic write alone (the peer), the digest alone, and a load with its digest
/// check. Times are per operation.
/// </summary>
public static class SaveBench
{
    private const int Batch = 200;

    public static void Run(int rounds)
    {
        using var game = new GameProcess(new GameBootOptions { Scene = nameof(Scenes.MainMenu) });
        game.Frame();
        var save = SaveData.Instance!;
        save.Level = 4;
        save.Coins = 1_250;
        save.Gems = 3;
        ORB_SaveSystem.SaveProgress();
        string path = ORB_SaveSystem.GetSavePath();
        string fileText = File.ReadAllText(path);
        string peerPath = Path.Combine(game.DataDir, "peer-" + ORB_SaveSystem.FileName);
        Console.WriteLine($"Save file: {Encoding.UTF8.GetByteCount(fileText)} bytes, {save.PlayersData.Count} player entries, digest {save.hashOfSaveData[..12]}…");

        var saves = new Samples("save with digest (SaveProgress)", "µs");
        var writes = new Samples("peer: atomic write of the same bytes", "µs");
        var ratio = new Samples("save / atomic write of the same bytes", "×");
        var digests = new Samples("digest alone (progress text + SHA-256)", "µs");
        var loads = new Samples("load with digest check (LoadProgress)", "µs");
        Batched(Batch, ORB_SaveSystem.SaveProgress, () => AtomicFile.WriteAllText(peerPath, fileText));
        for (int round = 0; round < rounds; round++)
        {
            var (s, w) = Batched(Batch, ORB_SaveSystem.SaveProgress, () => AtomicFile.WriteAllText(peerPath, fileText));
            saves.Add(s);
            writes.Add(w);
            ratio.Add(s / w);
            digests.Add(Batched(Batch, () => ORB_SaveSystem.HashGenerator(ORB_SaveSystem.SaveObjectJSON()), ORB_SaveSystem.LoadProgress, out double load));
            loads.Add(load);
        }
        bool intact = SaveData.Instance!.Level == 4 && SaveData.Instance.Coins == 1_250
            && ORB_SaveSystem.HashGenerator(ORB_SaveSystem.SaveObjectJSON()) == SaveData.Instance.hashOfSaveData;
        Console.WriteLine($"  progress intact after {rounds * Batch * 2} saves and loads: {intact}");
        saves.Print();
        writes.Print();
        ratio.Print();
        digests.Print();
        loads.Print();
    }

    /// <summary>Median microseconds of each of two operations, timed one call at a time, taking turns.</summary>
    private static (double A, double B) Batched(int count, Action a, Action b)
    {
        double first = Batched(count, a, b, out double second);
        return (first, second);
    }

    private static double Batched(int count, Action a, Action b, out double bMedian)
    {
        var sa = new Samples("a", "µs");
        var sb = new Samples("b", "µs");
        for (int i = 0; i < count; i++)
        {
            var clock = WallClock.Start();
            a();
            sa.Add(clock.Seconds * 1e6);
            clock = WallClock.Start();
            b();
            sb.Add(clock.Seconds * 1e6);
        }
        bMedian = sb.Median;
        return sa.Median;
    }
}
