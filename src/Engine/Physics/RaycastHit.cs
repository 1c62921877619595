/*
 * Carries a ray query's hit by value, left default on a miss.
 */
using System.Numerics;

namespace Clearance.Engine;

public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>
    /// Throws on a default hit, whose Collider is null.
    /// </summary>
    public Transform Transform => Collider.Transform;
    public GameObject GameObject => Collider.GameObject;
}
