using System.Numerics;

namespace Clearance.Engine;

/// <summary>A perspective view from its object's transform, to the screen or into a render texture.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>The narrowest screen a view is framed for: a narrower window keeps its width of view and sees more above and below.</summary>
    public const float FramedAspect = 16f / 9f;

    /// <summary>Vertical field of view in degrees, as framed on a 16:9 (or wider) screen.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.05f;
    public float FarClip { get; set; } = 300f;
    public Color ClearColor { get; set; } = new(0.62f, 0.78f, 0.92f);
    /// <summary>Drawing order: higher depth draws later, on top.</summary>
    public float Depth { get; set; }
    public RenderTexture? TargetTexture { get; set; }
    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int CullingMask { get; set; } = ~0;
    /// <summary>Fog distance multiplier on top of the quality level's.</summary>
    public bool Fog { get; set; } = true;
    /// <summary>
    /// A render-texture camera redraws its view every this many frames and its texture keeps the last
    /// picture in between: a security monitor at half the frame rate looks the same and costs half.
    /// </summary>
    public int RenderInterval { get; set; } = 1;

    public static Camera? Main => World.Current.Renderables.MainCamera();

    protected internal override void OnAttached() => World.Current.Renderables.Add(this);
    protected internal override void OnDetached() => World.Current.Renderables.Remove(this);

    public float Aspect => TargetTexture != null
        ? (float)TargetTexture.Width / TargetTexture.Height
        : (float)World.Current.Screen.Width / Math.Max(1, World.Current.Screen.Height);

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            return Matrix4x4.CreateLookAt(t.Position, t.Position + t.Forward, t.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfView(VerticalFieldOfView(Aspect) * MathUtil.Deg2Rad, Aspect, NearClip, FarClip);

    /// <summary>
    /// The vertical field of view in degrees drawn at this aspect. On the screen, a window narrower than 16:9
    /// opens it up so the width of view stays that of 16:9: a close-up framed on a wide screen keeps its
    /// sides on a 4:3 one, as the UI's reference screen does. A render texture keeps its camera's own.
    /// </summary>
    public float VerticalFieldOfView(float aspect)
    {
        if (TargetTexture != null || aspect >= FramedAspect || aspect <= 0f) return FieldOfView;
        float half = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f) * FramedAspect / aspect;
        return 2f * MathF.Atan(half) * MathUtil.Rad2Deg;
    }

    /// <summary>Ray from the camera through a screen point (pixels, origin top-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float w = TargetTexture?.Width ?? World.Current.Screen.Width;
        float h = TargetTexture?.Height ?? World.Current.Screen.Height;
        float nx = screen.X / w * 2f - 1f;
        float ny = 1f - screen.Y / h * 2f;
        float tan = MathF.Tan(VerticalFieldOfView(Aspect) * MathUtil.Deg2Rad / 2f);
        var t = Transform;
        var dir = t.Forward + t.Right * (nx * tan * Aspect) + t.Up * (ny * tan);
        return new Ray(t.Position, Vector3.Normalize(dir));
    }

    /// <summary>Screen pixel of a world point, with Z the distance along the view (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix);
        float w = TargetTexture?.Width ?? World.Current.Screen.Width;
        float h = TargetTexture?.Height ?? World.Current.Screen.Height;
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(-1, -1, -1);
        float x = (clip.X / clip.W * 0.5f + 0.5f) * w;
        float y = (1f - (clip.Y / clip.W * 0.5f + 0.5f)) * h;
        return new Vector3(x, y, clip.W);
    }
}
