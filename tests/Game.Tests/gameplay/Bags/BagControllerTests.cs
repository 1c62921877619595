/*
 * Follows a bag through the belt scanner and through the inspection room, checking the belt, the
 * X-ray look, the decision button and the hidden items. The first test steps time around the
 * moment the bag reaches the scanner and then sends it on. The other two repeat a random reveal
 * under a fixed seed and compare the share of finds with a range. Throughout, the IsContainsItem
 * flag of the game controller must agree with what the bag visibly shows, because decisions are
 * judged by that flag.
 */
using System.Numerics;
using Clearance.Engine;
using Clearance.Game.Tests.Gameplay.Support;
using Clearance.Game.Tests.Support;
using Clearance.Gameplay;

namespace Clearance.Game.Tests.Gameplay.Bags;

public sealed class BagControllerTests
{
    [Fact]
    public void A_scanned_bag_stops_the_belt_in_the_scanner_shows_the_xray_and_rides_out_on_the_decision()
    {
        using var host = new GameTestHost();
        var airport = new MiniAirport(host, 2);
        var beltMaterial = new Material(Color.White);
        var belt = new GameObject("Belt").AddComponent<MoveMaterials>();
        belt.Mat = beltMaterial;
        belt.Speed = 0.4f;
        var passenger = airport.Place(0, new Vector3(100, 0, 100));
        host.Frame();

        airport.Spawner.bagCloner(passenger.Bag!);
        var copy = airport.Game.currentBagForScan!;
        // The two steps bracket the arrival at about 5 seconds: at 4.9 the belt still runs and the
        // button is shut, and at 5.1 both have changed.
        host.Step(4.9);
        Assert.True(belt.Enabled);
        Assert.False(airport.Game.acceptButton!.Interactable);
        host.Step(0.2);
        Assert.False(belt.Enabled);
        Assert.Equal(Vector2.Zero, beltMaterial.TextureOffset);
        Assert.Equal(airport.Spawner.TargetForScanning!.Position, copy.Transform.Position);
        Assert.True(airport.Game.acceptButton.Interactable);
        Assert.Equal(RenderLook.XRay, copy.GetComponent<MeshRenderer>()!.Material!.Look);

        // No time is stepped before the next checks, so the belt restart, its first texture shift
        // of 0.4 and the return of the lit look must happen within this call.
        copy.GetComponent<BagController>()!.BagMoveAfterScan();
        Assert.True(belt.Enabled);
        Assert.Equal(new Vector2(0.4f, 0), beltMaterial.TextureOffset);
        Assert.Equal(RenderLook.Lit, copy.GetComponent<MeshRenderer>()!.Material!.Look);
        host.Step(3.1);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void About_two_thirds_of_scanned_bags_hold_an_item_and_a_bag_showing_none_clears_the_find()
    {
        using var host = new GameTestHost();
        var airport = new MiniAirport(host, 2);
        var passenger = airport.Place(0, new Vector3(100, 0, 100));
        host.Frame();
        GameRandom.Seed(11);
        int found = 0;
        const int Runs = 600;
        for (int i = 0; i < Runs; i++)
        {
            var copy = EngineObject.Instantiate(passenger.Bag!);
            var bag = copy.GetComponent<BagController>()!;
            // Starts with nothing showing, so the count below holds only what this reveal switched
            // on.
            foreach (var item in bag.foodItems) item.SetActive(false);
            // Alternates the flag left by an earlier bag. On even runs it starts true, so a bag
            // that shows nothing has to clear it actively.
            airport.Game.IsContainsItem = i % 2 == 0;
            bag.BagMovedToScan();
            int visible = bag.foodItems.Count(f => f.ActiveSelf);
            Assert.Equal(visible == 1, airport.Game.IsContainsItem);
            found += visible;
            EngineObject.Destroy(copy);
            host.Frame();
        }
        // Accepts 360 to 438 finds in 600 runs, around the 400 that two thirds would give.
        Assert.InRange(found, Runs * 0.6, Runs * 0.73);
    }

    [Fact]
    public void Opening_an_inspection_bag_lays_out_its_contents_and_draws_the_item_anew_four_times_in_ten()
    {
        using var host = new GameTestHost();
        // The variable is not needed, but the airport supplies the game controller that is read
        // below through its static instance.
        _ = new MiniAirport(host, 4);
        GameObject bagGo;
        BagController bag;
        using (host.World.BuildScope())
        {
            bagGo = new GameObject("Inspection bag");
            bagGo.AddComponent<Animator>();
            bag = bagGo.AddComponent<BagController>();
            bag.BagDoor = bagGo.CreateChild("Lid");
            bag.listOfInspectionObjects = [bagGo.CreateChild("Shirt"), bagGo.CreateChild("Book")];
            bag.foodItems = [bagGo.CreateChild("Knife"), bagGo.CreateChild("Gun")];
            foreach (var o in bag.listOfInspectionObjects.Concat(bag.foodItems)) o.SetActive(false);
        }
        host.Frame();
        // The animator must be off until the bag is opened, and the check after the loop expects
        // it on.
        Assert.False(bag.anim!.Enabled);

        bag.BagBeforeInspection();
        Assert.Equal(ZoneTags.BagOpen, bag.BagDoor!.Tag);
        Assert.Equal(ZoneTags.InteractableLayer, bag.BagDoor.Layer);

        GameRandom.Seed(3);
        int found = 0;
        const int Runs = 500;
        for (int i = 0; i < Runs; i++)
        {
            // Leaves one item showing before each opening, taking turns. If the opening did not
            // hide it, drawing the other item would leave two visible and break the limit of one.
            bag.foodItems[i % 2].SetActive(true);
            bag.BagOPenAfterClick();
            Assert.All(bag.listOfInspectionObjects, o => Assert.True(o.ActiveSelf));
            int visible = bag.foodItems.Count(f => f.ActiveSelf);
            Assert.True(visible <= 1);
            Assert.Equal(visible == 1, Clearance.Gameplay.MyGameController.instance!.IsContainsItem);
            found += visible;
        }
        Assert.True(bag.anim.Enabled);
        // Accepts 165 to 235 finds in 500 runs, around the 200 that four in ten would give.
        Assert.InRange(found, Runs * 0.33, Runs * 0.47);
    }
}
