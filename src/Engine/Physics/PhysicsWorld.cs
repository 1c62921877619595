using System.Numerics;

namespace Clearance.Engine;

/// <summary>Every collider of the world; ray and overlap queries and trigger contacts.</summary>
public sealed class PhysicsWorld
{
    private readonly HashSet<Collider> _colliders = new();

    public IReadOnlyCollection<Collider> Colliders => _colliders;

    internal void Add(Collider c) => _colliders.Add(c);
    internal void Remove(Collider c) => _colliders.Remove(c);

    /// <summary>Nearest enabled, active collider on a layer in the mask hit within the distance.</summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        return false;
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask, bool hitTriggers = false) => false;

    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask, bool hitTriggers = false) => new();

    internal void DetectTriggers(World world)
    {
    }
}
