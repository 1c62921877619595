/*
 * Lays out a fixed showroom under one root placed at the given centre. Build sets up the scenery,
 * a table of items, rows of posed people, bags in their different states and a monitor, with
 * positions local to that root. Passenger and Bag do the repeated work of building a model,
 * placing it and setting its state. The entries are picked by index, so the catalogues must be
 * long enough: 14 passenger looks, 3 officers and 10 bag styles.
 */
using System.Numerics;
using Clearance.Content;
using Clearance.Engine;

namespace Clearance.Showcase.Preview;

/// <summary>The preview showroom: a stage with passengers in every animation, officers, bags, items and the checkpoint looks.</summary>
public static class ShowroomStage
{
    public static void Build(Vector3 centre)
    {
        var root = new GameObject("Showroom");
        root.Transform.Position = centre;
        var s = new StaticScenery(SceneryTextures.FloorTiles, 2.4f);
        s.Floor(-7.5f, -4.5f, 7.5f, 3.5f, 0.125f);
        s.Box(new Vector3(0, 0.06f, -0.5f), new Vector3(15.2f, 0.12f, 8.2f), AirportPalette.SteelDark, 0.03f);
        s.Box(new Vector3(0, 1.6f, -4.6f), new Vector3(15f, 3.2f, 0.15f), AirportPalette.Wall);
        s.Box(new Vector3(0, 0.45f, -4.5f), new Vector3(15f, 0.9f, 0.05f), AirportPalette.Wood);
        var title = s.Signs.Text("CONTENT PREVIEW", AirportPalette.SignBlue, AirportPalette.SignText, 96);
        s.Sign(title, new Vector3(0, 2.75f, -4.51f), 4.2f, 0.5f, 0f);
        s.Box(new Vector3(0, 0.5f, 1.9f), new Vector3(11.6f, 0.06f, 0.9f), AirportPalette.Desk, 0.02f);
        s.Box(new Vector3(0, 0.3f, 1.9f), new Vector3(11.4f, 0.36f, 0.8f), AirportPalette.WallShade);
        Furniture.Bench(s, new Vector3(-0.6f, 0.12f, -2.35f), 180f, 2);
        s.Build(root.Transform, "Showroom");

        // The height people and bags stand on: the platform box is centred at 0.06 and is 0.12
        // thick, so its top is at 0.12.
        float floor = 0.12f;
        s.Box(new Vector3(0.9f, floor + 0.01f, -0.6f), new Vector3(2.4f, 0.012f, 1.2f), new Color(0.04f, 0.05f, 0.09f));
        // Takes the kinds from the enum, so a new one shows up without a change here. They stand
        // 0.8 apart from x = -4.4, and the table ends at 5.8: the 13th lands at 5.2, and a 14th
        // would be past the edge at 6.0.
        var kinds = Enum.GetValues<ItemKind>();
        for (int i = 0; i < kinds.Length; i++)
        {
            var item = ItemModels.Build(kinds[i], root.Transform);
            // The table top is centred at 0.5 and is 0.06 thick, which puts its surface at 0.53.
            item.Transform.LocalPosition = new Vector3(-4.4f + i * 0.8f, 0.53f, 1.9f);
            item.Transform.LocalScale = new Vector3(2f);
        }

        Passenger(root, PassengerCatalogue.All[0], new Vector3(-4.0f, floor, -2.2f), HumanoidAnimatorController.Idle);
        Passenger(root, PassengerCatalogue.All[2], new Vector3(-3.0f, floor, -2.2f), HumanoidAnimatorController.Walk);
        Passenger(root, PassengerCatalogue.All[5], new Vector3(-2.0f, floor, -2.2f), HumanoidAnimatorController.Run);
        Passenger(root, PassengerCatalogue.All[3], new Vector3(-0.9f, floor, -2.25f), HumanoidAnimatorController.Sit);
        // The model is kept because the gun has to hang from its hips joint, where it follows the
        // idle animation.
        var scanned = Passenger(root, PassengerCatalogue.All[7], new Vector3(0.3f, floor, -2.2f), HumanoidAnimatorController.Idle);
        var gun = ItemModels.Build(ItemKind.Gun, scanned.Joint(HumanoidRig.Hips));
        gun.Transform.LocalPosition = new Vector3(-0.13f, 0.0f, -0.12f);
        gun.Transform.LocalRotation = MathUtil.Euler(90f, 0f, -70f);
        // Comes after the gun is attached, so the gun is already in the tree that gets the scan
        // look.
        ViewLooks.ApplyScan(scanned.Root);
        for (int i = 0; i < 3; i++)
            Passenger(root, OfficerCatalogue.All[i], new Vector3(1.4f + i * 0.9f, floor, -2.2f), HumanoidAnimatorController.Idle);
        // Uses looks 8 to 13 as a back row behind the animated ones. Look 10 appears again below
        // as the passenger carrying a bag.
        for (int i = 0; i < 6; i++)
            Passenger(root, PassengerCatalogue.All[8 + i], new Vector3(-4.3f + i * 0.75f, floor, -3.6f), HumanoidAnimatorController.Idle);

        Bag(root, BagStyle.All[0], new Vector3(-4.0f, floor, -0.5f), open: false, xray: false);
        Bag(root, BagStyle.All[3], new Vector3(-3.0f, floor, -0.5f), open: true, xray: false);
        Bag(root, BagStyle.All[7], new Vector3(-2.0f, floor, -0.45f), open: true, xray: false);
        Bag(root, BagStyle.All[8], new Vector3(-1.2f, floor, -0.45f), open: false, xray: false);
        Bag(root, BagStyle.All[1], new Vector3(0.4f, floor + 0.01f, -0.6f), open: false, xray: true);
        Bag(root, BagStyle.All[9], new Vector3(1.45f, floor + 0.01f, -0.55f), open: false, xray: true);
        var carried = PassengerModelBuilder.Build(PassengerCatalogue.All[10], root.Transform);
        carried.Root.Transform.LocalPosition = new Vector3(4.3f, floor, -2.0f);
        carried.Root.Transform.LocalRotation = MathUtil.Euler(0f, 160f, 0f);
        // Built without a parent, because AttachTo puts the bag on the passenger's socket instead
        // of at a place under the root.
        BagModelBuilder.Build(BagStyle.All[4], null).AttachTo(carried.BagSocket);
        var monitor = MonitorModelBuilder.Build(root.Transform);
        monitor.Root.Transform.LocalPosition = new Vector3(3.2f, floor, -0.6f);
        monitor.Root.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
    }

