using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// Level 4: the inspection room. <see cref="RoomZone"/> has the child "spawnPoint" on the table
/// (<see cref="TableSpawnPoint"/>). A passenger leaving by the second exit crosses <see cref="RunZone"/>;
/// a runner follows <see cref="RunnerRoute"/> towards <see cref="CaptureZone"/>, a caught one walks <see cref="BackToWay"/>.
/// </summary>
public sealed record InspectionRoomArea(CheckpointLane Lane, Zone RoomZone, Transform TableSpawnPoint, Zone RunZone,
    Route RunnerRoute, Zone CaptureZone, Route BackToWay, Zone BackToWayExitZone);
