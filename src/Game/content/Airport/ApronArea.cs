using System.Numerics;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// Level 5, outdoors: the vehicle (placed at its start), the finish gate's zone, the passengers walking to
/// the aircraft stairs (start points and routes; they stop at the last waypoint, inside <see cref="BoardingZone"/>),
/// a runner's route ending in <see cref="CaptureZone"/>, solid volumes (aircraft, facade, carts, cones, the
/// arch's posts) and the cone course's guide points in driving order, the finish gate last.
/// </summary>
public sealed record ApronArea(GameObject Root, VehicleModel Vehicle, Transform VehicleSpawn, Zone FinishZone,
    IReadOnlyList<Route> WalkerRoutes, Zone BoardingZone, Route RunnerRoute, Zone CaptureZone,
    IReadOnlyList<SolidVolume> Solids, IReadOnlyList<MeshRenderer> Scenery, IReadOnlyList<Vector3> CoursePoints);
