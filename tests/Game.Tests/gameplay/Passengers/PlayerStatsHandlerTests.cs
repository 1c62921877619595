/*
 * Checks that a new movement state replaces the animation trigger set before it.
 */
using Clearance.Engine;
using Clearance.Game.Tests.Support;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Gameplay.Passengers;

public sealed class PlayerStatsHandlerTests
{
    [Fact]
    public void Only_the_latest_movement_trigger_is_pending()
    {
        using var host = new GameTestHost();
        var go = new GameObject("Passenger");
        var animator = go.AddComponent<Animator>();
        var stats = go.AddComponent<PlayerStatsHandler>();

        stats.changeAnimationStates(AnimationStates.Walk);
        stats.changeAnimationStates(AnimationStates.Run);

        // No frame has run to consume triggers, so Walk is gone only because the second call
        // cleared it.
        Assert.Equal(["Run"], animator.PendingTriggers);
    }
}
