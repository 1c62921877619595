using System.Numerics;
using Clearance.Core;
using Clearance.Engine;
using static Clearance.Gameplay.Visibility;

namespace Clearance.Gameplay;

// What a passenger carries, how it is prepared for the level, the trigger zones and leaving the checkpoint.
public sealed partial class CivilianController
{
    private const float LeaveQueueDelay = 2f;
    private const float SitDownDelay = 0.2f;
    private const float CapturedSpeed = 2f;
    private static readonly Vector3 InspectionBagEuler = new(180f, 270f, -180f);

    public BagSpawner? bagSpawner;
    public bool isBagScanned;
    /// <summary>Turned back at a scanner: walks its rejected route without queueing.</summary>
    public bool isBackTOHome;
    public bool isCharacterScanned;
    public bool isCharacterIdentified;
    /// <summary>Look of the passenger inside the body scanner.</summary>
    public Material? scanedMaterial;
    /// <summary>Look of a banned item revealed on the body.</summary>
    public Material? bannedItemMaterial;
    /// <summary>
    /// Layer the body (and an item revealed on it) is drawn on while the scan look is on, −1 keeping its own:
    /// the scanner's feed draws that layer alone, so nobody else's clothes can glow like a find on its screen.
    /// </summary>
    public int scanLayer = -1;
    public MeshRenderer[] meshes = [];
    public List<Material?> oldMaterial = new();
    public GameObject? Bag;
    public passportController? passport;
    /// <summary>Model of the bag opened in the inspection room.</summary>
    public GameObject? bagForInspection;
    /// <summary>Banned items carried on the body, hidden at start.</summary>
    public List<GameObject> BannedFood = new();
    /// <summary>Label above the passenger (its seat number).</summary>
    public GameObject? worldCanvas;
    public bool isPlane;
    public RotateTowardsPlayer? _rotateTarget;
    /// <summary>Seat the passenger is sent to.</summary>
    public Transform? seat;
    /// <summary>The inspection-room bag made for this passenger.</summary>
    public GameObject? bag_;

    private readonly Dictionary<MeshRenderer, Material?> _bannedLooks = new();
    private readonly List<(GameObject Part, int Layer)> _layersBeforeScan = new();
    private bool _seated;
    private bool _sitPending;

    /// <summary>True while the passenger runs from the officer (tagged "GetCapture").</summary>
    public bool IsRunning => CompareTag(ZoneTags.GetCapture);

    /// <summary>True once the passenger sat down on the aircraft.</summary>
    public bool IsSeated => _seated;

    private void TakeParts()
    {
        animController ??= GetComponent<PlayerStatsHandler>();
        Bag ??= GetComponentInChildren<BagController>(includeInactive: true)?.GameObject;
        passport ??= GetComponentInChildren<passportController>(includeInactive: true);
        bagSpawner ??= FindObjectOfType<BagSpawner>();
        meshes = BodyRenderers().ToArray();
        oldMaterial = meshes.Select(m => m.Material).ToList();
    }

