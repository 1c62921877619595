namespace Clearance.Engine;

/// <summary>Moves navigation agents along paths on a walkable grid.</summary>
public sealed class NavigationSystem
{
    internal void Tick(World world)
    {
    }
}
