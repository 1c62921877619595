using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// What every checkpoint level (1-4) has: the passengers' spawn point and inbound route (the checkpoint
/// is its last waypoint, the six queue places the six before it), the two exit routes (first case, second
/// case), the officer's start, the marker passengers face, the close-up view, the zones that remove
/// passengers at the end of the exits and the solid volumes of the level's furniture.
/// </summary>
public sealed record CheckpointLane(
    GameObject Root,
    int Level,
    Transform PassengerSpawn,
    Route Inbound,
    Route FirstExit,
    Route SecondExit,
    Transform OfficerSpawn,
    Transform OfficerMarker,
    Transform CloseUpView,
    IReadOnlyList<Zone> ExitZones,
    IReadOnlyList<SolidVolume> Solids,
    IReadOnlyList<MeshRenderer> Scenery)
{
    public const int QueueLength = 6;
}
