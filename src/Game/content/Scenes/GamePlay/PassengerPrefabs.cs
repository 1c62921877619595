using System.Numerics;
using Clearance.Engine;
using Clearance.Gameplay;

namespace Clearance.Content;

/// <summary>
/// The passenger models of the gameplay scene, one per look of <see cref="PassengerCatalogue"/>, kept
/// under an inactive holder as prefabs: a humanoid with its walking, checkpoint and seat behaviours, a
/// bag with ordinary contents and banned candidates, a passport whose photographs are portraits of
/// looks (its own among them), banned items hidden on the body, and the bag opened in the inspection room.
/// </summary>
public static class PassengerPrefabs
{
    public const float BodyRadius = 0.3f;
    /// <summary>Layer of a bag in its x-ray look: drawn by the scanner's camera, left out by the officer's.</summary>
    public const int XRayLayer = 11;
    /// <summary>Layer of a passenger in the body scanner's look: the only thing the scanner's camera draws.</summary>
    public const int ScanLayer = 12;
    private const int PortraitSize = 160;
    private const int PhotosPerPassport = 4;
    private const float PassportScale = 1.5f;

    /// <summary>
    /// Walking pace of the slowest passenger, units per second (the others up to 0.4 quicker): brisk
    /// enough that the first of the queue reaches the checkpoint some eight seconds after the shift starts.
    /// </summary>
    public const float WalkSpeed = 2.5f;

    /// <summary>Seat numbers of the cabin; each model carries a different one.</summary>
    public const int SeatCount = 16;

    public sealed record Set(GameObject Holder, GameObject[] Models);

    public static Set Build(Transform? parent)
    {
        var holder = new GameObject("Passenger Prefabs", parent);
        holder.SetActive(false);
        var looks = PassengerCatalogue.All;
        var portraits = looks.Select(l => Portraits.Of(l, PortraitSize)).ToArray();
        var models = new GameObject[looks.Count];
        for (int i = 0; i < looks.Count; i++) models[i] = Passenger(holder.Transform, i, looks, portraits);
        return new Set(holder, models);
    }

    /// <summary>The seat number printed on model <paramref name="index"/>'s label (a different one per model).</summary>
    public static int SeatNumberOf(int index) => (index * 5 + 3) % SeatCount + 1;

    private static GameObject Passenger(Transform holder, int index, IReadOnlyList<PassengerLook> looks, Texture2D[] portraits)
    {
        var look = looks[index];
        var model = PassengerModelBuilder.Build(look, holder);
        var root = model.Root;
        root.Tag = CivilianController.PassengerTag;

        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = BodyRadius;
        capsule.Height = HumanoidRig.Height;
        capsule.Center = new Vector3(0f, HumanoidRig.Height / 2f, 0f);
        root.AddComponent<Rigidbody>().IsKinematic = true;

        var stats = root.AddComponent<PlayerStatsHandler>();
        stats.animator = model.Animator;

        var civilian = root.AddComponent<CivilianController>();
        civilian.smoothForward = WalkSpeed + 0.1f * (index % 5);
        civilian.smoothRotation = 6f;
        civilian.scanedMaterial = ViewLooks.ScanBody;
        civilian.bannedItemMaterial = ViewLooks.ScanWarning;
        civilian.scanLayer = ScanLayer;
        civilian.worldCanvas = model.Label;
        civilian.BannedFood = BodyItems(model, index);

        var (bag, bagController) = CarriedBag(model, index);
        civilian.Bag = bag;
        civilian.bagForInspection = InspectionBag(holder, index);

        var passport = PassportFor(model, index, portraits);
        civilian.passport = passport;

        var seating = root.AddComponent<characterForSittingController>();
        seating.randomNumber = SeatNumberOf(index);
        seating.textToShow = model.LabelText;
        seating.agentHeight = HumanoidRig.Height * CabinArea.PassengerScale;
        seating.Enabled = false;
        _ = bagController;
        return root;
    }

    private static readonly ItemKind[] Ordinary = ItemInfo.Ordinary.ToArray();
    private static readonly ItemKind[] Banned = ItemInfo.Banned.ToArray();

    private static ItemKind[] Pick(ItemKind[] from, int index, int count, int stride) =>
        Enumerable.Range(0, count).Select(k => from[(index * stride + k * 2 + k / from.Length) % from.Length]).Distinct().ToArray();

    private static BagStyle StyleOf(int index) => BagStyle.All[(index * 3) % BagStyle.All.Count];

    /// <summary>
    /// Banned items on the body, hidden until the body scanner shows one. The scanner never draws the
    /// last entry, so each passenger lists a third, spare one after the two it can be caught with.
    /// </summary>
    private static List<GameObject> BodyItems(PassengerModel model, int index)
    {
        var spine = model.Joint(HumanoidRig.Spine);
        (Vector3 At, Vector3 Euler)[] places =
        [
            (new(0.13f, 0.02f, -0.15f), new(90f, 0f, 90f)),
            (new(-0.12f, 0.18f, -0.15f), new(90f, 0f, -20f)),
            (new(0f, 0.1f, 0.16f), new(90f, 180f, 0f)),
        ];
        var items = new List<GameObject>();
        var kinds = Pick(Banned, index + 2, 3, 5);
        for (int k = 0; k < places.Length; k++)
        {
            var item = ItemModels.Build(kinds[k % kinds.Length], spine);
            item.Transform.LocalPosition = places[k].At;
            item.Transform.LocalRotation = MathUtil.Euler(places[k].Euler);
            // Larger than in a bag: on the scan the find is a patch of colour on a whole body, seen from across the lane.
            item.Transform.LocalScale = new Vector3(kinds[k % kinds.Length] == ItemKind.Lighter ? 2.4f : 1.6f);
            item.SetActive(false);
            items.Add(item);
        }
        return items;
    }

