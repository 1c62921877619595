using System.Numerics;

namespace Clearance.Engine;

/// <summary>Where the pointer is and what it hit, for the pointer handlers.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin top-left.</summary>
    public Vector2 Position { get; init; }
    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 Delta { get; init; }
    public int Button { get; init; }
    /// <summary>The world point hit, when the target is a 3D collider.</summary>
    public Vector3? WorldPosition { get; init; }
}
