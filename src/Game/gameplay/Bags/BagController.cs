using Clearance.Engine;
using static Clearance.Gameplay.Visibility;

namespace Clearance.Gameplay;

/// <summary>
/// A bag at a checkpoint: the x-ray copy that rides the conveyor in, is scanned and rides out, or the
/// inspection-room bag whose lid the officer opens. Either way it decides whether the passenger
/// carried a banned item.
/// </summary>
public sealed class BagController : Behaviour
{
    private const float RideInSeconds = 5f;
    private const float RideOutSeconds = 3f;
    private const float CameraDelay = 1f;

    public Animator? anim;
    public AnimatorController? BagOpenController;
    public AnimatorController? BagCloseController;
    public Transform? self;
    /// <summary>Stop point inside the scanner.</summary>
    public Transform? targetTOInScanner;
    /// <summary>End point after the scanner.</summary>
    public Transform? targetTOOutScanner;
    /// <summary>X-ray look of the bag's shell.</summary>
    public Material? xRayMaterial;
    /// <summary>X-ray look of the things inside.</summary>
    public Material? xRayItemMaterial;
    /// <summary>Normal look of the shell, cached at start.</summary>
    public Material? oldMaterial;
    /// <summary>Candidate banned items inside the bag.</summary>
    public List<GameObject> foodItems = new();
    /// <summary>Ordinary contents laid out when the bag is opened.</summary>
    public List<GameObject> listOfInspectionObjects = new();
    /// <summary>The lid.</summary>
    public GameObject? BagDoor;
    /// <summary>Set for bags that are only scanned, never opened.</summary>
    public bool isNotOpen;
    /// <summary>
    /// Layer the bag is drawn on while it shows its x-ray look (−1 keeps its own): the x-ray glows through
    /// walls, so only the scanner's camera should draw it.
    /// </summary>
    public int xRayLayer = -1;

    private readonly List<(MeshRenderer Renderer, Material? Material)> _beforeXRay = new();
    private readonly List<(GameObject Part, int Layer)> _layersBeforeXRay = new();

    protected override void Start()
    {
        anim ??= GetComponent<Animator>();
        if (anim != null) anim.Enabled = false;
        if (isNotOpen)
        {
            oldMaterial ??= GetComponent<MeshRenderer>()?.Material;
            self = Transform;
            foreach (var item in foodItems) SetShown(item, false);
        }
    }

    public void BagMoveTOScanner()
    {
        if (IsNullOrDestroyed(targetTOInScanner)) return;
        Tweens.Move(Transform, targetTOInScanner!.Position, RideInSeconds).OnComplete(BagMovedToScan);
    }

    /// <summary>In the scanner: the belt stops, the decision opens and the x-ray shows whether something is inside.</summary>
    public void BagMovedToScan()
    {
        var belt = FindObjectOfType<MoveMaterials>(includeInactive: true);
        if (belt != null) belt.Enabled = false;
        var game = MyGameController.instance;
        game?.ButtonsEnables();
        int r = GameRandom.Range(0, 15);
        bool found = r > 4 && foodItems.Count > 0;
        Reveal(game, found ? foodItems[GameRandom.Range(0, foodItems.Count)] : null);
        ApplyXRay();
    }

    public void BagMoveAfterScan()
    {
        var belt = FindObjectOfType<MoveMaterials>(includeInactive: true);
        if (belt != null) belt.Enabled = true;
        RevertMaterials();
        if (IsNullOrDestroyed(targetTOOutScanner))
        {
            Destroy(GameObject);
            return;
        }
        Tweens.Move(Transform, targetTOOutScanner!.Position, RideOutSeconds).OnComplete(() => Destroy(GameObject));
    }

    private void ApplyXRay()
    {
        _beforeXRay.Clear();
        foreach (var r in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            _beforeXRay.Add((r, r.Material));
            bool inside = IsContent(r);
            r.Material = inside ? xRayItemMaterial ?? xRayMaterial : xRayMaterial;
        }
        if (xRayLayer is < 0 or > 31) return;
        _layersBeforeXRay.Clear();
        foreach (var t in GetComponentsInChildren<Transform>(includeInactive: true))
        {
            _layersBeforeXRay.Add((t.GameObject, t.GameObject.Layer));
            t.GameObject.Layer = xRayLayer;
        }
    }

    public void RevertMaterials()
    {
        foreach (var (r, m) in _beforeXRay)
        {
            if (r.IsDestroyed) continue;
            r.Material = IsContent(r) ? m : oldMaterial ?? m;
        }
        _beforeXRay.Clear();
        foreach (var (part, layer) in _layersBeforeXRay)
            if (!part.IsDestroyed) part.Layer = layer;
        _layersBeforeXRay.Clear();
    }

    private bool IsContent(MeshRenderer r)
    {
        foreach (var item in foodItems)
            if (item != null && r.Transform.IsChildOf(item.Transform)) return true;
        foreach (var item in listOfInspectionObjects)
            if (item != null && r.Transform.IsChildOf(item.Transform)) return true;
        return false;
    }

    /// <summary>The lid becomes something the officer can look at and open.</summary>
    public void BagBeforeInspection()
    {
        if (BagDoor == null) return;
        BagDoor.Tag = ZoneTags.BagOpen;
        BagDoor.Layer = ZoneTags.InteractableLayer;
    }

    /// <summary>The officer opened the lid: the contents are laid out, possibly with a banned item.</summary>
    public void BagOPenAfterClick()
    {
        if (anim != null)
        {
            anim.Enabled = true;
            anim.Controller = BagOpenController;
        }
        var game = MyGameController.instance;
        game?.ButtonsEnables();
        foreach (var item in listOfInspectionObjects) SetShown(item, true);
        foreach (var item in foodItems) SetShown(item, false);
        int r = GameRandom.Range(0, 10);
        bool found = r > 5 && foodItems.Count > 0;
        Reveal(game, found ? foodItems[GameRandom.Range(0, foodItems.Count)] : null);
        Invoke(MoveCamTowardsBag, CameraDelay);
    }

    /// <summary>Shows the item drawn (none: the bag is clean) and tells the decision controller what the bag holds.</summary>
    private static void Reveal(MyGameController? game, GameObject? item)
    {
        if (item != null) SetShown(item, true);
        if (game == null) return;
        game.IsContainsItem = item != null;
        game.Finding = item?.Name ?? "";
    }

    public void MoveCamTowardsBag() => MouseLook.instance?.CameraViewTOBagScanner();

    /// <summary>Closes the lid.</summary>
    public void BagAfterInspection()
    {
        if (anim != null) anim.Controller = BagCloseController;
    }
}