    /// <summary>
    /// Builds a look under the root, turns it half round like the other showroom models and starts
    /// the animation named by the trigger. The model is returned so a caller can go on to attach
    /// things to its joints.
    /// </summary>
    private static PassengerModel Passenger(GameObject root, PassengerLook look, Vector3 at, string trigger)
    {
        var m = PassengerModelBuilder.Build(look, root.Transform);
        m.Root.Transform.LocalPosition = at;
        m.Root.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
        m.Animator.SetTrigger(trigger);
        return m;
    }

    /// <summary>
    /// Builds a bag with the same four ordinary items and two banned ones whatever the style, then
    /// sets its state from the two flags. The x-ray look goes on last, when the contents are
    /// already chosen.
    /// </summary>
    private static void Bag(GameObject root, BagStyle style, Vector3 at, bool open, bool xray)
    {
        var (bag, contents) = BagModelBuilder.BuildFilled(style, root.Transform,
            [ItemKind.Shirt, ItemKind.Book, ItemKind.Shoes, ItemKind.Laptop], [ItemKind.Knife, ItemKind.ExplosiveBrick]);
        bag.Root.Transform.LocalPosition = at;
        bag.Root.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
        // One banned item is switched on when the inside can be seen: index 0 for an open bag,
        // index 1 for an x-rayed one. If both flags were set, index 1 would win. A closed plain
        // bag leaves both as they were built.
        if (open || xray) contents.Banned[xray ? 1 : 0].SetActive(true);
        if (open)
        {
            // Only an open bag gets an animator, whose controller plays the lid opening.
            var animator = bag.Root.AddComponent<Animator>();
            animator.Controller = BagLidController.Opening();
        }
        if (xray) ViewLooks.ApplyXRay(bag.Root);
    }
}
