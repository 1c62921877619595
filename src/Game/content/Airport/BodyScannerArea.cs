using Clearance.Engine;

namespace Clearance.Content;

/// <summary>Level 3: the body scanner arch, its zone (the scan look) and the camera feeding the monitor.</summary>
public sealed record BodyScannerArea(CheckpointLane Lane, MonitorModel Monitor, Camera ScannerCamera, Zone ScanZone);
