using Clearance.Engine;

namespace Clearance.Content;

/// <summary>An ordered list of waypoints (empty objects) under one parent named after the route.</summary>
public sealed record Route(GameObject Root, IReadOnlyList<Transform> Waypoints)
{
    public string Name => Root.Name;

    public int Count => Waypoints.Count;

    public System.Numerics.Vector3 this[int index] => Waypoints[index].Position;
}
