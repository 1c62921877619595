/*
 * Creates a GameObject, places it, adds one component and returns that component, through which a
 * test reaches the object. The collider factories set the size after attaching, which overwrites
 * the component's starting values. Nothing is kept here between calls.
 */
using System.Numerics;

namespace Clearance.Engine.Tests.Physics;

/// <summary>Builds collider objects for physics and navigation tests.</summary>
internal static class Shapes
{
    public static BoxCollider Box(Vector3 center, Vector3 size, bool trigger = false, string tag = GameObject.Untagged, int layer = 0)
    {
        var go = new GameObject("box") { Tag = tag, Layer = layer };
        go.Transform.Position = center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(Vector3 center, float radius, bool trigger = false, string tag = GameObject.Untagged)
    {
        var go = new GameObject("sphere") { Tag = tag };
        go.Transform.Position = center;
        var s = go.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = trigger;
        return s;
    }

    public static CapsuleCollider Capsule(Vector3 center, float radius, float height)
    {
        var go = new GameObject("capsule");
        go.Transform.Position = center;
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        return c;
    }

    /// <summary>A floor whose top face is at y = 0.</summary>
    public static BoxCollider Floor(float size = 60f) => Box(new Vector3(0, -0.5f, 0), new Vector3(size, 1, size));

    /// <summary>
    /// Sets only position and tag; the controller's dimensions stay as the component starts with
    /// them. The default tag is what a recorder on the other side writes as "Enter:Player".
    /// </summary>
    public static CharacterController Controller(Vector3 position, string tag = "Player")
    {
        var go = new GameObject("player") { Tag = tag };
        go.Transform.Position = position;
        return go.AddComponent<CharacterController>();
    }
}
