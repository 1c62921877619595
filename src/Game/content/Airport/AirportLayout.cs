using Clearance.Engine;

namespace Clearance.Content;

/// <summary>Everything <see cref="AirportBuilder"/> made: the hall and the six level areas, each its own root.</summary>
public sealed record AirportLayout(GameObject Root, TerminalHall Hall, ReceptionDeskArea Reception, BagScannerArea BagScanner,
    BodyScannerArea BodyScanner, InspectionRoomArea Inspection, ApronArea Apron, CabinArea Cabin)
{
    /// <summary>Level roots in level order: index 0 is level 1.</summary>
    public IReadOnlyList<GameObject> LevelRoots =>
        [Reception.Lane.Root, BagScanner.Lane.Root, BodyScanner.Lane.Root, Inspection.Lane.Root, Apron.Root, Cabin.Root];

    /// <summary>Officer starts of levels 1-4 in level order (the decision controller's spawn list).</summary>
    public IReadOnlyList<Transform> OfficerSpawns =>
        [Reception.Lane.OfficerSpawn, BagScanner.Lane.OfficerSpawn, BodyScanner.Lane.OfficerSpawn, Inspection.Lane.OfficerSpawn];

    /// <summary>Shows one level's root and hides the others (levels 1-6).</summary>
    public void ShowLevel(int level)
    {
        var roots = LevelRoots;
        for (int i = 0; i < roots.Count; i++) roots[i].SetActive(i == level - 1);
    }
}
