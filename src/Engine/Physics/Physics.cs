/*
 * Forwards each query to the physics of World.Current, looked up anew on every call, so results
 * follow whichever world is current. Nothing is stored here; validation and the search itself
 * happen in PhysicsWorld.
 */
using System.Numerics;

namespace Clearance.Engine;

/// <summary>Static physics queries of the current world. Triggers are skipped unless asked for.</summary>
public static class Physics
{
    /// <summary>
    /// All 32 bits set, so a test against any layer bit succeeds.
    /// </summary>
    public const int AllLayers = ~0;

    /// <summary>
    /// Normalizing a zero direction gives NaN, which the world's length check rejects, so the call
    /// reports no hit.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false) =>
        World.Current.Physics.Raycast(new Ray(origin, Vector3.Normalize(direction)), maxDistance, layerMask, out hit, hitTriggers);

    /// <summary>
    /// The ray goes through unnormalized; PhysicsWorld divides by the direction's length, so
    /// distances stay in world units.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false) =>
        World.Current.Physics.Raycast(ray, maxDistance, layerMask, out hit, hitTriggers);

    /// <summary>Whether anything is hit, when the hit itself does not matter.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false) =>
        World.Current.Physics.Raycast(new Ray(origin, Vector3.Normalize(direction)), maxDistance, layerMask, out _, hitTriggers);

    /// <summary>
    /// Stops at the first match. Touching counts, and a negative or NaN radius finds nothing.
    /// </summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, bool hitTriggers = false) =>
        World.Current.Physics.CheckSphere(center, radius, layerMask, hitTriggers);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool hitTriggers = false) =>
        World.Current.Physics.OverlapSphere(center, radius, layerMask, hitTriggers).ToArray();

    /// <summary>Mask with the bit of one layer set.</summary>
    public static int LayerMask(params int[] layers) => layers.Aggregate(0, (m, l) => m | (1 << l));
}
