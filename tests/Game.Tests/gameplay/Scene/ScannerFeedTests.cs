/*
 * Works out what a monitor camera would draw by matching its culling mask with the layers of the
 * active renderers, without reading any pixels. One test judges a whole body scanner shift and
 * checks the feed before and after each call. The other follows a single bag from the belt to the
 * X-ray and watches both the camera's position and what it shows.
 */
using System.Numerics;
using Clearance.Content;
using Clearance.Engine;
using Clearance.Game.Tests.Gameplay.Support;
using Clearance.Game.Tests.Support;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Gameplay.Scene;

/// <summary>
/// The monitor feeds of the x-ray and the body scanner draw their checkpoint's look alone: the body
/// scanner shows only the passenger standing in it, so the warning colour can only mean a find.
/// </summary>
public sealed class ScannerFeedTests
{
    [Fact]
    public void The_body_scanner_feed_draws_only_the_passenger_in_the_scanner_and_lets_go_of_it_after_the_call()
    {
        using var session = new GamePlaySession(3, seed: 31);
        session.CloseBrief();
        var feed = EngineObject.FindObjectsOfType<Camera>(includeInactive: true).Single(c => c.GameObject.Name == "Scanner Camera");
        int scanned = 0;
        session.PlayUntilOver(() =>
        {
            if (!session.Decisions.acceptButton!.Interactable) return;
            var inScanner = session.Decisions.CurrentCivilian!;
            var drawn = EngineObject.FindObjectsOfType<MeshRenderer>()
                .Where(r => r.IsActiveAndEnabled && (feed.CullingMask & (1 << r.GameObject.Layer)) != 0).ToList();
            Assert.NotEmpty(drawn);
            // The scanned passenger's parts are its descendants, so a mesh from the room or the
            // queue on a feed layer fails here by name.
            Assert.All(drawn, r => Assert.True(r.Transform.IsChildOf(inScanner.Transform), r.GameObject.Name + " is not the scanned passenger"));
            bool warning = drawn.Any(r => r.Material == ViewLooks.ScanWarning);
            // The equality works both ways: a carried item must show the warning material, and a
            // clean passenger must not.
            Assert.Equal(session.Decisions.IsContainsItem, warning);
            // The passenger is fetched before the call, because the checks after it concern this
            // one even if the controller has moved on.
            var civilian = inScanner.GetComponent<CivilianController>()!;
            session.DecideRightly();
            // Meshes left on a feed layer would appear in the next passenger's scan.
            Assert.DoesNotContain(civilian.meshes, m => (feed.CullingMask & (1 << m.GameObject.Layer)) != 0);
            Assert.DoesNotContain(civilian.BannedFood, b => b.ActiveSelf);
            scanned++;
        });
        Assert.True(session.Won);
        Assert.Equal(6, scanned);
    }

    [Fact]
    public void The_x_ray_feed_follows_a_bag_riding_in_and_then_shows_only_that_bag()
    {
        using var session = new GamePlaySession(2, seed: 32);
        session.CloseBrief();
        var feed = EngineObject.FindObjectsOfType<Camera>(includeInactive: true).Single(c => c.GameObject.Name == "X-Ray Camera");
        // The resting position is taken before any bag is on the belt, as the reference for both
        // position checks.
        var home = feed.Transform.Position;
        Assert.True(session.Host.Host.RunUntil(() => session.Decisions.currentBagForScan != null, 60), "no bag went onto the belt");
        var bag = session.Decisions.currentBagForScan!;
        session.Host.Step(1.5);
        // On its way the bag is on the monitor: the camera rides above it.
        Assert.Contains(Newcomer.OnFeed(feed), r => r.Transform.IsChildOf(bag.Transform));
        Assert.True(Vector3.Distance(feed.Transform.Position, home) > 1f, "the feed stayed over the tunnel");

        // The accept button turning interactable marks the bag's arrival. One more frame lets the
        // camera settle before the exact comparison with its resting position.
        Assert.True(session.Host.Host.RunUntil(() => session.Decisions.acceptButton!.Interactable, 10), "the bag did not reach the x-ray");
        session.Host.Frame();
        Assert.Equal(home, feed.Transform.Position);
        var drawn = Newcomer.OnFeed(feed);
        Assert.NotEmpty(drawn);
        Assert.All(drawn, r => Assert.True(r.Transform.IsChildOf(bag.Transform), r.GameObject.Name + " is not the scanned bag"));
    }
}
