using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>
/// Spawns the six passengers of an airport level, one per second, and keeps the queue in front of the
/// checkpoint and the list of passengers walking out. Level 5 spawns nobody.
/// </summary>
public sealed class CharacterManager : Behaviour
{
    public const int PassengersPerLevel = 6;
    private const float FirstSpawnDelay = 0.1f;
    private const float SpawnInterval = 1f;
    private const float BoardingScale = 0.6f;

    public static CharacterManager? instance;

    /// <summary>Passenger models; each level spawns six different ones while there are enough.</summary>
    public GameObject[] characterPrefeb = [];
    /// <summary>The queue in front of the checkpoint, first to arrive first.</summary>
    public List<CivilianController> charactersList = new();
    /// <summary>Passengers that passed the checkpoint; it only grows during a level.</summary>
    public List<CivilianController> tempListAfterBagScanning = new();
    /// <summary>Model indexes already spawned in this level.</summary>
    public List<int> checkReputionList = new();

    public Transform? CurrentSpawnPosition;
    public Transform? SpawnpointForBagScanner;
    public Transform? SpawnpointForCharacterScanner;
    public Transform? spawnpointForCharacterIdentity;
    public Transform? spawnpointForInspectionRoom;
    public Transform? spawnpointForAirplane;

    public PassengerRoute? currentPath;
    public PassengerRoute? characterPathToReception;
    public PassengerRoute? characterPathFromReception;
    public PassengerRoute? characterPathFromReceptionRejected;
    public PassengerRoute? characterPathToBagScanner;
    public PassengerRoute? characterPathFromBagScanner;
    public PassengerRoute? characterPathFromBagScannerRejected;
    public PassengerRoute? characterPathTOScanner;
    public PassengerRoute? characterPathFromCharacterScanner;
    public PassengerRoute? characterPathFromCharacterScannerRejected;
    public PassengerRoute? PathToInspectionRoom;
    public PassengerRoute? PathFromInspectionRoom;
    public PassengerRoute? PathFromInspectionRoomRejected;
    public PassengerRoute? pathLists;
    /// <summary>Escape route of the passenger who runs (level 4).</summary>
    public PassengerRoute? RunningCharacterPoints;
    /// <summary>PassengerRoute of a captured runner.</summary>
    public PassengerRoute? BackToWay;

    public bool isFollowed;
    /// <summary>The passenger who ran, once one has.</summary>
    public CivilianController? Runner;
    /// <summary>Units per second of a runner: slower than the officer, so a chase begun at the alarm closes in.</summary>
    public float RunnerSpeed = 5f;
    public int randomNumber;
    public int totalCharacters;

    private bool _repeatsWarned;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (SpawnsPassengers(GameManager.CurrentLevel)) InvokeRepeating(characterCloner, FirstSpawnDelay, SpawnInterval);
    }

    public static bool SpawnsPassengers(int level) => level is >= 1 and <= 4 or 6;

    /// <summary>Spawns one passenger; the call that finds five already counted still spawns, then stops the spawning.</summary>
    public void characterCloner()
    {
        int level = GameManager.CurrentLevel;
        CurrentSpawnPosition = SpawnPointFor(level);
        currentPath = InboundRouteFor(level);
        if (IsNullOrDestroyed(CurrentSpawnPosition) || !PassengerRoute.IsUsable(currentPath) || characterPrefeb.Length == 0)
        {
            Log.Error($"Level {level} has no passenger spawn point, inbound route or passenger models: no passengers are spawned");
            CancelInvoke(characterCloner);
            return;
        }

        randomNumber = DrawModelIndex();
        var model = characterPrefeb[randomNumber];
        if (IsNullOrDestroyed(model))
        {
            Log.Error($"Passenger model {randomNumber} is missing");
            CancelInvoke(characterCloner);
            return;
        }
        var passenger = Instantiate(model, CurrentSpawnPosition!.Position, System.Numerics.Quaternion.Identity);

        if (totalCharacters < PassengersPerLevel - 1) totalCharacters++;
        else CancelInvoke(characterCloner);

        var civilian = passenger.GetComponent<CivilianController>();
        if (civilian != null) civilian.currentWaypoint = currentPath;
        var seating = passenger.GetComponent<characterForSittingController>();
        if (seating != null) seating.Enabled = level == 6;
        if (level == 6) passenger.Transform.LocalScale = new System.Numerics.Vector3(BoardingScale);
        checkReputionList.Add(randomNumber);
    }

    /// <summary>
    /// A model not spawned yet in this level, uniformly among those left; once every model has been used
    /// (a level with fewer models than passengers) models repeat rather than stopping the queue.
    /// </summary>
    private int DrawModelIndex()
    {
        var unused = Enumerable.Range(0, characterPrefeb.Length).Where(i => !checkReputionList.Contains(i)).ToList();
        if (unused.Count > 0) return unused[GameRandom.Range(0, unused.Count)];
        if (!_repeatsWarned)
        {
            _repeatsWarned = true;
            Log.Warning($"Only {characterPrefeb.Length} passenger models for {PassengersPerLevel} passengers: models repeat");
        }
        return GameRandom.Range(0, characterPrefeb.Length);
    }

    /// <summary>Moves every queued passenger up one place.</summary>
    public void MoveOneStepForward()
    {
        foreach (var passenger in charactersList.ToArray())
        {
            if (IsNullOrDestroyed(passenger)) continue;
            passenger.endpoint += 1;
            passenger.canMove = true;
            passenger.animController?.changeAnimationStates(AnimationStates.Walk);
        }
    }

    public Transform? SpawnPointFor(int level) => level switch
    {
        1 => spawnpointForCharacterIdentity,
        2 => SpawnpointForBagScanner,
        3 => SpawnpointForCharacterScanner,
        4 => spawnpointForInspectionRoom,
        6 => spawnpointForAirplane,
        _ => null,
    };

    public PassengerRoute? InboundRouteFor(int level) => level switch
    {
        1 => characterPathToReception,
        2 => characterPathToBagScanner,
        3 => characterPathTOScanner,
        4 => PathToInspectionRoom,
        6 => pathLists,
        _ => null,
    };
}
