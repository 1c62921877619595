using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>An on-screen pedal or steering button of the car: held, it adds its value to the car's touch input.</summary>
public sealed class HoldPedal : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public enum Channel { Throttle, Steer, Brake }

    public VehicleController? Car;
    public Channel Kind;
    public float Value = 1f;

    private bool _held;

    public void OnPointerDown(PointerEventData e) => Set(true);

    public void OnPointerUp(PointerEventData e) => Set(false);

    protected override void OnDisable() => Set(false);

    private void Set(bool held)
    {
        if (_held == held || Car == null) return;
        _held = held;
        float v = held ? Value : -Value;
        switch (Kind)
        {
            case Channel.Throttle: Car.TouchThrottle += v; break;
            case Channel.Steer: Car.TouchSteer += v; break;
            case Channel.Brake: Car.TouchBrake = held; break;
        }
    }
}
