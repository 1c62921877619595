namespace Clearance.Content;

/// <summary>Tags and layers the checkpoints and the officer's view look for on scene objects.</summary>
public static class AirportTags
{
    public const string BagScannerStop = "bagScannerStoper";
    public const string CollectBag = "CollectBagFromScanner";
    public const string Destroy = "DestoryGameObject";
    public const string ChangeMaterial = "ChangeMaterial";
    public const string Reception = "ReceptionTrigger";
    public const string InspectionRoom = "inspectionRoomTrigger";
    public const string RunCharacter = "RunCharacter";
    public const string Airplane = "AirplaneTrigger";
    public const string Seat = "Seat";
    public const string FinishPoint = "FinishPoint";
    public const string PassportReception = "passportReceptionPosition";
    public const string Monitor = "Monitor";
    /// <summary>The zone a fleeing passenger must not reach (the escape is lost there).</summary>
    public const string CaptureZone = "CaptureZone";
    /// <summary>The zone at the aircraft stairs that counts the apron passengers.</summary>
    public const string BoardingZone = "LevelFiveComplete";
    /// <summary>Name of the inspection table point under the inspection room zone.</summary>
    public const string InspectionSpawnPoint = "spawnPoint";
    public const string SitPoint = "SitPoint";
    public const int InteractableLayer = 8;
}
