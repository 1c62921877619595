using System.Numerics;

namespace Clearance.Engine;

/// <summary>
/// Marks an object as a moving body: its colliders (and its children's) raise trigger contacts and
/// are not obstacles for navigation. There are no dynamics; scripts move the body.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic { get; set; }

    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;
}
