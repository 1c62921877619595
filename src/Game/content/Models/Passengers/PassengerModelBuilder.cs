/*
 * Assembles a complete humanoid from a look: joints with body meshes, attach points, a hidden
 * label and an animator. Build takes the meshes and the material from their per-look sources, then
 * walks the rig table, creating one object per joint and a renderer where MeshOf names a mesh.
 * Sockets, label and animator follow, and the returned PassengerModel hands all of them to the
 * caller.
 */
using System.Numerics;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// Builds a stylised humanoid of a look as a joint hierarchy (see <see cref="HumanoidRig"/>), ten draw
/// calls, with a <see cref="HumanoidAnimatorController"/> driven by the triggers "Idle", "Walk", "Run", "Sit".
/// </summary>
public static class PassengerModelBuilder
{
    public const string LabelName = "Label";
    public const string BagSocketName = "BagSocket";
    public const string BackSocketName = "BackSocket";

    public static PassengerModel Build(PassengerLook look, Transform? parent)
    {
        var root = new GameObject($"Passenger {look.Name}", parent);
        var meshes = HumanoidMeshes.For(look);
        var material = PassengerMaterials.For(look);
        var joints = new Dictionary<string, Transform>();
        var renderers = new List<MeshRenderer>();

        // The table must list a parent before its children, because joints[parentName] throws for
        // a joint not yet created. Offsets add up along the chain: the head rests at 0.95 + 0.06 +
        // 0.43 = 1.44.
        foreach (var (name, parentName, offset) in HumanoidRig.Joints)
        {
            var go = new GameObject(name, parentName == null ? root.Transform : joints[parentName]);
            go.Transform.LocalPosition = offset;
            // RestOf gives zero for joints that are not animated, so hands and feet start
            // unrotated.
            go.Transform.LocalRotation = MathUtil.Euler(HumanoidRig.RestOf(name));
            joints[name] = go.Transform;
            var mesh = MeshOf(meshes, name);
            if (mesh == null) continue;
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            // The material is shared with other models of this look; changing its colour here
            // would recolour them too.
            r.Material = material;
            renderers.Add(r);
        }

        // Hangs on the root, so it stays beside the feet whatever the pose; the back socket below
        // hangs on the spine and follows it.
        var bagSocket = root.CreateChild(BagSocketName, new Vector3(0.34f, 0f, -0.04f)).Transform;
        var backSocket = new GameObject(BackSocketName, joints[HumanoidRig.Spine]).Transform;
        // The model faces -Z, so a larger Z lies further behind it: 0.26 leaves room for a worn
        // backpack, 0.13 sits closer to the bare back.
        backSocket.LocalPosition = new Vector3(0f, 0.24f, look.Has(Accessory.Backpack) ? 0.26f : 0.13f);

        var (label, text) = BuildLabel(root.Transform);

        var animator = root.AddComponent<Animator>();
        animator.Controller = new HumanoidAnimatorController();
        return new PassengerModel(root, look, animator, joints, renderers, label, text,
            joints[HumanoidRig.LeftHand], joints[HumanoidRig.RightHand], bagSocket, backSocket);
    }

    /// <summary>
    /// Left and right limbs share one mesh. Hands and feet fall to null and remain bare transforms
    /// without a renderer.
    /// </summary>
    private static Mesh? MeshOf(HumanoidMeshes m, string joint) => joint switch
    {
        HumanoidRig.Hips => m.Pelvis,
        HumanoidRig.Spine => m.Torso,
        HumanoidRig.Head => m.Head,
        HumanoidRig.LeftUpperArm or HumanoidRig.RightUpperArm => m.UpperArm,
        HumanoidRig.LeftLowerArm or HumanoidRig.RightLowerArm => m.LowerArm,
        HumanoidRig.LeftUpperLeg or HumanoidRig.RightUpperLeg => m.UpperLeg,
        HumanoidRig.LeftLowerLeg or HumanoidRig.RightLowerLeg => m.LowerLeg,
        _ => null,
    };

    /// <summary>The seat-number tag above the head: a world-space canvas with a rounded badge, hidden until a level shows it.</summary>
    private static (GameObject Label, Text Text) BuildLabel(Transform root)
    {
        var label = new GameObject(LabelName, root);
        // 0.33 above the rig's height of 1.75, which leaves a gap over the head.
        label.Transform.LocalPosition = new Vector3(0f, 2.08f, 0f);
        var canvas = label.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.WorldSpace;
        // Scales the 84 by 64 layout below to about 0.50 by 0.38 world units.
        canvas.WorldScale = 0.006f;
        canvas.FaceCamera = true;
        label.AddComponent<RectTransform>().SizeDelta = new Vector2(84, 64);

        var badge = new GameObject("Badge", label.Transform);
        badge.AddComponent<RectTransform>().Stretch();
        var image = badge.AddComponent<Image>();
        image.Color = new Color(0.12f, 0.2f, 0.36f, 0.92f);
        image.CornerRadius = 14;
        image.OutlineWidth = 3;
        image.OutlineColor = new Color(1f, 0.82f, 0.3f);
        image.RaycastTarget = false;

        var textGo = new GameObject("Text", label.Transform);
        textGo.AddComponent<RectTransform>().Stretch();
        var text = textGo.AddComponent<Text>();
        text.FontSize = 40;
        text.Bold = true;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        label.SetActive(false);
        return (label, text);
    }
}
