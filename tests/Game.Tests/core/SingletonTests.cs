/*
 * Shows that a Singleton looks its instance up among live behaviours: null when there is none, the
 * earlier of two while it lives, then the other.
 */
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Core;

public class SingletonTests
{
    public sealed class Service : Singleton<Service>;

    [Fact]
    public void The_instance_is_the_first_live_behaviour_found_and_none_is_ever_created()
    {
        using var game = new GameTestHost();
        Assert.Null(Service.Instance);
        Assert.Empty(EngineObject.FindObjectsOfType<Service>());

        var first = new GameObject("first").AddComponent<Service>();
        var second = new GameObject("second").AddComponent<Service>();
        Assert.Same(first, Service.Instance);

        EngineObject.Destroy(first.GameObject);
        // A frame runs after Destroy so that the lookup no longer finds the first object.
        game.Frame();
        Assert.Same(second, Service.Instance);

        game.Restart();
        Assert.Null(Service.Instance);
    }
}
