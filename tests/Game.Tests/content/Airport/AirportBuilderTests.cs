/*
 * Checks the built airport against what the gameplay needs from it: where queues, exits, trigger
 * zones, desks, seats and vehicle stand, how they are tagged and named, and how many renderers
 * they cost. xUnit makes a new instance of the class for each test, so the constructor builds a
 * fresh airport in a headless world and Dispose ends that world. The tests read positions straight
 * from the layout and probe zones with points, without moving a passenger. Showing a level
 * switches areas on and off, which is harmless to the other tests because no layout is shared
 * between them.
 */
using System.Numerics;
using Clearance.Content;
using Clearance.Engine;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Content;

public sealed class AirportBuilderTests : IDisposable
{
    private readonly ContentHost _host = new();
    private readonly AirportLayout _airport;

    /// <summary>
    /// The field initialiser has already made the host when this runs. The builder creates engine
    /// objects, so it is called through the host, which opens the world's build scope around it.
    /// </summary>
    public AirportBuilderTests() => _airport = _host.Build(() => AirportBuilder.Build(null));

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The cabin has an inbound route but is not in this list, so a test that means to cover it has
    /// to append it, as the queue test does.
    /// </summary>
    private IEnumerable<CheckpointLane> Lanes =>
        [_airport.Reception.Lane, _airport.BagScanner.Lane, _airport.BodyScanner.Lane, _airport.Inspection.Lane];

    /// <summary>
    /// Distance over the floor only: Y is dropped, so a desk top and a floor waypoint compare
    /// fairly. For example (0, 0, 0) and (3, 9, 4) are 5 apart.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Fact]
    public void Each_queue_has_six_places_in_order_and_evenly_spaced_ending_at_the_checkpoint()
    {
        foreach (var lane in Lanes.Select(l => l.Inbound).Append(_airport.Cabin.Inbound))
        {
            // The queue is the tail of the route, so the route needs its places plus at least two
            // waypoints to walk in by.
            int w = lane.Count;
            Assert.True(w >= CheckpointLane.QueueLength + 2, $"{lane.Name} is too short");
            // Covers the whole route, not just the queue: with waypoints closer than this, a
            // passenger standing at one would already count as having arrived at the next.
            for (int i = 1; i < w; i++)
                Assert.True(Flat(lane[i - 1], lane[i]) > 0.6f, $"{lane.Name} {i - 1}-{i} closer than a passenger's arrival radius");
            // The last waypoints are the queue places, in walking order. With nine waypoints and a
            // queue of six this takes indices 3 to 8, and index 8 is the checkpoint itself.
            var places = Enumerable.Range(w - CheckpointLane.QueueLength, CheckpointLane.QueueLength).Select(i => lane[i]).ToList();
            for (int i = 1; i < places.Count; i++)
                Assert.InRange(Flat(places[i - 1], places[i]), 0.6f, 1.3f);
            // Every next place is closer to the checkpoint than the one before.
            var checkpoint = places[^1];
            // Even spacing alone would still allow a queue that bends back on itself, so the
            // distance to the checkpoint must also shrink at each step.
            for (int i = 1; i < places.Count; i++)
                Assert.True(Flat(places[i], checkpoint) < Flat(places[i - 1], checkpoint));
        }
    }

