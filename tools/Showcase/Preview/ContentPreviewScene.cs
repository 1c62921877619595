/*
 * Registers preview scenes by name and builds each one when the scene system calls its builder.
 * The hall and level builders create the airport, choose which level areas are visible, place
 * passengers and props, and finish with a camera. Queue fills a checkpoint lane and Eye puts a
 * camera at its officer's place; both depend on the order of the lane's inbound points, whose last
 * one is the front of the queue. The showroom leaves its figures to ShowroomStage and
 * PortraitPanel.
 */
using System.Numerics;
using Clearance.Content;
using Clearance.Engine;

namespace Clearance.Showcase.Preview;

/// <summary>
/// Preview scenes of the content library, for looking at it in the window: "ContentPreview" is a showroom
/// on the apron (passengers in each animation, officers, bags open and closed, the items, the x-ray and scan
/// looks, portraits on a panel); "ContentPreview.Hall" and "ContentPreview.Level1" … "ContentPreview.Level6"
/// show the airport and each level area with a few passengers in place.
/// </summary>
public static class ContentPreviewScene
{
    public const string Name = "ContentPreview";
    public const string HallName = "ContentPreview.Hall";

    public static string LevelName(int level) => $"ContentPreview.Level{level}";

    public static void Register(SceneSystem scenes)
    {
        scenes.Register(Name, BuildShowroom);
        scenes.Register(HallName, BuildHall);
        for (int level = 1; level <= 6; level++)
        {
            // A for loop has one variable shared by all its lambdas, so each needs its own copy.
            // Without it every scene would build level 7, the value after the loop ends.
            int l = level;
            scenes.Register(LevelName(l), () => BuildLevel(l));
        }
    }

