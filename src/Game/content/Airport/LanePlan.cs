using System.Numerics;

namespace Clearance.Content;

/// <summary>
/// Positions shared by the four checkpoint lanes of the hall. Passengers come in through the south doors,
/// queue northwards to the checkpoint at (<c>X</c>, <c>CheckpointZ</c>), and leave north through the airside
/// partition or back south. Exit routes have 12 waypoints with their removal zone at waypoint 4, so each of
/// the six leaving passengers (who stop ever earlier on the route) reaches the zone first.
/// </summary>
public static class LanePlan
{
    public const float HallHalfWidth = 36f;
    public const float HallSouthZ = 22f;
    public const float HallNorthZ = -22f;
    public const float HallHeight = 9f;
    public const float PartitionZ = -12f;
    public const float QueueSpacing = 1.1f;
    public const int ExitWaypoints = 12;
    public const int ExitZoneIndex = 4;

    public static readonly float[] LaneX = [-24f, -8f, 8f, 24f];

    public static float CheckpointZ(int level) => level == 4 ? -2f : 0f;

    public static Vector3 Spawn(float x, float zc) => new(x - 2.5f, 0f, 21.2f);

    /// <summary>Four approach waypoints, then the six queue places ending at the checkpoint.</summary>
    public static Vector3[] Inbound(float x, float zc)
    {
        var list = new List<Vector3>
        {
            new(x - 2.5f, 0f, 18.5f), new(x - 2.5f, 0f, 12f), new(x - 1.3f, 0f, zc + 8.4f), new(x - 0.1f, 0f, zc + 7f),
        };
        for (int k = CheckpointLane.QueueLength - 1; k >= 0; k--) list.Add(new Vector3(x, 0f, zc + QueueSpacing * k));
        return list.ToArray();
    }

    /// <summary>Route through the north door of the partition at <paramref name="doorX"/>; the given points lead there.</summary>
    public static Vector3[] NorthExit(float doorX, params Vector3[] lead) => Exit(lead, new Vector3(doorX, 0f, PartitionZ - 1.4f), new Vector3(0f, 0f, -1f));

    /// <summary>Route back through a south door at <paramref name="doorX"/>.</summary>
    public static Vector3[] SouthExit(float doorX, params Vector3[] lead) => Exit(lead, new Vector3(doorX, 0f, HallSouthZ - 1.4f), new Vector3(0f, 0f, 1f));

    /// <summary>
    /// Lead points, the removal point at index <see cref="ExitZoneIndex"/>, and waypoints past it (never
    /// reached: the passenger is removed in the zone) up to <see cref="ExitWaypoints"/>.
    /// </summary>
    public static Vector3[] Exit(Vector3[] lead, Vector3 zonePoint, Vector3 onward)
    {
        if (lead.Length != ExitZoneIndex) throw new ArgumentException($"an exit needs {ExitZoneIndex} lead points");
        var list = new List<Vector3>(lead) { zonePoint };
        while (list.Count < ExitWaypoints) list.Add(zonePoint + onward * (1.2f * (list.Count - ExitZoneIndex)));
        return list.ToArray();
    }

    public static readonly Vector3 ExitZoneSize = new(2.6f, 2.2f, 1.4f);

    /// <summary>The x of each lane's south exit door (the fourth lane leaves by its room's side door).</summary>
    public static float SouthDoorX(int level) => level == 4 ? LaneX[3] + 5.2f : LaneX[level - 1] + 2.5f;

    /// <summary>The x of each lane's north door in the partition.</summary>
    public static float NorthDoorX(int level) => level == 1 ? LaneX[0] - 0.3f : LaneX[level - 1] + 0.3f;

    /// <summary>Queue barriers both sides of the queue.</summary>
    public static void Barriers(StaticScenery s, float x, float zc)
    {
        Furniture.QueueBarrier(s, new(x - 0.75f, 0f, zc + 0.7f), new(x - 0.75f, 0f, zc + 6.3f));
        Furniture.QueueBarrier(s, new(x + 0.75f, 0f, zc + 0.7f), new(x + 0.75f, 0f, zc + 6.3f));
        // A painted stop line and the waiting line in front of the checkpoint.
        s.Box(new(x, 0.004f, zc + 0.45f), new(1.3f, 0.008f, 0.1f), AirportPalette.SignYellow);
        s.Box(new(x, 0.004f, zc + 0.55f + QueueSpacing), new(1.3f, 0.008f, 0.06f), AirportPalette.SignText);
    }
}
