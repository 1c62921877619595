using System.Numerics;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// A desk monitor facing -Z (tagged "Monitor", layer 8): the screen renderer shows a standby picture
/// until <see cref="ShowCamera"/> routes a camera's view into it. <see cref="ColliderCenter"/> and
/// <see cref="ColliderSize"/> (local) bound the whole monitor, for the interaction ray.
/// </summary>
public sealed record MonitorModel(GameObject Root, MeshRenderer Body, MeshRenderer Screen, Material ScreenMaterial,
    Vector3 ColliderCenter, Vector3 ColliderSize)
{
    public const string Tag = "Monitor";
    public const int InteractableLayer = 8;
    /// <summary>Checkpoint feeds refresh at half the frame rate, like the CCTV they stand for.</summary>
    public const int FeedInterval = 2;

    /// <summary>Makes <paramref name="camera"/> draw into a new render texture shown on the screen.</summary>
    public RenderTexture ShowCamera(Camera camera, int width = 384, int height = 256)
    {
        var rt = new RenderTexture(width, height);
        camera.TargetTexture = rt;
        camera.RenderInterval = FeedInterval;
        ScreenMaterial.Texture = rt;
        return rt;
    }
}
