using System.Numerics;

namespace Clearance.Engine;

/// <summary>Every collider of the world; ray and overlap queries and trigger contacts.</summary>
public sealed class PhysicsWorld
{
    private const float BroadPhaseCell = 4f;

    private readonly HashSet<Collider> _colliders = new();
    private readonly List<Collider> _stale = new();
    private readonly SpatialHash _hash = new(BroadPhaseCell);
    private readonly TriggerContacts _contacts = new();
    private readonly List<Collider> _scratch = new();
    private readonly List<Collider> _candidates = new();
    private int _nextId;

    public IReadOnlyCollection<Collider> Colliders => _colliders;

    /// <summary>The same set, for loops that run every frame without allocating.</summary>
    internal HashSet<Collider> AllColliders => _colliders;

    /// <summary>One sweep reused by every character controller move.</summary>
    internal CapsuleSweep Sweep { get; } = new();

    /// <summary>Colliders marked as triggers, registered now.</summary>
    internal int TriggerCount { get; private set; }

    /// <summary>
    /// Changes when colliders appear or vanish, switch on or off, change kind or shape. Plain moves do
    /// not change it: navigation rebuilds its grid from this, not every frame.
    /// </summary>
    internal int LayoutVersion { get; private set; }

    internal void Add(Collider c)
    {
        if (!_colliders.Add(c)) return;
        var proxy = new ColliderProxy(this, ++_nextId);
        proxy.OnMoved = () => MarkStale(c);
        c.Proxy = proxy;
        c.Transform.Moved += proxy.OnMoved;
        _stale.Add(c);
        if (c.IsTrigger) TriggerCount++;
        LayoutVersion++;
    }

    internal void Remove(Collider c)
    {
        if (!_colliders.Remove(c)) return;
        var proxy = c.Proxy!;
        c.Transform.Moved -= proxy.OnMoved;
        _hash.Remove(c);
        c.Proxy = null;
        if (c.IsTrigger) TriggerCount--;
        LayoutVersion++;
    }

    internal void OnLayoutChanged() => LayoutVersion++;

    internal void OnTriggerFlagChanged(bool isTrigger)
    {
        TriggerCount += isTrigger ? 1 : -1;
        LayoutVersion++;
    }

    internal void OnShapeChanged(Collider c)
    {
        MarkStale(c);
        LayoutVersion++;
    }

    private void MarkStale(Collider c)
    {
        var p = c.Proxy;
        if (p == null || p.Stale) return;
        p.Stale = true;
        _stale.Add(c);
    }

    /// <summary>Brings the cached shapes of everything that moved up to date.</summary>
    internal void Sync()
    {
        for (int i = 0; i < _stale.Count; i++)
        {
            var c = _stale[i];
            var p = c.Proxy;
            if (p == null || p.Owner != this || !p.Stale) continue;
            p.Shape = c.ComputeShape();
            p.Stale = false;
            _hash.Update(c);
        }
        _stale.Clear();
    }

    internal ColliderShape ShapeOf(Collider c)
    {
        if (c.Proxy!.Stale) Sync();
        return c.Proxy.Shape;
    }

    /// <summary>
    /// Nearest enabled, active collider on a layer in the mask hit within the distance. A ray that
    /// starts inside a collider does not hit that collider.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        if (!(maxDistance >= 0f)) return false;
        float len = ray.Direction.Length();
        if (!(len > 1e-8f) || !float.IsFinite(len) || !MathUtil.IsFinite(ray.Origin)) return false;
        var dir = ray.Direction / len;
        Sync();
        var visitor = new RayVisitor(ray.Origin, dir, maxDistance, layerMask, hitTriggers);
        _hash.Raycast(ray.Origin, dir, maxDistance, ref visitor);
        if (visitor.Best == null) return false;
        hit = new RaycastHit(visitor.Best, ray.Origin + dir * visitor.Distance, visitor.Normal, visitor.Distance);
        return true;
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask, bool hitTriggers = false)
    {
        _scratch.Clear();
        QuerySphere(center, radius, layerMask, hitTriggers, _scratch, firstOnly: true);
        bool any = _scratch.Count > 0;
        _scratch.Clear();
        return any;
    }

    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask, bool hitTriggers = false)
    {
        var found = new List<Collider>();
        QuerySphere(center, radius, layerMask, hitTriggers, found, firstOnly: false);
        return found;
    }

    private void QuerySphere(Vector3 center, float radius, int layerMask, bool hitTriggers, List<Collider> into, bool firstOnly)
    {
        if (!(radius >= 0f) || !MathUtil.IsFinite(center)) return;
        Sync();
        _candidates.Clear();
        _hash.Query(Bounds.FromCenter(center, new Vector3(radius)), _candidates);
        foreach (var c in _candidates)
        {
            if (!Accepts(c, layerMask, hitTriggers)) continue;
            if (Geometry.SegmentDistance(c.Proxy!.Shape, center, center) > radius) continue;
            into.Add(c);
            if (firstOnly) break;
        }
        _candidates.Clear();
    }

    internal void QueryBroad(in Bounds bounds, List<Collider> into) => _hash.Query(bounds, into);

    /// <summary>Solid colliders a character controller can bump into near the bounds: not its own, nor its children's.</summary>
    internal void GatherObstacles(in Bounds bounds, CharacterController self, List<Collider> into)
    {
        Sync();
        _scratch.Clear();
        _hash.Query(bounds, _scratch);
        var own = self.Transform;
        foreach (var c in _scratch)
            if (c != self && !c.IsTrigger && c.IsLive && !c.Transform.IsChildOf(own)) into.Add(c);
        _scratch.Clear();
    }

    internal static bool Accepts(Collider c, int layerMask, bool hitTriggers) =>
        (hitTriggers || !c.IsTrigger) && (layerMask & (1 << c.GameObject.Layer)) != 0 && c.IsLive;

    /// <summary>
    /// The object that makes a collider part of a moving body: the nearest one, itself or an
    /// ancestor, with a rigidbody, a character controller or a navigation agent.
    /// </summary>
    internal static GameObject? BodyOf(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody or CharacterController or NavAgent && !comps[i].IsDestroyed) return t.GameObject;
        }
        return null;
    }

    internal void DetectTriggers(World world)
    {
        Sync();
        _contacts.Step(this, world);
    }

    private struct RayVisitor(Vector3 origin, Vector3 dir, float maxDistance, int layerMask, bool hitTriggers) : IRayVisitor
    {
        public Collider? Best;
        public float Distance = float.PositiveInfinity;
        public Vector3 Normal;

        public float Visit(Collider c)
        {
            if (!Accepts(c, layerMask, hitTriggers)) return Distance;
            float limit = MathF.Min(maxDistance, Distance);
            if (Geometry.Raycast(c.Proxy!.Shape, origin, dir, limit, out float t, out var n) && t < Distance)
            {
                Best = c;
                Distance = t;
                Normal = n;
            }
            return Distance;
        }
    }
}
