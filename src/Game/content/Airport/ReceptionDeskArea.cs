using Clearance.Engine;

namespace Clearance.Content;

/// <summary>Level 1: the reception desk with its monitor, the passport's place on the desk and the desk zone.</summary>
public sealed record ReceptionDeskArea(CheckpointLane Lane, MonitorModel Monitor, Camera MonitorCamera, Zone ReceptionZone,
    Transform PassportReceptionPosition);
