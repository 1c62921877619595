/*
 * Drives the cabin's seat picking with a simulated mouse at level six. Each test first closes the
 * brief; picking by pointer then depends on a passenger who stands at the door without a seat, so
 * the tests run the host until there is one. Aim points come from the live number rectangles or
 * from a projected seat, never from fixed pixels. Results are read from the overlay's Hovered and
 * Chosen and from the passenger's seat.
 */
using System.Numerics;
using Clearance.Content;
using Clearance.Engine;
using Clearance.Game.Tests.Gameplay.Support;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Gameplay.Scene;

/// <summary>
/// The cabin's seat numbers pick their seats: the number under the pointer (or just beside its digits)
/// is highlighted, a click sends the passenger at the door to that seat and not to the seat behind it,
/// and the chosen seat stays marked until the passenger sits down.
/// </summary>
public sealed class SeatNumberOverlayTests
{
    /// <summary>
    /// The offsets are fractions of the digits' size, measured from their centre, with positive Y
    /// downwards. Zero for both aims at the middle of the number.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 0f)]
    [InlineData(3, 0f, 0f)]
    [InlineData(7, 0f, 0f)]
    [InlineData(16, 0f, 0f)]
    // Beside the digits and above them, where a ray would pass over the seat and hit the row behind.
    [InlineData(11, 0.5f, 0f)]
    [InlineData(11, 0f, -0.6f)]
    [InlineData(15, 0.5f, 0.2f)]
    [InlineData(14, 0f, 0.6f)]
    public void The_number_under_the_pointer_is_highlighted_and_a_click_sends_the_passenger_to_that_seat(int number, float dx, float dy)
    {
        using var session = new GamePlaySession(6);
        session.CloseBrief();
        CivilianController? atDoor = null;
        // A passenger counts as waiting once isPlane is set and seat is still null, which means
        // not sent yet.
        Assert.True(session.Host.Host.RunUntil(() =>
        {
            atDoor = session.Decisions.CurrentCivilian?.GetComponent<CivilianController>();
            return atDoor is { isPlane: true, seat: null };
        }, 60), "no passenger came to the door");

        var overlay = EngineObject.FindObjectOfType<SeatNumberOverlay>()!;
        var seat = EngineObject.FindObjectsOfType<seatController>().Single(s => s.seatNumber == number);
        var digits = GameObject.Find("SeatNumbers")!.Transform.Find("Seat " + number + "/Number")!.GetComponent<RectTransform>()!.GetScreenRect();
        // With dx 0.5 the point lies half a width plus 0.15 of a height from the centre, just past
        // the right edge. With dy -0.6 it lies a tenth of a height above the top edge. Sign gives
        // 0 for dx 0, so no sideways nudge is added.
        var point = digits.Center + new Vector2(dx * digits.Width + MathF.Sign(dx) * 0.15f * digits.Height, dy * digits.Height);
        var input = session.Host.World.Input;
        input.MousePosition = point;
        session.Host.Frame();
        session.Host.Frame();
        Assert.Same(seat, overlay.Hovered);
        Assert.True(seat.Transform.Find("Hover Glow")!.GameObject.ActiveSelf, "the hovered seat glows");

        // The button is held for one frame and released for the next, so the game sees a full
        // click.
        input.SetMouseButton(0, true);
        session.Host.Frame();
        input.SetMouseButton(0, false);
        session.Host.Frame();

        Assert.Same(seat.Transform, atDoor!.seat);
        Assert.Same(seat, overlay.Chosen);
        Assert.True(seat.Transform.Find("Chosen Glow")!.GameObject.ActiveSelf, "the chosen seat is marked");
        Assert.True(session.Host.Host.RunUntil(() => atDoor.IsSeated, 30), "the passenger did not sit down");
        // The mark is cleared by the overlay's own update, so it gets a frame after the passenger
        // has sat down.
        session.Host.Frame();
        Assert.Null(overlay.Chosen);
    }

    [Fact]
    public void A_click_while_the_last_passenger_is_still_on_the_way_neither_re_sends_it_nor_moves_the_queue_again()
    {
        using var session = new GamePlaySession(6, seed: 3);
        session.CloseBrief();
        CivilianController? first = null;
        Assert.True(session.Host.Host.RunUntil(() =>
        {
            first = session.Decisions.CurrentCivilian?.GetComponent<CivilianController>();
            return first is { isPlane: true, seat: null };
        }, 60), "no passenger came to the door");
        ClickNumber(session, 1);
        // The seat objects are named by their number, so the name tells which seat was given.
        Assert.Equal("1", first!.seat!.GameObject.Name);
        session.Host.Step(0.6);
        // The endpoints are recorded after the queue has reacted to the first click. If the second
        // click moved the queue again, they would differ below.
        var queue = session.Passengers.charactersList.Select(c => (c, c.endpoint)).ToList();

        // Nobody new is at the door yet: the one walking to seat 1 is still the controller's current passenger.
        Assert.Same(first.GameObject, session.Decisions.CurrentCivilian);
        ClickNumber(session, 9);
        session.Host.Step(0.6);

        Assert.Equal("1", first.seat!.GameObject.Name);
        Assert.All(queue, q => Assert.Equal(q.endpoint, q.c.endpoint));
    }

    /// <summary>
    /// Clicks the centre of a seat's number. The pointer rests there for one frame before the
    /// press, so the hover is up to date when the click arrives.
    /// </summary>
    private static void ClickNumber(GamePlaySession session, int number)
    {
        var input = session.Host.World.Input;
        input.MousePosition = GameObject.Find("SeatNumbers")!.Transform.Find("Seat " + number + "/Number")!.GetComponent<RectTransform>()!.GetScreenRect().Center;
        session.Host.Frame();
        input.SetMouseButton(0, true);
        session.Host.Frame();
        input.SetMouseButton(0, false);
        session.Host.Frame();
    }

    [Fact]
    public void Away_from_every_number_the_seat_itself_is_picked_and_nothing_is_while_nobody_waits_at_the_door()
    {
        using var session = new GamePlaySession(6);
        session.CloseBrief();
        var overlay = EngineObject.FindObjectOfType<SeatNumberOverlay>()!;
        var seat = EngineObject.FindObjectsOfType<seatController>().Single(s => s.seatNumber == 13);
        var cam = Camera.Main!;
        // The point is 0.45 above and 0.17 along Z from the seat's origin, a spot on the seat
        // itself and away from the numbers.
        var onBack = cam.WorldToScreenPoint(seat.Transform.Position + new Vector3(0f, 0.45f, 0.17f));
        var input = session.Host.World.Input;
        input.MousePosition = new Vector2(onBack.X, onBack.Y);
        session.Host.Frame();
        // SeatAt finds the seat while Hovered stays null, which shows that the aim is right and
        // that the missing passenger is what holds the highlight back.
        Assert.Null(overlay.Hovered);
        Assert.Same(seat, overlay.SeatAt(input.MousePosition));

        // The pointer does not move during this wait, so the highlight can only come from the
        // passenger's arrival.
        Assert.True(session.Host.Host.RunUntil(() => overlay.Hovered != null, 60), "no passenger came to the door");
        Assert.Same(seat, overlay.Hovered);
    }
}
