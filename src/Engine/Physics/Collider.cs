namespace Clearance.Engine;

/// <summary>A collision shape on an object: solid, or a trigger zone that reports contacts.</summary>
public abstract class Collider : Component
{
    public bool Enabled { get; set; } = true;
    public bool IsTrigger { get; set; }

    protected internal override void OnAttached() => World.Current.Physics.Add(this);
    protected internal override void OnDetached() => World.Current.Physics.Remove(this);
}
