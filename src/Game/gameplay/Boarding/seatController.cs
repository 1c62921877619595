using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>An aircraft seat: shows its number and, when clicked, sends the passenger at the door to it.</summary>
public sealed class seatController : Behaviour, IPointerDownHandler
{
    public int seatNumber;
    public Text? SeatText;

    protected override void Start()
    {
        if (SeatText != null) SeatText.Value = GameObject.Name;
    }

    public void OnPointerDown(PointerEventData e) => SendCurrentPassenger();

    /// <summary>The passenger standing at the aircraft door walks to this seat.</summary>
    public void SendCurrentPassenger()
    {
        var passenger = MyGameController.instance?.CurrentCivilian;
        if (IsNullOrDestroyed(passenger)) return;
        var seating = passenger!.GetComponent<characterForSittingController>();
        // Once seated a passenger stays put: a later click would only walk it away from its seat unscored.
        if (seating == null || passenger.GetComponent<CivilianController>()?.IsSeated == true) return;
        seating.targetPoint = Transform;
        seating.MoveToTargetPoint();
    }
}
