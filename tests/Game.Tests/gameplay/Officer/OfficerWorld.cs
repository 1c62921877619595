using System.Numerics;
using Clearance.Content;
using Clearance.Engine;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Gameplay.Officer;

/// <summary>An officer rig standing on a large floor, built as a scene builder would.</summary>
internal static class OfficerWorld
{
    public static OfficerRig Build(CloseUpViews? views = null, float yaw = 0f)
    {
        using (World.Current.BuildScope())
        {
            var floor = new GameObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            var rig = OfficerRig.Build(null, 0, views);
            rig.Root.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
            return rig;
        }
    }

    /// <summary>A solid box on the interactable layer, tagged, whose near face is <paramref name="distance"/> in front of the eye.</summary>
    public static GameObject Target(OfficerRig rig, string tag, float distance, int layer = OfficerRig.InteractableLayer)
    {
        var eye = rig.CameraObject.Transform;
        var go = new GameObject("Target " + tag) { Tag = tag, Layer = layer };
        go.Transform.Position = eye.Position + eye.Forward * (distance + 0.25f);
        go.Transform.Rotation = eye.Rotation;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.4f, 0.5f);
        return go;
    }
}
