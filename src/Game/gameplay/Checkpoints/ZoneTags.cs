namespace Clearance.Gameplay;

/// <summary>Tags of the airport's trigger zones and interactables: the builders set them, the passengers and the officer's view test them.</summary>
public static class ZoneTags
{
    public const string BagScannerStop = "bagScannerStoper";
    public const string CollectBagFromScanner = "CollectBagFromScanner";
    public const string DestroyPassenger = "DestoryGameObject";
    public const string BodyScanner = "ChangeMaterial";
    public const string Reception = "ReceptionTrigger";
    public const string InspectionRoom = "inspectionRoomTrigger";
    public const string RunCharacter = "RunCharacter";
    public const string AircraftDoor = "AirplaneTrigger";
    public const string Seat = "Seat";
    public const string PassportOnDesk = "passportReceptionPosition";
    public const string GetCapture = "GetCapture";
    public const string BagOpen = "BagOpen";
    public const string Monitor = "Monitor";
    public const string FinishPoint = "FinishPoint";
    /// <summary>The zone a fleeing passenger must not reach (the escape is lost there).</summary>
    public const string CaptureZone = "CaptureZone";
    /// <summary>The zone at the aircraft stairs that counts the apron passengers.</summary>
    public const string BoardingZone = "LevelFiveComplete";

    /// <summary>The layer of everything the officer's view can interact with.</summary>
    public const int InteractableLayer = 8;

    /// <summary>Name of the child of the inspection-room zone where the opened bag is placed.</summary>
    public const string InspectionSpawnPoint = "spawnPoint";

    /// <summary>Name of the child of a seat where a seated passenger is placed.</summary>
    public const string SitPoint = "SitPoint";
}