    /// <summary>The model's own body parts: not the bag, the passport, the items or the label it carries.</summary>
    private IEnumerable<MeshRenderer> BodyRenderers()
    {
        var carried = new List<Transform>();
        if (Bag != null) carried.Add(Bag.Transform);
        if (passport != null) carried.Add(passport.Transform);
        if (worldCanvas != null) carried.Add(worldCanvas.Transform);
        carried.AddRange(BannedFood.Where(b => b != null).Select(b => b.Transform));
        foreach (var r in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (!carried.Any(c => r.Transform.IsChildOf(c))) yield return r;
    }

    private void PrepareForLevel(int level)
    {
        var passportObject = passport?.GameObject;
        switch (level)
        {
            case 1:
                _rotateTarget ??= FindObjectOfType<RotateTowardsPlayer>();
                SetShown(Bag, false);
                SetShown(passportObject, true);
                break;
            case 2:
                _rotateTarget ??= FindObjectOfType<RotateTowardsPlayer>();
                SetShown(Bag, true);
                SetShown(passportObject, false);
                break;
            case 3:
                _rotateTarget ??= FindObjectOfType<RotateTowardsPlayer>();
                SetShown(Bag, false);
                SetShown(passportObject, false);
                break;
            case 5:
                SetShown(Bag, false);
                SetShown(passportObject, false);
                canMove = true;
                break;
            case 6:
                SetShown(worldCanvas, true);
                SetShown(Bag, false);
                SetShown(passportObject, false);
                break;
        }
        if (level != 6) SetShown(worldCanvas, false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var game = MyGameController.instance;
        switch (other.Tag)
        {
            case ZoneTags.BagScannerStop when !isBagScanned:
                isBagScanned = true;
                SetShown(Bag, false);
                if (Bag != null && bagSpawner != null) bagSpawner.bagCloner(Bag);
                else Log.Error($"{GameObject.Name} has no bag or the scene has no bag spawner");
                if (game != null) game.CurrentCivilian = GameObject;
                break;
            case ZoneTags.CollectBagFromScanner:
                SetShown(Bag, true);
                break;
            case ZoneTags.DestroyPassenger:
                Destroy(GameObject);
                break;
            case ZoneTags.BodyScanner when !isCharacterScanned:
                isCharacterScanned = true;
                foreach (var mesh in meshes) mesh.Material = scanedMaterial;
                if (game != null)
                {
                    game.CurrentCivilian = GameObject;
                    game.ButtonsEnables();
                }
                BannedThingsShow();
                MoveToScanLayer();
                break;
            // The decision opens once the passport lies open with its photograph (passportController), not
            // while it is still in the air: until then the find would be the previous passenger's.
            case ZoneTags.Reception:
                if (passport != null) passport.MoveToTargetPosition();
                if (game != null)
                {
                    game.CurrentCivilian = GameObject;
                    game.CurrentPassport = passport?.GameObject;
                }
                break;
            case ZoneTags.InspectionRoom when !isCharacterScanned:
                isCharacterScanned = true;
                if (game != null) game.CurrentCivilian = GameObject;
                var spawn = other.Transform.Find(ZoneTags.InspectionSpawnPoint);
                if (spawn != null) spawnBagForInspection(spawn);
                else Log.Error($"The inspection room zone has no child \"{ZoneTags.InspectionSpawnPoint}\"");
                SetShown(Bag, false);
                break;
            case ZoneTags.RunCharacter when CharacterManager.instance is { isFollowed: false } manager:
                manager.isFollowed = true;
                manager.Runner = this;
                currentWaypoint = manager.RunningCharacterPoints;
                currentIndex = 0;
                if (game != null) game.CurrentCivilian = GameObject;
                GameObject.Layer = ZoneTags.InteractableLayer;
                GameObject.Tag = ZoneTags.GetCapture;
                animController?.changeAnimationStates(AnimationStates.Run);
                smoothForward = manager.RunnerSpeed;
                break;
            case ZoneTags.AircraftDoor when !isPlane:
                isPlane = true;
                canMove = false;
                animController?.changeAnimationStates(AnimationStates.Idle);
                if (game != null) game.CurrentCivilian = GameObject;
                break;
            // One sit-down per passenger: brushing a second seat zone on the way must not score twice.
            case ZoneTags.Seat when !_seated && !_sitPending:
                _sitPending = true;
                SetShown(worldCanvas, false);
                Invoke(OnSittingAtChairInPlan, SitDownDelay);
                break;
        }
    }

    /// <summary>
    /// The body scanner's find: four chances in ten to reveal one item drawn from the first to the
    /// next-to-last entry of <see cref="BannedFood"/> (the last one is a spare never drawn; with a single
    /// entry that one is drawn). With nothing to reveal the passenger is clean.
    /// </summary>
    private void BannedThingsShow()
    {
        var game = MyGameController.instance;
        int r = GameRandom.Range(0, 10);
        if (r > 5 && BannedFood.Count > 0)
        {
            var item = BannedFood[GameRandom.Range(0, BannedFood.Count - 1)];
            SetShown(item, true);
            MarkBanned(item);
            if (game != null)
            {
                game.IsContainsItem = true;
                game.Finding = item.Name;
            }
        }
        else if (game != null)
        {
            game.IsContainsItem = false;
            game.Finding = "";
        }
    }

    /// <summary>A revealed item glows in the warning colour while the scan look is on.</summary>
    private void MarkBanned(GameObject item)
    {
        if (bannedItemMaterial == null) return;
        foreach (var r in item.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            _bannedLooks.TryAdd(r, r.Material);
            r.Material = bannedItemMaterial;
        }
    }

    private void spawnBagForInspection(Transform spawnpoint)
    {
        if (IsNullOrDestroyed(bagForInspection))
        {
            Log.Error($"{GameObject.Name} has no bag for the inspection room");
            return;
        }
        bag_ = Instantiate(bagForInspection!, spawnpoint.Position, Quaternion.Identity);
        bag_.SetActive(true);
        bag_.Transform.Rotation = MathUtil.Euler(InspectionBagEuler);
        bag_.GetComponent<BagController>()?.BagBeforeInspection();
    }

    private void BagOffAfterInspection()
    {
        SetShown(Bag, true);
        Destroy(bag_);
    }

    /// <summary>Leaves the checkpoint by the exit route of the level and lets the queue move up two seconds later.</summary>
    public void GoingBack()
    {
        var manager = CharacterManager.instance;
        var game = MyGameController.instance;
        manager?.charactersList.Remove(this);
        bool contains = game?.IsContainsItem ?? false;
        bool accepted = game?.isAccept ?? false;
        switch (GameManager.CurrentLevel)
        {
            case 2:
                if (contains) isBackTOHome = true;
                currentWaypoint = contains ? manager?.characterPathFromBagScannerRejected : manager?.characterPathFromBagScanner;
                break;
            case 3:
                if (contains) isBackTOHome = true;
                currentWaypoint = contains ? manager?.characterPathFromCharacterScannerRejected : manager?.characterPathFromCharacterScanner;
                break;
            case 1:
                isCharacterIdentified = true;
                currentWaypoint = accepted ? manager?.characterPathFromReception : manager?.characterPathFromReceptionRejected;
                break;
            case 4:
                currentWaypoint = accepted ? manager?.PathFromInspectionRoom : manager?.PathFromInspectionRoomRejected;
                BagOffAfterInspection();
                break;
        }
        currentIndex = 0;
        if (isBackTOHome)
        {
            canMove = true;
            animController?.changeAnimationStates(AnimationStates.Walk);
        }
        else SetEndPoint();
        Invoke(DelayForNextCharacters, LeaveQueueDelay);
    }

    private void DelayForNextCharacters() => CharacterManager.instance?.MoveOneStepForward();

    /// <summary>Puts the body's own materials back after the body scanner.</summary>
    public void ResetMaterial()
    {
        for (int i = 0; i < meshes.Length && i < oldMaterial.Count; i++)
            if (!IsNullOrDestroyed(meshes[i])) meshes[i].Material = oldMaterial[i];
        foreach (var (r, m) in _bannedLooks)
            if (!r.IsDestroyed) r.Material = m;
        _bannedLooks.Clear();
        // A find shows only in the scan: out of it the item would stick through the clothes.
        foreach (var item in BannedFood) SetShown(item, false);
        foreach (var (part, layer) in _layersBeforeScan)
            if (!part.IsDestroyed) part.Layer = layer;
        _layersBeforeScan.Clear();
    }

    /// <summary>The scanned body and the items shown on it go to the scan layer; the root keeps its own (zones and rays test it).</summary>
    private void MoveToScanLayer()
    {
        if (scanLayer is < 0 or > 31) return;
        var parts = meshes.Where(m => !IsNullOrDestroyed(m)).Select(m => m.GameObject)
            .Concat(BannedFood.Where(b => b != null && b.ActiveSelf).SelectMany(b => b.GetComponentsInChildren<Transform>(includeInactive: true)).Select(t => t.GameObject));
        foreach (var part in parts.Distinct())
        {
            if (part == GameObject) continue;
            _layersBeforeScan.Add((part, part.Layer));
            part.Layer = scanLayer;
        }
    }

    /// <summary>
    /// The officer caught the runner: it walks back slowly along the capture route. The call goes to the
    /// decision controller's current passenger, which the next passenger at the table may already have
    /// replaced; a passenger that is not running hands the capture on to the one that is.
    /// </summary>
    public void GetCaught()
    {
        if (!CompareTag(ZoneTags.GetCapture))
        {
            var runner = FindObjectsOfType<CivilianController>().FirstOrDefault(c => c != this && c.CompareTag(ZoneTags.GetCapture));
            if (runner != null)
            {
                runner.GetCaught();
                return;
            }
        }
        currentWaypoint = CharacterManager.instance?.BackToWay;
        currentIndex = 0;
        // Caught, he is no runner any more: the escape zone lets him by and the officer's view offers no second capture.
        GameObject.Tag = PassengerTag;
        // A runner that already reached the end of its escape stood still; the capture sets it walking again.
        canMove = true;
        animController?.changeAnimationStates(AnimationStates.Walk);
        smoothForward = CapturedSpeed;
    }

    /// <summary>A runner cornered out on the apron stops where he is and runs no more.</summary>
    public void GiveUp()
    {
        GameObject.Tag = PassengerTag;
        canMove = false;
        animController?.changeAnimationStates(AnimationStates.Idle);
    }

    /// <summary>On the aircraft: sits on the seat's sit point and reports whether it was the right seat.</summary>
    public void OnSittingAtChairInPlan()
    {
        _sitPending = false;
        if (IsNullOrDestroyed(seat) || _seated) return;
        _seated = true;
        canMove = false;
        animController?.changeAnimationStates(AnimationStates.Sit);
        var sitPoint = seat!.Find(ZoneTags.SitPoint);
        Transform.Position = (sitPoint ?? seat).Position;
        Transform.LocalRotation = Quaternion.Identity;
        var agent = GetComponent<NavAgent>();
        if (agent != null) agent.Enabled = false;
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule != null) capsule.Enabled = false;
        checkCondition();
    }

    /// <summary>
    /// Scores the seat; boarding is over once the queue is empty and nobody sent to a seat is still on the
    /// way, so the level ends with the last passenger to sit down (and is judged, and paid, once).
    /// </summary>
    public void checkCondition()
    {
        var game = MyGameController.instance;
        if (game == null) return;
        var seatNumber = seat?.GetComponent<seatController>()?.seatNumber;
        var carried = GetComponent<characterForSittingController>()?.randomNumber;
        bool right = seatNumber != null && carried == seatNumber;
        game.CheckSeat(right, right ? $"seat {seatNumber}, the number on the label" : $"the label said {carried}, the passenger sat in {seatNumber}");
        if (CharacterManager.instance is { } manager && manager.charactersList.Count == 0 && !AnyoneWalkingToASeat())
            game.CheckCompleteCondition();
    }

    private static bool AnyoneWalkingToASeat() =>
        FindObjectsOfType<CivilianController>().Any(c => c.seat != null && !c._seated);
}
