/*
 * Tests how passengers are spawned and queued, using a small airport built for a given level.
 * Spawn tests step the clock and watch the manager's lists grow; the queue test lets passengers
 * walk to their places, then removes the first and asks the rest to move up. The static level
 * decides whether anyone spawns and how a passenger is set up.
 */
using Clearance.Engine;
using Clearance.Game.Tests.Gameplay.Support;
using Clearance.Game.Tests.Support;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Gameplay.Passengers;

public sealed class CharacterManagerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    public void A_level_spawns_six_different_passengers_a_second_apart_from_a_tenth_of_a_second(int level)
    {
        using var host = new GameTestHost();
        var airport = new MiniAirport(host, level);
        var spawnTimes = new List<double>();
        // The manager starts in the first frame; spawns are counted from there.
        host.Host.Frame(0.01f);
        double start = host.Clock.Time;
        int seen = 0;
        // The sixth spawn is due at 5.1 seconds, so running to 8 would also expose a seventh.
        while (host.Clock.Time - start < 8)
        {
            host.Host.Frame(0.01f);
            int now = airport.Manager.checkReputionList.Count;
            // Adds one time per new entry, so two spawns in the same frame are both recorded, with
            // equal times, and fail the range check.
            for (; seen < now; seen++) spawnTimes.Add(host.Clock.Time - start);
        }

        Assert.Equal(6, spawnTimes.Count);
        // The margin is one 0.01 frame plus a little for rounding.
        for (int i = 0; i < 6; i++) Assert.InRange(spawnTimes[i], 0.1 + i - 0.011, 0.1 + i + 0.011);
        Assert.Equal(6, airport.Manager.checkReputionList.Distinct().Count());
        Assert.Equal(6, airport.Spawned.Count);
        // Ends one below the six spawned, so it must not be read as the number of passengers.
        Assert.Equal(5, airport.Manager.totalCharacters);
    }

    [Fact]
    public void Level_six_passengers_are_small_and_carry_their_seat_behaviour_elsewhere_it_is_off()
    {
        using var host = new GameTestHost();
        var boarding = new MiniAirport(host, 6);
        host.Step(1.2);
        var passenger = boarding.Spawned[0];
        Assert.Equal(0.6f, passenger.Transform.LocalScale.X, 3);
        Assert.True(passenger.GetComponent<characterForSittingController>()!.Enabled);

        // The same manager then spawns directly, which shows that the level is read at each spawn
        // and not kept from the start.
        Clearance.Core.GameManager.CurrentLevel = 2;
        boarding.Manager.characterCloner();
        var later = boarding.Spawned.Last();
        Assert.False(later.GetComponent<characterForSittingController>()!.Enabled);
        Assert.Equal(1f, later.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_apron_level_spawns_nobody()
    {
        using var host = new GameTestHost();
        var apron = new MiniAirport(host, 5);
        host.Step(7);
        Assert.Empty(apron.Spawned);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void Fewer_models_than_passengers_repeat_models_instead_of_stopping_the_queue(int models)
    {
        using var host = new GameTestHost();
        var airport = new MiniAirport(host, 2, models: models);
        host.Step(6);
        Assert.Equal(6, airport.Spawned.Count);
        // Six spawns from three models must still use all three, so repeats cannot leave a model
        // out.
        Assert.Equal(models, airport.Manager.checkReputionList.Distinct().Count());
        Assert.Contains(host.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("models repeat"));
    }

    [Fact]
    public void The_first_passengers_queue_at_the_checkpoint_and_move_up_one_place_when_the_first_leaves()
    {
        using var host = new GameTestHost();
        var airport = new MiniAirport(host, 2, inboundWaypoints: 10);
        host.Step(30);
        var queue = airport.Manager.charactersList;
        var first = queue[0];
        var second = queue[1];
        var third = queue[2];
        // Each place further back stops one waypoint earlier. The endpoint is a count and the
        // index is zero-based, so endpoint 10 means standing at index 9.
        Assert.Equal([10, 9, 8], new[] { first.endpoint, second.endpoint, third.endpoint });
        Assert.Equal([9, 8, 7], new[] { first.currentIndex, second.currentIndex, third.currentIndex });
        Assert.All(new[] { first, second, third }, p => Assert.False(p.canMove));

        // The leaver has to be out of the list before the move, so that only those still waiting
        // advance: endpoints 9 and 8 become 10 and 9.
        queue.Remove(first);
        airport.Manager.MoveOneStepForward();
        host.Step(10);
        Assert.Equal([10, 9], new[] { second.endpoint, third.endpoint });
        Assert.Equal(9, second.currentIndex);
        Assert.Equal(8, third.currentIndex);
        Assert.Equal(airport.Inbound.PositionAt(9).Z, second.Transform.Position.Z, 0);
    }
}
