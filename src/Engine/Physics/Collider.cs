using System.Numerics;

namespace Clearance.Engine;

/// <summary>A collision shape on an object: solid, or a trigger zone that reports contacts.</summary>
public abstract class Collider : Component
{
    private bool _enabled = true;
    private bool _isTrigger;

    internal ColliderProxy? Proxy;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Proxy?.Owner.OnLayoutChanged();
        }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Proxy?.Owner.OnTriggerFlagChanged(value);
        }
    }

    /// <summary>World-space bounds of the shape as it is now.</summary>
    public Bounds Bounds => CurrentShape().Bounds;

    /// <summary>Registered, enabled, not destroyed and on an object active in the hierarchy.</summary>
    internal bool IsLive => _enabled && Proxy != null && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal abstract ColliderShape ComputeShape();

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var s = CurrentShape();
        if (Geometry.ContainsPoint(s, point)) return point;
        if (s.Kind == ShapeKind.Box) return Geometry.ClosestOnBox(s, point);
        var onAxis = Geometry.ClosestOnSegment(point, s.P0, s.P1);
        var d = point - onAxis;
        return d.LengthSquared() < 1e-12f ? onAxis : onAxis + Vector3.Normalize(d) * s.Radius;
    }

    /// <summary>A ray against this collider alone (enabled or not, trigger or not).</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        float len = ray.Direction.Length();
        if (!(len > 1e-8f) || !float.IsFinite(len) || !(maxDistance >= 0f)) return false;
        var dir = ray.Direction / len;
        var s = CurrentShape();
        if (!Geometry.Raycast(s, ray.Origin, dir, maxDistance, out float t, out var n)) return false;
        hit = new RaycastHit(this, ray.Origin + dir * t, n, t);
        return true;
    }

    /// <summary>The world's cached shape once registered, else computed from the transform now.</summary>
    private ColliderShape CurrentShape() => Proxy != null ? Proxy.Owner.ShapeOf(this) : ComputeShape();

    /// <summary>Shape parameters changed: the cached world shape is stale.</summary>
    protected void ShapeChanged() => Proxy?.Owner.OnShapeChanged(this);

    protected internal override void OnAttached() => World.Current.Physics.Add(this);

    protected internal override void OnDetached() => Proxy?.Owner.Remove(this);

    internal override void RefreshActivation() => Proxy?.Owner.OnLayoutChanged();
}