    [Fact]
    public void Every_leaving_passenger_reaches_the_removal_zone_before_its_stopping_place()
    {
        // The sixth passenger out (n = 5) sets the limit below: it stops at count - 7, which must
        // lie past the zone's index, so an exit needs at least ExitZoneIndex + 8 waypoints.
        foreach (var lane in Lanes)
            foreach (var exit in new[] { lane.FirstExit, lane.SecondExit })
            {
                // Passengers turned back keep their queue place, so an exit needs as many waypoints as the way in.
                Assert.True(exit.Count >= lane.Inbound.Count, $"{lane.Level} {exit.Name} is shorter than the way in");
                // The waypoint is raised by 1 so the probe is at body height rather than on the
                // floor. First throws if no zone holds the point, so a zone that has moved off the
                // route fails here, before its tag is compared.
                var zone = lane.ExitZones.First(z => z.Contains(exit[LanePlan.ExitZoneIndex] + new Vector3(0, 1f, 0)));
                Assert.Equal(ZoneTags.DestroyPassenger, zone.Tag);
                // The n-th passenger out stops at waypoint count - n - 2; all six stop past the zone.
                for (int n = 0; n < CheckpointLane.QueueLength; n++)
                    Assert.True(exit.Count - n - 2 > LanePlan.ExitZoneIndex);
                // An earlier waypoint inside a removal zone would take the passenger away before
                // the index the gameplay counts on.
                for (int i = 0; i < LanePlan.ExitZoneIndex; i++)
                    Assert.False(lane.ExitZones.Any(z => z.Contains(exit[i] + new Vector3(0, 1f, 0))), $"{exit.Name} {i} is inside a removal zone");
            }
        // The inspection room has two more routes outside its lane's exits. They keep the same
        // index for the zone crossing, but the runner's route meets the capture zone there instead
        // of a removal zone.
        var room = _airport.Inspection;
        Assert.True(room.BackToWayExitZone.Contains(room.BackToWay[LanePlan.ExitZoneIndex] + new Vector3(0, 1f, 0)));
        Assert.True(room.CaptureZone.Contains(room.RunnerRoute[LanePlan.ExitZoneIndex] + new Vector3(0, 1f, 0)));
        Assert.True(room.RunnerRoute.Count >= room.Lane.SecondExit.Count);
    }

    [Fact]
    public void Checkpoint_zones_carry_the_tags_the_passengers_test_and_sit_at_the_checkpoint()
    {
        (Zone Zone, string Tag, CheckpointLane Lane)[] zones =
        [
            (_airport.Reception.ReceptionZone, ZoneTags.Reception, _airport.Reception.Lane),
            (_airport.BagScanner.ScannerStopZone, ZoneTags.BagScannerStop, _airport.BagScanner.Lane),
            (_airport.BodyScanner.ScanZone, ZoneTags.BodyScanner, _airport.BodyScanner.Lane),
            (_airport.Inspection.RoomZone, ZoneTags.InspectionRoom, _airport.Inspection.Lane),
        ];
        // Each zone must hold the last inbound waypoint and leave out the one before it, so only
        // the passenger at the front of the queue can set it off.
        foreach (var (zone, tag, lane) in zones)
        {
            Assert.Equal(tag, zone.Tag);
            Assert.True(zone.Contains(lane.Inbound[lane.Inbound.Count - 1] + new Vector3(0, 0.9f, 0)));
            Assert.False(zone.Contains(lane.Inbound[lane.Inbound.Count - 2] + new Vector3(0, 0.9f, 0)), "the next in the queue stays outside");
        }
        // These zones are not at the end of a lane's queue, so each is probed where it is met: the
        // bag pick-up and the run zone at the third waypoint of an exit, the aircraft door at the
        // end of the cabin's route. For the finish zone only the tag is checked.
        Assert.Equal(ZoneTags.CollectBagFromScanner, _airport.BagScanner.CollectBagZone.Tag);
        Assert.True(_airport.BagScanner.CollectBagZone.Contains(_airport.BagScanner.Lane.FirstExit[2] + new Vector3(0, 0.9f, 0)));
        Assert.Equal(ZoneTags.RunCharacter, _airport.Inspection.RunZone.Tag);
        Assert.True(_airport.Inspection.RunZone.Contains(_airport.Inspection.Lane.SecondExit[2] + new Vector3(0, 0.9f, 0)));
        Assert.Equal(ZoneTags.AircraftDoor, _airport.Cabin.DoorZone.Tag);
        Assert.True(_airport.Cabin.DoorZone.Contains(_airport.Cabin.Inbound[_airport.Cabin.Inbound.Count - 1] + new Vector3(0, 0.5f, 0)));
        Assert.Equal(ZoneTags.FinishPoint, _airport.Apron.FinishZone.Tag);
    }

