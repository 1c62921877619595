using System.Numerics;
using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>
/// Keeps a UI marker over a scene object as the main camera sees it; when the object is off screen the
/// marker waits at the nearest screen edge, pointing the way.
/// </summary>
public sealed class ScreenMarker : Behaviour
{
    public Transform? Target;
    public Vector3 TargetOffset;
    /// <summary>Distance kept from the screen edges, reference units.</summary>
    public float EdgeMargin = 70f;

    public bool OnScreen { get; private set; }

    protected override void LateUpdate()
    {
        var rt = GetComponent<RectTransform>();
        var cam = Camera.Main;
        var canvas = rt?.Canvas;
        if (rt == null || cam == null || canvas == null || Target == null || Target.IsDestroyed) return;
        var size = canvas.ReferenceSize;
        var p = cam.WorldToScreenPoint(Target.Position + TargetOffset);
        float k = canvas.ScaleFactor;
        var point = new Vector2(p.X, p.Y) / (k > 0f ? k : 1f);
        if (p.Z <= 0f)
        {
            // Behind the camera the projection mirrors: push the point out through the opposite edge.
            point = size / 2f - (point - size / 2f) * 1000f;
        }
        var min = new Vector2(EdgeMargin, EdgeMargin);
        var max = size - min;
        OnScreen = p.Z > 0f && point.X >= min.X && point.Y >= min.Y && point.X <= max.X && point.Y <= max.Y;
        if (!OnScreen) point = ClampToBox(size / 2f, point, min, max);
        var parent = rt.Transform.Parent?.GameObject.GetComponent<RectTransform>()?.GetCanvasRect().Position ?? Vector2.Zero;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = point - parent;
    }

    /// <summary>Where the line from the centre towards <paramref name="point"/> leaves the box.</summary>
    private static Vector2 ClampToBox(Vector2 centre, Vector2 point, Vector2 min, Vector2 max)
    {
        var d = point - centre;
        if (d.LengthSquared() < 1e-6f) return centre;
        float t = 1f;
        if (d.X > 0f) t = MathF.Min(t, (max.X - centre.X) / d.X);
        if (d.X < 0f) t = MathF.Min(t, (min.X - centre.X) / d.X);
        if (d.Y > 0f) t = MathF.Min(t, (max.Y - centre.Y) / d.Y);
        if (d.Y < 0f) t = MathF.Min(t, (min.Y - centre.Y) / d.Y);
        return centre + d * t;
    }
}
