using System.Numerics;

namespace Clearance.Engine;

/// <summary>
/// A touch joystick that feeds the "Horizontal"/"Vertical" axes while dragged. On the desktop the
/// keyboard drives the same axes, so it is normally hidden.
/// </summary>
public sealed class OnScreenJoystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public string HorizontalAxis { get; set; } = "Horizontal";
    public string VerticalAxis { get; set; } = "Vertical";
    /// <summary>Drag distance in reference units that gives full deflection.</summary>
    public float Range { get; set; } = 60f;

    public Vector2 Value { get; private set; }

    private Vector2 _origin;

    public void OnPointerDown(PointerEventData e) { _origin = e.Position; Apply(Vector2.Zero); }

    public void OnDrag(PointerEventData e)
    {
        float k = Canvas.ScaleFor(World.Current.Screen.Width, World.Current.Screen.Height);
        var d = (e.Position - _origin) / (Range * k);
        if (d.Length() > 1) d = Vector2.Normalize(d);
        Apply(new Vector2(d.X, -d.Y));
    }

    public void OnPointerUp(PointerEventData e) => Apply(Vector2.Zero);

    protected override void OnDisable() => Apply(Vector2.Zero);

    private void Apply(Vector2 v)
    {
        Value = v;
        World.Current.Input.SetVirtualAxis(HorizontalAxis, v.X);
        World.Current.Input.SetVirtualAxis(VerticalAxis, v.Y);
    }
}