    /// <summary>The bag the passenger carries and sends through the x-ray: contents inside, banned candidates hidden.</summary>
    private static (GameObject Bag, BagController Controller) CarriedBag(PassengerModel model, int index)
    {
        var style = StyleOf(index);
        var (bag, contents) = BagModelBuilder.BuildFilled(style, null, Pick(Ordinary, index, 3, 1), Pick(Banned, index, 3, 1));
        bag.AttachTo(style.Kind == BagKind.Suitcase ? model.BagSocket : model.BackSocket);
        var controller = bag.Root.AddComponent<BagController>();
        controller.isNotOpen = true;
        controller.xRayMaterial = ViewLooks.XRayBag;
        controller.xRayItemMaterial = ViewLooks.XRayItem;
        controller.xRayLayer = XRayLayer;
        controller.foodItems = contents.Banned.ToList();
        controller.listOfInspectionObjects = contents.Ordinary.ToList();
        controller.BagDoor = bag.Lid.GameObject;
        return (bag.Root, controller);
    }

    /// <summary>The bag laid on the inspection table: closed, its lid a target of the officer, contents hidden until opened.</summary>
    private static GameObject InspectionBag(Transform holder, int index)
    {
        var style = StyleOf(index);
        var (bag, contents) = BagModelBuilder.BuildFilled(style, holder, Pick(Ordinary, index + 1, 3, 1), Pick(Banned, index + 3, 3, 2));
        bag.Root.Name = $"Inspection {style.Name}";
        foreach (var item in contents.Ordinary) item.SetActive(false);
        var (min, max) = bag.LidRenderer.Mesh!.Bounds;
        var lidBox = bag.Lid.GameObject.AddComponent<BoxCollider>();
        lidBox.Center = (min + max) / 2f;
        lidBox.Size = Vector3.Max(max - min, new Vector3(0.05f));
        var bodyBox = bag.Root.AddComponent<BoxCollider>();
        var (bmin, bmax) = bag.Body.Mesh!.Bounds;
        bodyBox.Center = (bmin + bmax) / 2f;
        bodyBox.Size = bmax - bmin;

        bag.Root.AddComponent<Animator>();
        var controller = bag.Root.AddComponent<BagController>();
        controller.BagOpenController = BagLidController.Opening();
        controller.BagCloseController = BagLidController.Closing();
        controller.foodItems = contents.Banned.ToList();
        controller.listOfInspectionObjects = contents.Ordinary.ToList();
        controller.BagDoor = bag.Lid.GameObject;
        return bag.Root;
    }

    /// <summary>
    /// The passport in the right hand, with four photographs: the passenger's own and three other looks,
    /// the genuine one at a place that differs from passenger to passenger.
    /// </summary>
    private static passportController PassportFor(PassengerModel model, int index, Texture2D[] portraits)
    {
        int n = portraits.Length;
        int real = index % PhotosPerPassport;
        var photos = new Texture2D[PhotosPerPassport];
        var notes = new List<string>();
        for (int k = 0, other = 1; k < PhotosPerPassport; k++)
        {
            int shown = k == real ? index : (index + 3 * other++) % n;
            photos[k] = portraits[shown];
            notes.Add(k == real ? "" : LookDifference.Between(PassengerCatalogue.All[index], PassengerCatalogue.All[shown]));
        }
        var parts = PassportModelBuilder.Build(model.RightHand, photos);
        var controller = parts.Root.AddComponent<passportController>();
        var animator = parts.Root.AddComponent<Animator>();
        animator.Controller = PassportBookController.Opening();
        controller.animator = animator;
        controller.CloseBookAnim = PassportBookController.Closing();
        controller.Hand = model.RightHand.GameObject;
        controller.handPosition = HandPosition;
        controller.handRotation = HandRotation;
        controller.Rotation = new Vector3(0f, 180f, 0f);
        controller.imagesInPassport = parts.Photos.ToList();
        controller.realImageNumber = real;
        controller.imageNotes = notes;
        // Larger than life, so the photograph reads from the officer's side of the desk.
        parts.Root.Transform.LocalScale = new Vector3(PassportScale);
        parts.Root.Transform.LocalPosition = HandPosition;
        parts.Root.Transform.LocalRotation = MathUtil.Euler(HandRotation * MathUtil.Rad2Deg);
        // Put away unless a level asks for it (the passport desk shows it; the inspection room keeps the model's own choice).
        parts.Root.SetActive(false);
        return controller;
    }

    /// <summary>Held upright between thumb and fingers, the cover outwards.</summary>
    private static readonly Vector3 HandPosition = new(0.02f, -0.06f, -0.02f);
    private static readonly Vector3 HandRotation = new(0f, MathF.PI / 2f, MathF.PI / 2f);
}