    [Fact]
    public void Desk_table_and_monitors_are_where_the_gameplay_looks_for_them()
    {
        var passport = _airport.Reception.PassportReceptionPosition;
        Assert.Equal(ZoneTags.PassportOnDesk, passport.GameObject.Tag);
        Assert.InRange(passport.Position.Y, 1f, 1.15f);
        Assert.True(Flat(passport.Position, _airport.Reception.Lane.OfficerSpawn.Position) < 1.5f, "the passport lands within the officer's reach");

        // Unlike the passport spot, which is identified by its tag, this point is identified by
        // its object name, and it must be a direct child of the room zone's own object. Renaming
        // or reparenting it breaks the test even if it stays in place.
        var table = _airport.Inspection.TableSpawnPoint;
        Assert.Equal(ZoneTags.InspectionSpawnPoint, table.GameObject.Name);
        Assert.Same(_airport.Inspection.RoomZone.Object.Transform, table.Parent);
        Assert.InRange(table.Position.Y, 0.85f, 0.95f);

        foreach (var monitor in new[] { _airport.Reception.Monitor, _airport.BagScanner.Monitor, _airport.BodyScanner.Monitor })
        {
            Assert.Equal(ZoneTags.Monitor, monitor.Root.Tag);
            Assert.Equal(ZoneTags.InteractableLayer, monitor.Root.Layer);
            Assert.IsType<RenderTexture>(monitor.ScreenMaterial.Texture);
        }
        // Same instance, not merely an equal texture: the monitor shows what the camera draws only
        // while both hold one render texture.
        Assert.Same(_airport.BagScanner.XRayCamera.TargetTexture, _airport.BagScanner.Monitor.ScreenMaterial.Texture);
        Assert.NotEqual(Vector2.Zero, _airport.BagScanner.BeltMaterial.TextureOffset);
        // Measured from where a bag appears, the scanning stop must come before the stop after the
        // scan, or the bag would have to travel backwards.
        Assert.True(Flat(_airport.BagScanner.BagSpawnPoint.Position, _airport.BagScanner.TargetAfterScan.Position) >
            Flat(_airport.BagScanner.BagSpawnPoint.Position, _airport.BagScanner.TargetForScanning.Position));
    }

    [Fact]
    public void Officers_start_at_their_own_desks_facing_the_checkpoint_and_close_ups_look_at_it()
    {
        var spawns = _airport.OfficerSpawns;
        Assert.Equal(4, spawns.Count);
        Assert.Equal(4, spawns.Select(s => s.Position).Distinct().Count());
        foreach (var lane in Lanes)
        {
            var checkpoint = lane.Inbound[lane.Inbound.Count - 1];
            // The "with" binds before the subtraction, so it is the officer's position that is
            // lifted to the checkpoint's height. The direction is then level, and the height
            // difference cannot affect the facing test.
            var toCheckpoint = Vector3.Normalize(checkpoint - lane.OfficerSpawn.Position with { Y = checkpoint.Y });
            // A dot product above 0.5 between unit vectors means the officer faces within 60
            // degrees of the checkpoint.
            Assert.True(Vector3.Dot(lane.OfficerSpawn.Forward, toCheckpoint) > 0.5f, $"level {lane.Level} officer looks away");
            Assert.InRange(Flat(checkpoint, lane.OfficerSpawn.Position), 1.5f, 5f);
            Assert.InRange(lane.CloseUpView.Position.Y, 1f, 2.2f);
            Assert.True(lane.CloseUpView.Forward.Y < 0f, "a close-up looks down at the desk");
        }
    }

