using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// Builds the whole airport under <paramref name="parent"/>: the shared terminal hall and the six level
/// areas, each under its own root, and hands back every anchor the gameplay needs.
/// </summary>
public static class AirportBuilder
{
    public static AirportLayout Build(Transform? parent)
    {
        var root = new GameObject("Airport", parent);
        var hall = TerminalHallBuilder.Build(root.Transform);
        var reception = ReceptionDeskBuilder.Build(root.Transform);
        var bags = BagScannerBuilder.Build(root.Transform);
        var body = BodyScannerBuilder.Build(root.Transform);
        var inspection = InspectionRoomBuilder.Build(root.Transform);
        var apron = ApronBuilder.Build(root.Transform);
        var cabin = CabinBuilder.Build(root.Transform);
        return new AirportLayout(root, hall, reception, bags, body, inspection, apron, cabin);
    }
}
