using Clearance.Composition;
using Clearance.Content;
using Clearance.Engine;
using Raylib_cs;

namespace Clearance.Benchmarks.GameBench;

/// <summary>
/// What recording a session costs the frame: the level played in one window, in alternating rounds with the
/// recorder attached (frames, input, digests every 60 frames, written to a gzip file) and without.
/// A round's figure is its mean frame, so the digest frames count with their weight.
/// </summary>
public static class RecordingOverhead
{
    private const int Rounds = 16;
    private const int FramesPerRound = 240;

    public static void Run(int level, int runs)
    {
        string file = Path.Combine(Path.GetTempPath(), "clearance-gamebench-" + Guid.NewGuid().ToString("N") + ".replay");
        using var window = new GameWindow(new GameBootOptions { Level = level });
        var levels = new LevelFrames(window);
        levels.Open(level);
        var world = window.World;
        var recorder = new SessionRecorder(new ReplayWriter(File.Create(file)),
            ReplayStart.Describe(world, ["--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture)], 1, new GameBootOptions { Level = level }));
        GameSessionDigest.Register(recorder);
        Console.WriteLine($"Level {level} ({GamePlayLevels.Of(level).Name}): mean engine frame with and without the recorder, alternating rounds of {FramesPerRound} frames");
        var plain = new Samples("level frame, not recording", "ms");
        var recording = new Samples("level frame, recording", "ms");
        var overhead = new Samples("recording overhead on the frame", "%");
        for (int run = 1; run <= runs; run++)
        {
            double off = 0, on = 0;
            for (int round = 0; round < Rounds; round++)
            {
                bool record = round % 2 == 1;
                world.Session = record ? recorder : null;
                double mean = MeanFrame(window);
                if (round < 2) continue;
                if (record) on += mean; else off += mean;
            }
            off /= (Rounds - 2) / 2.0;
            on /= (Rounds - 2) / 2.0;
            Console.WriteLine($"  run {run}: {off:F3} ms without, {on:F3} ms recording, {(on / off - 1) * 100:F2} %");
            plain.Add(off);
            recording.Add(on);
            overhead.Add((on / off - 1) * 100);
        }
        world.Session = null;
        // The noise of a loaded machine hides a fraction of a percent, so the recorder's largest share is timed
        // alone as well: the world digest, taken once every DigestInterval frames.
        var digest = new Samples("world digest (once every 60 frames)", "ms");
        var detail = new Samples("objects' detail: per-object prints and their changes (same checkpoints)", "ms");
        var before = ObjectDigest.Compute(world);
        for (int i = 0; i < 200; i++)
        {
            double t0 = Raylib.GetTime();
            WorldDigest.Compute(world, recorder.DigestParts);
            double t1 = Raylib.GetTime();
            var now = ObjectDigest.Compute(world);
            ObjectDigest.Changes(before, now);
            before = now;
            double t2 = Raylib.GetTime();
            digest.Add((t1 - t0) * 1000.0);
            detail.Add((t2 - t1) * 1000.0);
        }
        var share = new Samples("checkpoint's share of the frame (digest and objects' detail)", "%");
        share.Add((digest.Median + detail.Median) / ReplayStart.DigestInterval / plain.Median * 100);
        recorder.Close(world);
        Console.WriteLine($"  recording of {recorder.Frame} frames: {new FileInfo(file).Length} bytes");
        File.Delete(file);
        plain.Print();
        recording.Print();
        overhead.Print("F2");
        digest.Print("F3");
        detail.Print("F3");
        share.Print("F3");
    }

    private static double MeanFrame(GameWindow window)
    {
        double t0 = Raylib.GetTime();
        for (int i = 0; i < FramesPerRound; i++) window.Frame();
        return (Raylib.GetTime() - t0) * 1000.0 / FramesPerRound;
    }
}
