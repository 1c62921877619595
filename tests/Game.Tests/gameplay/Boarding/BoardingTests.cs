/*
 * Checks the boarding level, where the player sends the passenger at the aircraft door to a seat
 * and scores by whether the seat number matches the passenger's label. Seat builds a seat with its
 * trigger zone, and SendCurrentPassenger moves whoever is CurrentCivilian, so that must be set
 * before each call. The passenger walks over, sits down and is scored, while the queue behind
 * moves up. The last test plays the whole level in the gameplay scene, choosing seats from a
 * callback until a result panel appears.
 */
using System.Numerics;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Game.Tests.Gameplay.Support;
using Clearance.Game.Tests.Support;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Gameplay.Boarding;

public sealed class BoardingTests
{
    /// <summary>A seat numbered <paramref name="number"/> beside the door, its zone over the seat and its sit point inside it.</summary>
    private static seatController Seat(int number, Vector3 at)
    {
        var go = new GameObject(number.ToString()) { Tag = ZoneTags.Seat };
        go.Transform.Position = at;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var zone = go.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(0.8f, 1.5f, 0.8f);
        // Half the height of 1.5, so the zone spans 0 to 1.5 above the seat's origin and takes in
        // the sit point at 0.3.
        zone.Center = new Vector3(0, 0.75f, 0);
        go.CreateChild(ZoneTags.SitPoint, new Vector3(0, 0.3f, 0));
        var seat = go.AddComponent<seatController>();
        seat.seatNumber = number;
        seat.SeatText = go.CreateChild("Label").AddComponent<Text>();
        return seat;
    }

    /// <summary>
    /// The label is fixed at 12, so seat 12 gives one right and no wrong decision, and seat 7 the
    /// reverse.
    /// </summary>
    [Theory]
    [InlineData(12, 1)]
    [InlineData(7, 0)]
    public void A_passenger_labelled_twelve_scores_right_on_seat_twelve_and_wrong_on_seat_seven(int seatNumber, int right)
    {
        using var host = new GameTestHost();
        var airport = new MiniAirport(host, 6);
        var seat = Seat(seatNumber, new Vector3(40, 0, 40));
        var passenger = airport.Place(0, new Vector3(40, 0, 44));
        var seating = passenger.GetComponent<characterForSittingController>()!;
        // Set before the component is enabled, so that only the seat number decides the result.
        seating.randomNumber = 12;
        seating.Enabled = true;
        host.Step(1);
        Assert.Equal(seatNumber.ToString(), seat.SeatText!.Value);
        // As at the aircraft door: standing, waiting to be sent.
        passenger.canMove = false;
        airport.Game.CurrentCivilian = passenger.GameObject;

        seat.SendCurrentPassenger();
        host.Step(4);

        Assert.True(passenger.IsSeated);
        Assert.Equal(right, airport.Game.RightDecision);
        Assert.Equal(1 - right, airport.Game.WrongDecision);
        Assert.Equal(seat.Transform.Find(ZoneTags.SitPoint)!.Position, passenger.Transform.Position);
        Assert.False(passenger.GetComponent<NavAgent>()!.Enabled);
        Assert.False(passenger.GetComponent<CapsuleCollider>()!.Enabled);
    }

    [Fact]
    public void Sending_a_passenger_to_a_seat_moves_the_queue_up_half_a_second_later_and_a_second_seat_moves_it_up_again()
    {
        using var host = new GameTestHost();
        var airport = new MiniAirport(host, 6);
        var seatA = Seat(1, new Vector3(40, 0, 40));
        var seatB = Seat(2, new Vector3(44, 0, 40));
        // Gives the queue time to form, so that the endpoints read below change only because of
        // the seats.
        host.Step(8);
        var queue = airport.Manager.charactersList;
        var front = queue[0];
        var next = queue[1];
        int endpoint = next.endpoint;
        airport.Game.CurrentCivilian = front.GameObject;

        seatA.SendCurrentPassenger();
        // 0.45 seconds is just short of the half-second delay, and the 0.1 after it goes just
        // past.
        host.Step(0.45);
        Assert.Equal(endpoint, next.endpoint);
        host.Step(0.1);
        Assert.DoesNotContain(front, queue);
        Assert.Equal(endpoint + 1, next.endpoint);

        // CurrentCivilian is still the passenger sent before, who has already left the queue. It
        // is redirected to the second seat, the queue moves up once more, and the passenger must
        // not get a second NavAgent on the way.
        seatB.SendCurrentPassenger();
        host.Step(0.55);
        Assert.Same(seatB.Transform, front.seat);
        Assert.Equal(endpoint + 2, next.endpoint);
        Assert.Single(front.GameObject.GetComponents<NavAgent>());
    }

    [Fact]
    public void The_boarding_level_ends_when_the_last_passenger_sits_down_won_unless_wrong_seats_outnumber_right_ones()
    {
        using var host = new GameTestHost();
        var gameplay = new GameplaySceneFixture(host) { LevelCount = 6, EnableTimer = false };
        MiniAirport? airport = null;
        var seats = new List<seatController>();
        // Runs during Load, so airport and seats are filled only after that call.
        gameplay.Configure = (controller, _) =>
        {
            controller.StartLevel = 6;
            airport = new MiniAirport(host, 6);
            MiniAirport.Zone(ZoneTags.AircraftDoor, airport.Inbound.PositionAt(9) + new Vector3(0, 1, 0), new Vector3(1.5f, 2, 1.5f));
            // Ten seats in a row 2.5 apart, from z -2.5 to z -25. The lookup below throws if a
            // passenger's label is not among these numbers.
            for (int n = 1; n <= 10; n++) seats.Add(Seat(n, new Vector3(6, 0, -2.5f * n)));
        };
        gameplay.Load();
        var game = airport!.Game;
        var sent = new List<CivilianController>();

        // Called repeatedly as the game runs, it acts as the player and returns true once either
        // result panel shows. The assertion fails if that has not happened within the limit of
        // 120.
        Assert.True(host.Host.RunUntil(() =>
        {
            var atDoor = game.CurrentCivilian?.GetComponent<CivilianController>();
            // The same passenger can be current over several calls, so the sent list makes sure
            // each is sent only once.
            if (atDoor != null && atDoor.isPlane && !sent.Contains(atDoor))
            {
                sent.Add(atDoor);
                int number = atDoor.GetComponent<characterForSittingController>()!.randomNumber;
                // The first passenger goes to a wrong seat, the others to their own.
                var seat = sent.Count == 1 ? seats.First(s => s.seatNumber != number) : seats.First(s => s.seatNumber == number);
                seat.SendCurrentPassenger();
            }
            return gameplay.Current.GameComplete.ActiveSelf || gameplay.Current.LevelFailed.ActiveSelf;
        }, 120));

        Assert.Equal(6, sent.Count);
        Assert.All(sent, p => Assert.True(p.IsSeated));
        Assert.Equal(5, game.RightDecision);
        Assert.Equal(1, game.WrongDecision);
        // One wrong seat against five right ones is not a majority, so the level is won.
        Assert.True(gameplay.Current.GameComplete.ActiveSelf);
        Assert.Empty(airport.Manager.charactersList);
    }
}
