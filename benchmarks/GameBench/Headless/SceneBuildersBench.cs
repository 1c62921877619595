using Clearance.Composition;
using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Benchmarks.GameBench;

/// <summary>
/// The builders the gameplay scene is made of, each timed and weighed on its own: a fresh game per run (so
/// the process-wide caches start empty, as in a new process), the builders called in the scene's order
/// inside one build scope, then the same builders again in the same game (the second build of a level
/// change, with the caches warm). The first run warms the JIT.
/// </summary>
public static class SceneBuildersBench
{
    private static readonly (string Name, Func<Transform, object> Build)[] Builders =
    [
        ("terminal hall", p => TerminalHallBuilder.Build(p)),
        ("reception desk", p => ReceptionDeskBuilder.Build(p)),
        ("bag scanner", p => BagScannerBuilder.Build(p)),
        ("body scanner", p => BodyScannerBuilder.Build(p)),
        ("inspection room", p => InspectionRoomBuilder.Build(p)),
        ("apron", p => ApronBuilder.Build(p)),
        ("cabin", p => CabinBuilder.Build(p)),
        ("passenger prefabs", p => PassengerPrefabs.Build(p)),
        ("gameplay screen", p => GamePlayScreen.Build(p)),
        ("officers", p => OfficerCatalogue.All.Select((_, i) => OfficerRig.Build(p, i)).ToArray()),
        ("runner alert HUD", p => RunnerAlertHud.Build(p)),
    ];

    public static void Run(int rounds)
    {
        Console.WriteLine("Gameplay scene builders, headless: time and bytes of each, first and second build in one game");
        var first = Builders.Select(b => (Ms: new Samples($"first build, {b.Name}", "ms"), Mb: new Samples($"first build, {b.Name}, allocated", "MB"))).ToArray();
        var again = Builders.Select(b => (Ms: new Samples($"second build, {b.Name}", "ms"), Mb: new Samples($"second build, {b.Name}, allocated", "MB"))).ToArray();
        for (int round = 0; round <= rounds; round++)
        {
            using var game = new GameProcess(new GameBootOptions { Scene = nameof(Scenes.PlayerSelection) });
            game.Frame();
            for (int pass = 0; pass < 2; pass++)
            {
                var into = pass == 0 ? first : again;
                using var scope = game.World.BuildScope();
                var root = new GameObject($"Builders {pass}");
                for (int k = 0; k < Builders.Length; k++)
                {
                    long bytes = GC.GetAllocatedBytesForCurrentThread();
                    var clock = WallClock.Start();
                    Builders[k].Build(root.Transform);
                    double ms = clock.Milliseconds;
                    double mb = (GC.GetAllocatedBytesForCurrentThread() - bytes) / 1048576.0;
                    if (round == 0) continue;
                    into[k].Ms.Add(ms);
                    into[k].Mb.Add(mb);
                }
            }
        }
        foreach (var (ms, mb) in first.Concat(again))
        {
            ms.Print("F1");
            mb.Print("F1");
        }
    }
}
