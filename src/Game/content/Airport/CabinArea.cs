using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// Level 6, the aircraft cabin (built for passengers scaled by <see cref="PassengerScale"/>): spawn point
/// and inbound route through the jet bridge to the door (last waypoint, inside <see cref="DoorZone"/>),
/// the numbered seats facing -Z, and the fixed camera view over the cabin.
/// </summary>
public sealed record CabinArea(GameObject Root, Transform PassengerSpawn, Route Inbound, Zone DoorZone,
    IReadOnlyList<CabinSeat> Seats, Transform CameraView, IReadOnlyList<SolidVolume> Solids, IReadOnlyList<MeshRenderer> Scenery)
{
    public const float PassengerScale = 0.6f;
}
