/*
 * Checks what happens when passengers enter the checkpoint zones: bag scanner, body scanner, run
 * zone and exit, and which way they leave after a decision. Most tests place a passenger far off,
 * run a frame so that it is set up, and then use Touch to bring about the contact with a zone.
 * GoingBack picks the route from the level, the flags on the game controller and the marks left on
 * the passenger, so those are set beforehand. Leaving also takes the passenger out of
 * charactersList, which lets the queue behind move up after a delay.
 */
using System.Numerics;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Gameplay.Support;
using Clearance.Game.Tests.Support;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Gameplay.Checkpoints;

public sealed class CheckpointZoneTests
{
    /// <summary>
    /// Well away from the zones at (0, 1, 80), so a passenger does not wander into one and the
    /// contacts come from Touch.
    /// </summary>
    private static readonly Vector3 Away = new(100, 0, 100);

    [Fact]
    public void A_passenger_entering_the_scanner_stop_twice_sends_one_bag_copy()
    {
        using var host = new GameTestHost();
        var airport = new MiniAirport(host, 2);
        var stop = MiniAirport.Zone(ZoneTags.BagScannerStop, new Vector3(0, 1, 80), new Vector3(2, 2, 2));
        var passenger = airport.Place(0, Away);
        host.Frame();

        airport.Touch(passenger, stop);
        airport.Touch(passenger, stop);

        // A bag that a passenger carries hangs under a parent, while a copy on the belt has none.
        // The filter therefore counts just the copies.
        var copies = EngineObject.FindObjectsOfType<BagController>().Where(b => b.Transform.Parent == null).ToList();
        Assert.Single(copies);
        Assert.False(passenger.Bag!.ActiveSelf);
        Assert.Same(copies[0].GameObject, airport.Game.currentBagForScan);
        Assert.Same(passenger.GameObject, airport.Game.CurrentCivilian);
    }

    /// <summary>
    /// In the rows for levels 1 and 4 item and decision pull apart, such as accepted with an item,
    /// so the route there can only come from the decision. In the rows for levels 2 and 3 the
    /// rejected passenger carries an item and is turned back.
    /// </summary>
    [Theory]
    [InlineData(2, true, false, "ExitAccepted", false)]
    [InlineData(2, false, true, "ExitRejected", true)]
    [InlineData(3, true, false, "ExitAccepted", false)]
    [InlineData(3, false, true, "ExitRejected", true)]
    [InlineData(1, true, true, "ExitAccepted", false)]
    [InlineData(1, false, false, "ExitRejected", false)]
    [InlineData(4, true, true, "ExitAccepted", false)]
    [InlineData(4, false, false, "ExitRejected", false)]
    public void The_exit_route_follows_the_item_at_the_scanners_and_the_decision_at_the_desk_and_the_inspection_room(
        int level, bool accepted, bool carriesItem, string route, bool turnedBack)
    {
        using var host = new GameTestHost();
        var airport = new MiniAirport(host, level);
        var passenger = airport.Place(0, Away);
        // The passenger has to be in the queue first, or its absence after GoingBack would prove
        // nothing.
        host.Step(1);
        Assert.Contains(passenger, airport.Manager.charactersList);
        airport.Game.IsContainsItem = carriesItem;
        airport.Game.isAccept = accepted;
        // What the level's checkpoint zone records on the way through.
        if (level == 2) passenger.isBagScanned = true;
        // Levels 3 and 4 share the body scan mark, level 2 has the bag mark, and level 1 needs
        // neither.
        if (level is 3 or 4) passenger.isCharacterScanned = true;

        passenger.GoingBack();

        Assert.Equal(route, passenger.currentWaypoint!.Name);
        Assert.Equal(turnedBack, passenger.isBackTOHome);
        Assert.DoesNotContain(passenger, airport.Manager.charactersList);
        // Turned back at a scanner, a passenger walks its route without joining the exit queue.
        Assert.Equal(!turnedBack, airport.Manager.tempListAfterBagScanning.Contains(passenger));
        Assert.True(passenger.canMove);
    }

    [Fact]
    public void The_queue_moves_up_two_seconds_after_a_passenger_leaves_and_the_exit_queue_stops_one_place_earlier_each_time()
    {
        using var host = new GameTestHost();
        // Twelve waypoints make 11 the last index, so the first to leave stops at 11 and the
        // second at 10.
        var airport = new MiniAirport(host, 1, exitWaypoints: 12);
        host.Step(8);
        var queue = airport.Manager.charactersList;
        var first = queue[0];
        var second = queue[1];
        int before = second.endpoint;
        airport.Game.isAccept = true;

        first.GoingBack();
        Assert.Equal(11, first.endpoint);
        // 1.9 seconds is just short of the two-second delay, and the 0.2 after it goes just past.
        host.Step(1.9);
        Assert.Equal(before, second.endpoint);
        host.Step(0.2);
        Assert.Equal(before + 1, second.endpoint);

        second.GoingBack();
        Assert.Equal(10, second.endpoint);
    }