    [Fact]
    public void The_cabin_has_at_least_twelve_numbered_seats_each_with_its_sit_point_and_label()
    {
        var seats = _airport.Cabin.Seats;
        Assert.True(seats.Count >= 12);
        // As many distinct numbers as seats means no number is used twice; the numbers need not be
        // consecutive.
        Assert.Equal(seats.Count, seats.Select(s => s.Number).Distinct().Count());
        foreach (var seat in seats)
        {
            // The number appears both as the object's name and as the label's text, and the sit
            // point is found by name under the seat, so all of these must change together.
            Assert.Equal(seat.Number.ToString(), seat.Seat.Name);
            Assert.Same(seat.SitPoint, seat.Seat.Transform.Find(ZoneTags.SitPoint));
            Assert.Equal(ZoneTags.Seat, seat.SeatZone.Tag);
            Assert.True(seat.SeatZone.Contains(seat.SitPoint.Position + new Vector3(0, 0.3f, 0)));
            Assert.Equal(seat.Number.ToString(), seat.NumberText.Value);
            Assert.Equal(Quaternion.Identity, seat.SitPoint.Rotation);
        }
        // Neighbouring seat zones do not overlap, so a passenger enters only its own.
        foreach (var a in seats)
            foreach (var b in seats.Where(b => b != a))
                Assert.False(a.SeatZone.Contains(b.SitPoint.Position + new Vector3(0, 0.3f, 0)));
    }

    [Fact]
    public void The_apron_has_a_vehicle_at_its_start_walkers_to_the_stairs_and_a_runner()
    {
        var apron = _airport.Apron;
        Assert.Equal(apron.VehicleSpawn.Position, apron.Vehicle.Root.Transform.Position);
        Assert.True(Flat(apron.VehicleSpawn.Position, apron.FinishZone.Position) > 40f);
        Assert.True(apron.WalkerRoutes.Count >= 4, "the level needs four passengers in the boarding zone");
        // Every walker's route has to end inside the boarding zone, since a route that stops short
        // would leave its passenger uncounted.
        Assert.All(apron.WalkerRoutes, r => Assert.True(apron.BoardingZone.Contains(r[r.Count - 1] + new Vector3(0, 1f, 0))));
        Assert.True(apron.CaptureZone.Contains(apron.RunnerRoute[apron.RunnerRoute.Count - 1] + new Vector3(0, 1f, 0)));
        // A wheel centre as high as its radius puts the tyre's lowest point at local height zero:
        // radius 0.4 needs centre 0.4. The two are compared to three decimals.
        Assert.All(new[] { apron.Vehicle.FrontLeftWheel, apron.Vehicle.FrontRightWheel, apron.Vehicle.RearLeftWheel, apron.Vehicle.RearRightWheel },
            w => Assert.Equal(apron.Vehicle.WheelRadius, w.LocalPosition.Y, 3));
    }

    /// <summary>
    /// Budget: each area's merged scenery is at most 6 draw calls, and the busiest level (hall, area,
    /// devices and six passengers of 11 segments) stays under 100.
    /// </summary>
    [Fact]
    public void Merged_scenery_stays_within_the_draw_call_budget()
    {
        // The lower bound of 1 catches an area whose merging produced no scenery at all, which
        // would otherwise pass as very cheap.
        Assert.InRange(_airport.Hall.Scenery.Count, 1, 6);
        foreach (var lane in Lanes) Assert.InRange(lane.Scenery.Count, 1, 6);
        Assert.InRange(_airport.Apron.Scenery.Count, 1, 6);
        Assert.InRange(_airport.Cabin.Scenery.Count, 1, 6);
        // Inactive renderers are counted too, so the result does not depend on which level is
        // being shown.
        int hall = _airport.Hall.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count;
        foreach (var root in _airport.LevelRoots)
        {
            // Passengers are not in the built scene, so their 66 draw calls are added as a
            // constant. That leaves at most 33 renderers for the hall and one level together.
            int level = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count;
            Assert.True(hall + level + 6 * 11 < 100, $"{root.Name}: {hall + level} scenery renderers");
        }
    }

    [Fact]
    public void Showing_a_level_hides_the_other_areas_but_not_the_hall()
    {
        // Levels are numbered from 1 while the roots are listed from 0, so level 3 is the root at
        // index 2.
        _airport.ShowLevel(3);
        Assert.Equal([false, false, true, false, false, false], _airport.LevelRoots.Select(r => r.ActiveSelf));
        Assert.True(_airport.Hall.Root.ActiveInHierarchy);
        Assert.NotNull(_airport.Hall.Sun);
        // The scanner's camera has to go quiet along with its area, not just the meshes around it.
        Assert.False(_airport.BagScanner.XRayCamera.IsActiveAndEnabled);
    }
}
