using System.Numerics;
using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>Drags its object with the pointer in the plane at the object's starting depth, keeping the grab offset.</summary>
public sealed class DragController : Behaviour, IPointerDownHandler, IDragHandler
{
    public Vector3 screenPoint;
    public Vector3 offset;

    public void OnPointerDown(PointerEventData e)
    {
        var cam = Camera.Main;
        if (cam == null) return;
        screenPoint = cam.WorldToScreenPoint(Transform.Position);
        offset = Transform.Position - PointAtDepth(cam, e.Position, screenPoint.Z);
    }

    public void OnDrag(PointerEventData e)
    {
        var cam = Camera.Main;
        if (cam == null) return;
        Transform.Position = PointAtDepth(cam, e.Position, screenPoint.Z) + offset;
    }

    /// <summary>The world point under a screen pixel at a distance along the camera's view direction.</summary>
    public static Vector3 PointAtDepth(Camera cam, Vector2 screen, float depth)
    {
        var ray = cam.ScreenPointToRay(screen);
        float along = Vector3.Dot(ray.Direction, cam.Transform.Forward);
        return ray.Origin + ray.Direction * (depth / MathF.Max(1e-4f, along));
    }
}