    [Fact]
    public void The_body_scanner_reveals_at_most_the_next_to_last_banned_item_and_scores_the_passenger_clean_when_it_shows_none()
    {
        using var host = new GameTestHost();
        var airport = new MiniAirport(host, 3);
        var scanner = MiniAirport.Zone(ZoneTags.BodyScanner, new Vector3(0, 1, 80), new Vector3(2, 2, 2));
        var shown = new HashSet<string>();
        int withItem = 0;
        const int Runs = 300;
        GameRandom.Seed(5);
        for (int i = 0; i < Runs; i++)
        {
            // Cycles through the passenger models, so the reveal is tried on each of them.
            var passenger = airport.Place(i % airport.Models.Length, Away);
            host.Frame();
            // Turns the previous result around. After a find the flag starts false and after a
            // miss it starts true, so the scan has to write it both ways.
            airport.Game.IsContainsItem = !airport.Game.IsContainsItem;
            airport.Touch(passenger, scanner);
            var visible = passenger.BannedFood.Where(b => b.ActiveSelf).ToList();
            Assert.True(visible.Count <= 1);
            Assert.Equal(visible.Count == 1, airport.Game.IsContainsItem);
            Assert.All(passenger.meshes, m => Assert.Same(passenger.scanedMaterial, m.Material));
            foreach (var v in visible) shown.Add(v.Name);
            if (visible.Count == 1) withItem++;
            EngineObject.Destroy(passenger.GameObject);
        }
        // The set gathers the names seen over 300 scans. The item after these two must not turn up
        // even once.
        Assert.Equal(["Body item 0", "Body item 1"], shown.Order());
        // Accepts 90 to 150 finds in 300 runs.
        Assert.InRange(withItem, Runs * 0.3, Runs * 0.5);
    }

    [Fact]
    public void Reset_material_gives_the_body_its_own_look_back()
    {
        using var host = new GameTestHost();
        var airport = new MiniAirport(host, 3);
        var scanner = MiniAirport.Zone(ZoneTags.BodyScanner, new Vector3(0, 1, 80), new Vector3(2, 2, 2));
        var passenger = airport.Place(0, Away);
        host.Frame();
        // The list has to be made before the scan. A query left unevaluated would read the
        // materials at the time of the comparison and match itself.
        var own = passenger.meshes.Select(m => m.Material).ToList();

        airport.Touch(passenger, scanner);
        passenger.ResetMaterial();

        Assert.Equal(own, passenger.meshes.Select(m => m.Material).ToList());
        // Giving the look back must not close the decision that the scan opened.
        Assert.True(airport.Game.acceptButton!.Interactable);
    }

    [Fact]
    public void Only_the_first_passenger_to_enter_a_run_zone_becomes_the_runner()
    {
        using var host = new GameTestHost();
        var airport = new MiniAirport(host, 4);
        var run = MiniAirport.Zone(ZoneTags.RunCharacter, new Vector3(0, 1, 80), new Vector3(2, 2, 2));
        var a = airport.Place(0, Away);
        var b = airport.Place(1, Away + new Vector3(5, 0, 0));
        host.Frame();

        // The order matters: a takes the role, and b, touching the same zone next, must keep its
        // tag and route.
        airport.Touch(a, run);
        airport.Touch(b, run);

        Assert.Equal(ZoneTags.GetCapture, a.GameObject.Tag);
        Assert.Equal(ZoneTags.InteractableLayer, a.GameObject.Layer);
        Assert.Equal("Run", a.currentWaypoint!.Name);
        Assert.Equal(5f, a.smoothForward);
        Assert.Equal(CivilianController.PassengerTag, b.GameObject.Tag);
        Assert.NotEqual("Run", b.currentWaypoint!.Name);
        Assert.Same(a.GameObject, airport.Game.CurrentCivilian);

        // The next passenger has become the current one at the table when the officer catches the runner.
        airport.Game.CurrentCivilian = b.GameObject;
        var bRoute = b.currentWaypoint;
        // Called on b although a is the runner, so the call must find the runner itself instead of
        // acting on the passenger it was called on. The checks below expect a to turn back at
        // speed value 2 and b to keep its route.
        airport.Game.CurrentCivilian.GetComponent<CivilianController>()!.GetCaught();
        Assert.Equal("Back", a.currentWaypoint!.Name);
        Assert.Equal(2f, a.smoothForward);
        Assert.True(a.canMove);
        Assert.Same(bRoute, b.currentWaypoint);
    }

    [Fact]
    public void The_exit_zone_removes_the_passenger()
    {
        using var host = new GameTestHost();
        var airport = new MiniAirport(host, 2);
        var exit = MiniAirport.Zone(ZoneTags.DestroyPassenger, new Vector3(0, 1, 80), new Vector3(2, 2, 2));
        var passenger = airport.Place(0, Away);
        host.Frame();
        // No frame is stepped afterwards, so the passenger must count as destroyed as soon as the
        // contact is handled.
        airport.Touch(passenger, exit);
        Assert.True(passenger.IsDestroyed);
    }
}
