using System.Numerics;
using Clearance.Engine;
using Clearance.Gameplay;

namespace Clearance.Content;

/// <summary>Builds the parts every checkpoint level shares; the level builders add their machines.</summary>
public sealed class CheckpointLaneBuilder
{
    public CheckpointLaneBuilder(Transform parent, int level, string title)
    {
        Level = level;
        X = LanePlan.LaneX[level - 1];
        Zc = LanePlan.CheckpointZ(level);
        Root = new GameObject($"Level {level} {title}", parent);
        Anchors = new AnchorSet(Root.Transform);
        Scenery = new StaticScenery(SceneryTextures.FloorTiles, 2.4f);
        LanePlan.Barriers(Scenery, X, Zc);
    }

    /// <summary>
    /// How far a monitor close-up stands from the screen: near enough for the screen to fill about two
    /// thirds of the view's height, far enough to keep its frame clear of the decision buttons.
    /// </summary>
    public const float MonitorViewDistance = 0.42f;

    public int Level { get; }
    public float X { get; }
    public float Zc { get; }
    public GameObject Root { get; }
    public AnchorSet Anchors { get; }
    public StaticScenery Scenery { get; }

    public Vector3 At(float dx, float y, float dz) => new(X + dx, y, Zc + dz);

    public CheckpointLane Finish(Vector3[] firstExit, Vector3[] secondExit, Vector3 officer, float officerYaw, Transform closeUp,
        params Zone[] extraExitZones)
    {
        var spawn = Anchors.Point("PassengerSpawn", LanePlan.Spawn(X, Zc));
        var inbound = Anchors.Route("Inbound", LanePlan.Inbound(X, Zc));
        var first = Anchors.Route("FirstExit", firstExit);
        var second = Anchors.Route("SecondExit", secondExit);
        var zones = new List<Zone>
        {
            Anchors.Zone("FirstExit Out", ZoneTags.DestroyPassenger, first[LanePlan.ExitZoneIndex] + new Vector3(0, 1.1f, 0), LanePlan.ExitZoneSize),
            Anchors.Zone("SecondExit Out", ZoneTags.DestroyPassenger, second[LanePlan.ExitZoneIndex] + new Vector3(0, 1.1f, 0), LanePlan.ExitZoneSize),
        };
        zones.AddRange(extraExitZones);
        var officerSpawn = Anchors.Point("OfficerSpawn", officer, officerYaw);
        var marker = Anchors.Point("OfficerMarker", officer + new Vector3(0, 1.6f, 0), officerYaw);
        var scenery = Scenery.Build(Root.Transform, Root.Name);
        return new CheckpointLane(Root, Level, spawn, inbound, first, second, officerSpawn, marker, closeUp, zones, Anchors.Solids, scenery);
    }

    /// <summary>
    /// A camera that feeds a monitor, drawing everything but the merged scenery (a feed shows what it
    /// watches against a plain backdrop, and costs a fraction of a full view); off-screen cameras draw only
    /// while their level is shown.
    /// </summary>
    public Camera FeedCamera(string name, Vector3 position, Vector3 target, float fov, MonitorModel monitor, Color backdrop)
    {
        var go = new GameObject(name, Root.Transform);
        go.Transform.Position = position;
        go.Transform.LookAt(target);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.NearClip = 0.05f;
        cam.FarClip = 60f;
        cam.Depth = -10f;
        cam.ClearColor = backdrop;
        cam.CullingMask = ~(1 << StaticScenery.SceneryLayer);
        monitor.ShowCamera(cam);
        return cam;
    }

    /// <summary>A monitor standing on a desk, facing <paramref name="yaw"/> (0 faces -Z).</summary>
    public MonitorModel Monitor(Vector3 position, float yaw)
    {
        var m = MonitorModelBuilder.Build(Root.Transform);
        m.Root.Transform.Position = position;
        m.Root.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        return m;
    }
}
