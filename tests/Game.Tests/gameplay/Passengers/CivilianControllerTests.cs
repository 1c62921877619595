/*
 * Tests how a passenger follows waypoints, when one counts as reached, and what happens on
 * stopping. Passengers are either placed by hand on a straight route or spawned by the airport,
 * and the host is stepped until they have had time to act.
 */
using System.Numerics;
using Clearance.Game.Tests.Gameplay.Support;
using Clearance.Game.Tests.Support;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Gameplay.Passengers;

public sealed class CivilianControllerTests
{
    [Theory]
    [InlineData(0.45f, 3f, true)]
    [InlineData(0.45f, -2f, true)]
    [InlineData(0.6f, 0f, false)]
    public void A_waypoint_is_reached_within_half_a_unit_horizontally_whatever_the_height(float across, float height, bool arrived)
    {
        using var host = new GameTestHost();
        var airport = new MiniAirport(host, 2);
        // The first waypoint is offset from the passenger only by the case's values. At 0.45
        // across and 3 up, the full distance is about 3.03, so arrival there proves that height is
        // ignored.
        var route = MiniAirport.Line("Test", new Vector3(across, height, 50), 3);
        var passenger = airport.Place(0, new Vector3(0, 0, 50), route);
        passenger.endpoint = 3;
        passenger.canMove = true;
        // Just two frames run, so the passenger has little time to walk and close the 0.6 gap.
        host.Frame();
        host.Frame();
        Assert.Equal(arrived ? 1 : 0, passenger.currentIndex);
    }

    [Fact]
    public void Passengers_of_the_first_three_levels_turn_to_face_the_officer_when_they_stop()
    {
        using var host = new GameTestHost();
        var airport = new MiniAirport(host, 1);
        host.Step(25);
        var first = airport.Manager.charactersList[0];
        var marker = Clearance.Engine.EngineObject.FindObjectOfType<RotateTowardsPlayer>()!.Transform.Position;
        var toMarker = Vector3.Normalize(new Vector3(marker.X - first.Transform.Position.X, 0, marker.Z - first.Transform.Position.Z));
        // A dot product above 0.99 allows about 8 degrees of error.
        Assert.True(Vector3.Dot(first.Transform.Forward, toMarker) > 0.99f);
    }

    [Fact]
    public void Level_five_passengers_walk_their_route_to_its_end_and_stand()
    {
        using var host = new GameTestHost();
        var airport = new MiniAirport(host, 5);
        var walker = airport.Place(0, new Vector3(0, 0, 50), MiniAirport.Line("Apron", new Vector3(0, 0, 50), 4));
        host.Step(8);
        Assert.False(walker.canMove);
        Assert.Equal(3, walker.currentIndex);
        // The route runs towards lower Z, and a waypoint counts from half a unit away, so the
        // walker may stop up to 0.5 short of the fourth point.
        Assert.InRange(walker.Transform.Position.Z, 50 - 3 * MiniAirport.Spacing, 50 - 3 * MiniAirport.Spacing + 0.5f);
        Assert.Empty(airport.Manager.charactersList);
    }
}
