using System.Numerics;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>A trigger zone: a tagged empty object at the zone's centre and the box it should cover.</summary>
public sealed record Zone(GameObject Object, Vector3 Size)
{
    public string Tag => Object.Tag;

    public Vector3 Position => Object.Transform.Position;

    public bool Contains(Vector3 point)
    {
        var d = Vector3.Abs(point - Position);
        return d.X <= Size.X / 2 && d.Y <= Size.Y / 2 && d.Z <= Size.Z / 2;
    }
}
