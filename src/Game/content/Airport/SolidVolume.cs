using System.Numerics;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>Where a solid box collider belongs (walls, desks, the aircraft): an empty object at its centre and its size.</summary>
public sealed record SolidVolume(GameObject Object, Vector3 Size);
