/*
 * Checks two level-5 trigger zones by moving tagged walkers into them: the boarding zone, which
 * lowers the objective count, and the capture zone, which loses the level. ApronWorld supplies the
 * zones and the walkers. The results land in static GameManager state, so the boarding tests set
 * Objectives themselves before any walker enters.
 */
using System.Numerics;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Support;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Gameplay.Vehicle;

public class LevelZoneTests
{
    /// <summary>
    /// Well clear of the zones, which reach only 2 from the origin along X.
    /// </summary>
    private static readonly Vector3 Outside = new(10f, 0f, 0f);

    [Fact]
    public void The_boarding_zone_completes_the_objective_from_the_fourth_entry_on()
    {
        using var game = new GameTestHost();
        GameManager.Objectives = 10;
        var zone = ApronWorld.Zone<LevelFiveComplete>("LevelFiveComplete", Vector3.Zero, new Vector3(4f, 3f, 4f));
        var counter = zone.GetComponent<LevelFiveComplete>()!;
        // The second entry is a runner's tag, and it counts towards the four just as a passenger
        // does.
        string[] tags = ["characters", "GetCapture", "characters", "characters", "characters"];
        var open = new List<int>();
        foreach (var tag in tags)
        {
            var walker = ApronWorld.Walker(tag, Outside);
            // One frame is spent outside before the move, so that the zone sees the walker come
            // in.
            game.Frame();
            walker.Transform.Position = Vector3.Zero;
            game.Frame();
            open.Add(GameManager.Objectives);
        }

        Assert.Equal(5, counter.index);
        // Entries one to three leave the count at 10; the fourth takes it to 9 and the fifth to 8,
        // so later entries keep lowering it.
        Assert.Equal([10, 10, 10, 9, 8], open);
    }

    [Fact]
    public void The_boarding_zone_ignores_other_bodies()
    {
        using var game = new GameTestHost();
        GameManager.Objectives = 10;
        var zone = ApronWorld.Zone<LevelFiveComplete>("LevelFiveComplete", Vector3.Zero, new Vector3(4f, 3f, 4f));
        // The walkers stand at Z 0 to 0.8, all inside the zone, so their tag is the reason they
        // are not counted.
        for (int i = 0; i < 5; i++) ApronWorld.Walker("Untagged", new Vector3(0f, 0f, i * 0.2f));
        game.Step(0.1);

        Assert.Equal(0, zone.GetComponent<LevelFiveComplete>()!.index);
        Assert.Equal(10, GameManager.Objectives);
    }

    [Theory]
    [InlineData("GetCapture", true)]
    [InlineData("characters", false)]
    public void Only_the_runner_reaching_the_capture_zone_loses_the_level(string tag, bool lost)
    {
        using var game = new GameTestHost();
        ApronWorld.Zone<GetCaptureTrigger>("CaptureZone", Vector3.Zero, new Vector3(4f, 3f, 4f));
        var walker = ApronWorld.Walker(tag, Outside);
        game.Frame();
        walker.Transform.Position = Vector3.Zero;
        game.Frame();

        Assert.Equal(lost, GameManager.CurrentGameState == GameState.GameLoose);
    }
}
