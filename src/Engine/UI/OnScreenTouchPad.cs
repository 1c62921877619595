namespace Clearance.Engine;

/// <summary>A touch area whose drags feed the "Mouse X"/"Mouse Y" look axes; hidden on the desktop.</summary>
public sealed class OnScreenTouchPad : Behaviour, IDragHandler, IPointerUpHandler
{
    public float Sensitivity { get; set; } = 0.1f;

    public void OnDrag(PointerEventData e)
    {
        World.Current.Input.SetVirtualAxis("Mouse X", e.Delta.X * Sensitivity);
        World.Current.Input.SetVirtualAxis("Mouse Y", -e.Delta.Y * Sensitivity);
    }

    public void OnPointerUp(PointerEventData e)
    {
        World.Current.Input.SetVirtualAxis("Mouse X", 0);
        World.Current.Input.SetVirtualAxis("Mouse Y", 0);
    }
}
