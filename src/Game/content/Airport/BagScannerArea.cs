using System.Numerics;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// Level 2: the conveyor (belt renderer whose material scrolls by <see cref="BeltScroll"/> texture units per
/// second while it runs), the x-ray tunnel, the bag spawner's point and its two targets, the x-ray camera
/// feeding the monitor, and the scanner-stop and bag-collection zones.
/// </summary>
public sealed record BagScannerArea(CheckpointLane Lane, MonitorModel Monitor, Camera XRayCamera, MeshRenderer Belt,
    Material BeltMaterial, Vector2 BeltScroll, Transform BagSpawnPoint, Transform TargetForScanning, Transform TargetAfterScan,
    Zone ScannerStopZone, Zone CollectBagZone);
