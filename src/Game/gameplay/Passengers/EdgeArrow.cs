using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>
/// The arrow of a <see cref="ScreenMarker"/>: pointing down at the target while it is on screen, and from
/// the screen edge towards it (one of eight directions) while it is not.
/// </summary>
public sealed class EdgeArrow : Behaviour
{
    public ScreenMarker? Marker;
    public Image? Arrow;
    /// <summary>Arrows pointing right, then every 45° clockwise on screen (down-right, down, …).</summary>
    public Sprite[] Arrows = [];
    public Sprite? OverHead;

    protected override void LateUpdate()
    {
        if (Marker == null || Arrow == null) return;
        if (Marker.OnScreen || Arrows.Length == 0)
        {
            if (OverHead != null) Arrow.Sprite = OverHead;
            return;
        }
        var rt = Marker.GetComponent<RectTransform>();
        var canvas = rt?.Canvas;
        if (rt == null || canvas == null) return;
        var d = rt.GetCanvasRect().Center - canvas.ReferenceSize / 2f;
        int k = (int)MathF.Round(MathF.Atan2(d.Y, d.X) / (MathF.PI / 4f));
        Arrow.Sprite = Arrows[((k % Arrows.Length) + Arrows.Length) % Arrows.Length];
    }
}