    private static Camera MainCamera(Vector3 position, Vector3 target, float fov = 55f)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = position;
        // LookAt comes after the position is set, because the direction to the target depends on
        // where the camera stands.
        go.Transform.LookAt(target);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.ClearColor = new Color(0.74f, 0.84f, 0.93f);
        return cam;
    }

    private static void BuildShowroom()
    {
        var layout = AirportBuilder.Build(null);
        layout.ShowLevel(5);
        ShowroomStage.Build(new Vector3(-55f, 0f, -42f));
        MainCamera(new Vector3(-53.4f, 2.3f, -36.6f), new Vector3(-53.6f, 0.75f, -43.2f), 52f);
        PortraitPanel.Build();
    }

    private static void BuildHall()
    {
        var layout = AirportBuilder.Build(null);
        // Everything is hidden first, then levels 1 to 4 are shown together. LevelRoots counts
        // from 0, so level 1 is entry 0.
        foreach (var root in layout.LevelRoots) root.SetActive(false);
        for (int level = 1; level <= 4; level++) layout.LevelRoots[level - 1].SetActive(true);
        // The second argument is the first look in the catalogue. Starting at 0, 4 and 8 gives
        // these three lanes different looks as long as the catalogue has at least twelve.
        Queue(layout.Reception.Lane, 0);
        Queue(layout.BagScanner.Lane, 4);
        Queue(layout.BodyScanner.Lane, 8);
        Queue(layout.Inspection.Lane, 2);
        var v = layout.Hall.OverviewView;
        // The target only sets a direction, so a point one step ahead along the view is enough.
        MainCamera(v.Position, v.Position + v.Forward, 62f);
    }

    /// <summary>
    /// Each case dresses one level area and must end with a camera of its own, through Eye or
    /// MainCamera, since nothing after the switch adds one.
    /// </summary>
    private static void BuildLevel(int level)
    {
        var layout = AirportBuilder.Build(null);
        layout.ShowLevel(level);
        switch (level)
        {
            case 1:
            {
                var lane = layout.Reception.Lane;
                Queue(lane, 0);
                var photo = PortraitPainter.Paint(PassengerCatalogue.All[0], 96);
                PreviewProps.Passport(photo, layout.Reception.PassportReceptionPosition);
                Eye(lane, 0.25f);
                break;
            }
            case 2:
            {
                var area = layout.BagScanner;
                Queue(area.Lane, 3);
                var (bag, contents) = BagModelBuilder.BuildFilled(BagStyle.All[1], null,
                    [ItemKind.Shirt, ItemKind.Laptop, ItemKind.Book], [ItemKind.Gun]);
                // The banned item is switched on explicitly so that it shows among the allowed
                // ones when the bag gets its x-ray look.
                contents.Banned[0].SetActive(true);
                bag.Root.Transform.Position = area.TargetForScanning.Position;
                ViewLooks.ApplyXRay(bag.Root);
                var waiting = BagModelBuilder.Build(BagStyle.All[6], null);
                waiting.Root.Transform.Position = area.BagSpawnPoint.Position;
                Eye(area.Lane, -0.3f);
                break;
            }
            case 3:
            {
                var area = layout.BodyScanner;
                var models = Queue(area.Lane, 6);
                // models[0] is the passenger at the front. The knife is attached to the hips, so
                // its offset is relative to that joint, and it is in place before ApplyScan
                // receives the model's root.
                var knife = ItemModels.Build(ItemKind.Knife, models[0].Joint(HumanoidRig.Hips));
                knife.Transform.LocalPosition = new Vector3(0.12f, 0.02f, -0.13f);
                knife.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 20f);
                ViewLooks.ApplyScan(models[0].Root);
                Eye(area.Lane, 0.3f);
                break;
            }
            case 4:
            {
                var area = layout.Inspection;
                Queue(area.Lane, 9);
                var (bag, contents) = BagModelBuilder.BuildFilled(BagStyle.All[2], null,
                    [ItemKind.Shirt, ItemKind.Shoes, ItemKind.Book, ItemKind.Headphones], [ItemKind.Scissors]);
                contents.Banned[0].SetActive(true);
                bag.Root.Transform.Position = area.TableSpawnPoint.Position;
                BagModelBuilder.SetLidAngle(bag.Lid, BagModelBuilder.LidOpenAngle);
                var v = area.Lane.CloseUpView;
                // The close-up view is raised by 0.5 and moved by 0.9 along Z, then aimed above
                // and beyond the table's spawn point so that the open bag is in the picture.
                MainCamera(v.Position + new Vector3(0f, 0.5f, -0.9f), area.TableSpawnPoint.Position + new Vector3(0, 0.3f, 1.5f), 60f);
                break;
            }
            case 5:
            {
                var area = layout.Apron;
                for (int i = 0; i < area.WalkerRoutes.Count; i++)
                {
                    var m = PassengerModelBuilder.Build(PassengerCatalogue.All[(i * 3) % PassengerCatalogue.All.Count], null);
                    var r = area.WalkerRoutes[i];
                    // Walkers are spread along the stretch from r[1] to r[2], so a route needs at
                    // least three points. Walker 0 stands at r[1], walker 2 at 40 percent of the
                    // way.
                    m.Root.Transform.Position = Vector3.Lerp(r[1], r[2], 0.2f * i);
                    m.Root.Transform.Rotation = MathUtil.LookRotation(r[2] - r[1]);
                    m.Animator.SetTrigger(HumanoidAnimatorController.Walk);
                }
                var cam = area.Vehicle.ChaseCameraPoint;
                MainCamera(cam.Position, cam.Position + cam.Forward, 60f);
                break;
            }
            case 6:
            {
                var area = layout.Cabin;
                for (int i = 0; i < 7; i++)
                {
                    // A step of five scatters the passengers over the cabin: indexes 2, 7, 12 and
                    // so on, wrapping round at the number of seats.
                    var seat = area.Seats[(i * 5 + 2) % area.Seats.Count];
                    var m = PassengerModelBuilder.Build(PassengerCatalogue.All[i], null);
                    m.Root.Transform.LocalScale = new Vector3(CabinArea.PassengerScale);
                    m.Root.Transform.Position = seat.SitPoint.Position;
                    m.Animator.SetTrigger(HumanoidAnimatorController.Sit);
                }
                for (int i = 0; i < 3; i++)
                {
                    // Looks 8 to 10 continue after the seated passengers' 0 to 6, so nobody
                    // appears twice.
                    var m = PassengerModelBuilder.Build(PassengerCatalogue.All[8 + i], null);
                    m.Root.Transform.LocalScale = new Vector3(CabinArea.PassengerScale);
                    // Counting back from the last waypoint places the three in file, the first of
                    // them furthest along.
                    var wp = area.Inbound.Waypoints[area.Inbound.Count - 1 - i];
                    m.Root.Transform.Position = wp.Position;
                    m.Root.Transform.Rotation = MathUtil.Euler(0f, -90f, 0f);
                    m.Label.SetActive(true);
                    // The labels show the numbers of the seats at indexes 3, 7 and 11.
                    m.LabelText.Value = area.Seats[3 + i * 4].Number.ToString();
                }
                var v = area.CameraView;
                MainCamera(v.Position, v.Position + v.Forward, 62f);
                break;
            }
        }
    }

    /// <summary>An officer's-eye camera at the lane's officer start, turned a little to see the queue and the machines.</summary>
    private static void Eye(CheckpointLane lane, float turn)
    {
        var o = lane.OfficerSpawn;
        // The eye is 1.65 above the officer's start and 0.6 behind it, which brings more of the
        // desk area into view.
        var eye = o.Position + new Vector3(0f, 1.65f, 0f) - o.Forward * 0.6f;
        // The camera aims at the front of the queue, 1.1 above the ground. turn shifts that point
        // sideways by three times its value: 0.25 is 0.75 to the right, -0.3 is 0.9 to the left.
        var target = lane.Inbound[lane.Inbound.Count - 1] + new Vector3(0f, 1.1f, 0f) + o.Right * (turn * 3f);
        MainCamera(eye, target, 64f);
    }

    /// <summary>Passengers standing in the lane's queue places, facing the checkpoint, idling.</summary>
    private static List<PassengerModel> Queue(CheckpointLane lane, int firstLook)
    {
        // The list runs from the front of the queue to the back, and callers rely on that order.
        // The lane needs at least four inbound points.
        var list = new List<PassengerModel>();
        int w = lane.Inbound.Count;
        for (int k = 0; k < 4; k++)
        {
            var look = PassengerCatalogue.All[(firstLook + k) % PassengerCatalogue.All.Count];
            var m = PassengerModelBuilder.Build(look, null);
            var at = lane.Inbound[w - 1 - k];
            m.Root.Transform.Position = at;
            // The first passenger faces the officer's marker and each other one faces the place
            // just ahead: k = 1 stands at w - 2 and looks to w - 1.
            var ahead = k == 0 ? lane.OfficerMarker.Position : lane.Inbound[w - k];
            var d = ahead - at;
            // Dropping the height difference keeps the figures upright when the two points are not
            // level.
            d.Y = 0;
            m.Root.Transform.Rotation = MathUtil.LookRotation(d);
            list.Add(m);
        }
        return list;
    }
}
