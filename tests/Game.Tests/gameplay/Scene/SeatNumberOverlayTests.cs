using Clearance.Engine;
using Clearance.Game.Tests.Gameplay.Support;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Gameplay.Scene;

/// <summary>The cabin's seat numbers on the screen canvas are buttons: clicking one sends the passenger at the door to that seat.</summary>
public sealed class SeatNumberOverlayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(16)]
    public void Clicking_a_seat_number_sends_the_passenger_at_the_door_to_that_seat_even_behind_nearer_seat_backs(int number)
    {
        using var session = new GamePlaySession(6);
        session.CloseBrief();
        CivilianController? atDoor = null;
        Assert.True(session.Host.Host.RunUntil(() =>
        {
            atDoor = session.Decisions.CurrentCivilian?.GetComponent<CivilianController>();
            return atDoor is { isPlane: true, seat: null };
        }, 60), "no passenger came to the door");

        var seat = EngineObject.FindObjectsOfType<seatController>().Single(s => s.seatNumber == number);
        var label = GameObject.Find("SeatNumbers")!.Transform.Find("Seat " + number)!.GetComponent<RectTransform>()!.GetScreenRect();
        var input = session.Host.World.Input;
        input.MousePosition = label.Center;
        input.SetMouseButton(0, true);
        session.Host.Frame();
        input.SetMouseButton(0, false);
        session.Host.Frame();

        Assert.Same(seat.Transform, atDoor!.seat);
    }
}
