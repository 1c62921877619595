using Clearance.Engine;

namespace Clearance.Content;

/// <summary>Turns the airport's anchors into physics: trigger boxes for zones, solid boxes for volumes and monitors.</summary>
public static class AirportColliders
{
    public static BoxCollider Trigger(Zone zone)
    {
        var box = zone.Object.GetComponent<BoxCollider>() ?? zone.Object.AddComponent<BoxCollider>();
        box.Size = zone.Size;
        box.IsTrigger = true;
        return box;
    }

    public static BoxCollider Solid(SolidVolume volume)
    {
        var box = volume.Object.GetComponent<BoxCollider>() ?? volume.Object.AddComponent<BoxCollider>();
        box.Size = volume.Size;
        return box;
    }

    /// <summary>The monitor's whole body answers the officer's interaction ray.</summary>
    public static BoxCollider Monitor(MonitorModel monitor)
    {
        var box = monitor.Root.AddComponent<BoxCollider>();
        box.Center = monitor.ColliderCenter;
        box.Size = monitor.ColliderSize;
        return box;
    }

    public static void Solids(IEnumerable<SolidVolume> volumes)
    {
        foreach (var v in volumes) Solid(v);
    }

    public static void Triggers(IEnumerable<Zone> zones)
    {
        foreach (var z in zones) Trigger(z);
    }
}
