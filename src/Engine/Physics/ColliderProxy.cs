namespace Clearance.Engine;

/// <summary>What the physics world keeps about one registered collider: its cached shape and broad-phase cells.</summary>
internal sealed class ColliderProxy(PhysicsWorld owner, int id)
{
    public readonly PhysicsWorld Owner = owner;
    public readonly int Id = id;
    public ColliderShape Shape;
    public bool Stale = true;
    public bool InHash;
    public bool Large;
    public CellRange Cells;
    public int Stamp;
    public Action? OnMoved;
}
