/*
 * Builds a marker object from a cached mesh and one shared material, then animates it around the
 * rest position recorded whenever it is enabled.
 */
using System.Numerics;
using Clearance.Engine;
using Clearance.Ui;

namespace Clearance.Content;

/// <summary>A glowing arrow that hovers over the place an objective is about, bobbing and turning.</summary>
public sealed class ObjectiveMarker : Behaviour
{
    private const float BobHeight = 0.12f;
    private const float BobHz = 0.8f;
    private const float TurnDegreesPerSecond = 70f;

    private Vector3 _rest;

    public static GameObject Build(string name, Transform parent, Vector3 position, float scale = 1f)
    {
        var go = new GameObject(name, parent);
        // The position is in world space, while the scale is relative to the parent.
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(scale);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = ShapeCache.Get("objective-marker", ArrowMesh);
        r.Material = Material;
        // Added after the position is set, because OnEnable records that position as the rest
        // point.
        go.AddComponent<ObjectiveMarker>();
        return go;
    }

    private static Material? _material;

    /// <summary>
    /// Drops the shared material on a process reset; the property makes a new one at next use.
    /// </summary>
    static ObjectiveMarker() => ProcessReset.Register(() => _material = null);

    private static Material Material => _material ??= new Material(Color.White) { Name = "objective-marker", Emission = 0.8f };

    protected override void OnEnable() => _rest = Transform.LocalPosition;

    /// <summary>
    /// Puts the marker back, or the next OnEnable would record a mid-bob height as the rest point.
    /// </summary>
    protected override void OnDisable() => Transform.LocalPosition = _rest;

    protected override void Update()
    {
        float t = Time.time;
        // Computed from the rest point each frame, so errors don't add up; one bob takes 1 / 0.8 =
        // 1.25 seconds. Moving an enabled marker from outside is overwritten here.
        Transform.LocalPosition = _rest + new Vector3(0f, BobHeight * MathF.Sin(MathF.Tau * BobHz * t), 0f);
        Transform.LocalRotation = MathUtil.Euler(0f, t * TurnDegreesPerSecond, 0f);
    }

    private static Mesh ArrowMesh()
    {
        var p = new PartList();
        var amber = UiPalette.Accent;
        p.Add(LowPoly.Cylinder(0.0001f, 0.22f, 0.32f, 4), new Vector3(0f, 0.16f, 0f), amber);
        p.Add(LowPoly.Box(new Vector3(0.16f, 0.3f, 0.16f)), new Vector3(0f, 0.47f, 0f), amber);
        p.Add(LowPoly.Torus(0.2f, 0.025f, 16, 4), new Vector3(0f, -0.25f, 0f), Color.White);
        return p.Build("ObjectiveMarker");
    }
}
