/*
 * Builds the least a passenger test needs without loading the real scene. The constructor sets the
 * level, makes inactive passenger templates and wires the manager, the decision controller and the
 * bag spawner to shared routes and points. A test then lets the manager spawn passengers or
 * creates one with Place, and uses Zone and Touch to trigger a zone without walking there. The
 * positions are simple round numbers, so expected places can be worked out by hand.
 */
using System.Numerics;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Gameplay;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Gameplay.Support;

/// <summary>
/// A small airport built straight into a headless world: a passenger manager with straight routes along
/// -Z, a decision controller with its buttons, a bag spawner and plain passenger models (a capsule body,
/// an animator that keeps its triggers, a bag with banned candidates, a passport with photographs).
/// </summary>
public sealed class MiniAirport
{
    public const float Spacing = 2f;

    private readonly GameTestHost _host;
    /// <summary>
    /// Parent of the passenger templates. It is inactive, which keeps them out of play and out of
    /// searches that skip inactive objects, such as the one behind Spawned.
    /// </summary>
    private readonly GameObject _prefabs;

    /// <summary>
    /// Builds the whole airport at once. The level is set before any component exists, so code that
    /// reads it while starting up sees the right one. Place needs an index below the number of
    /// models.
    /// </summary>
    public MiniAirport(GameTestHost host, int level, int models = 10, int inboundWaypoints = 10, int exitWaypoints = 12)
    {
        _host = host;
        GameManager.CurrentLevel = level;
        using (host.World.BuildScope())
        {
            _prefabs = new GameObject("Prefabs");
            _prefabs.SetActive(false);
            Models = Enumerable.Range(0, models).Select(i => PassengerModel("Model " + i, i)).ToArray();

            var managerGo = new GameObject("CharacterManager");
            Manager = managerGo.AddComponent<CharacterManager>();
            Manager.characterPrefeb = Models;
            var spawn = new GameObject("Spawn").Transform;
            // The five checkpoints share one spawn point at the origin, which is also the first
            // inbound waypoint, so a test can change the level without changing where passengers
            // appear.
            foreach (var set in new Action<Transform>[]
                     {
                         t => Manager.spawnpointForCharacterIdentity = t, t => Manager.SpawnpointForBagScanner = t,
                         t => Manager.SpawnpointForCharacterScanner = t, t => Manager.spawnpointForInspectionRoom = t,
                         t => Manager.spawnpointForAirplane = t,
                     })
                set(spawn);
            // Ten waypoints 2 apart run from z 0 to z -18, which is where the officer marker and
            // the desk stand. Those two stay at -18 if a test asks for another number of
            // waypoints.
            Inbound = Line("Inbound", Vector3.Zero, inboundWaypoints);
            // The inbound fields hold the same route object, so a test can compare with Inbound
            // whatever the level.
            Manager.characterPathToReception = Manager.characterPathToBagScanner = Manager.characterPathTOScanner =
                Manager.PathToInspectionRoom = Manager.pathLists = Inbound;
            // Accepted passengers leave at x 20 and rejected ones at x -20, so the position alone
            // tells which way one was sent.
            ExitAccepted = Line("ExitAccepted", new Vector3(20, 0, 0), exitWaypoints);
            ExitRejected = Line("ExitRejected", new Vector3(-20, 0, 0), exitWaypoints);
            Manager.characterPathFromReception = Manager.characterPathFromBagScanner =
                Manager.characterPathFromCharacterScanner = Manager.PathFromInspectionRoom = ExitAccepted;
            Manager.characterPathFromReceptionRejected = Manager.characterPathFromBagScannerRejected =
                Manager.characterPathFromCharacterScannerRejected = Manager.PathFromInspectionRoomRejected = ExitRejected;
            Manager.RunningCharacterPoints = Line("Run", new Vector3(40, 0, 0), 4);
            Manager.BackToWay = Line("Back", new Vector3(60, 0, 0), 4);

            var gameGo = new GameObject("MyGameController");
            Game = gameGo.AddComponent<MyGameController>();
            Game.acceptButton = new GameObject("Accept").AddComponent<Button>();
            Game.RejectButton = new GameObject("Reject").AddComponent<Button>();
            // The listeners are added by hand because there is no scene to wire them. Pressing a
            // button then runs the same methods as a direct call.
            Game.acceptButton.OnClick.AddListener(Game.Accept);
            Game.RejectButton.OnClick.AddListener(Game.Reject);
            Game.rightDecisionText = new GameObject("Right").AddComponent<Text>();
            Game.WrongDecisionText = new GameObject("Wrong").AddComponent<Text>();

            var spawner = new GameObject("BagSpawner");
            // The bag's points lie on one line at height 1: spawn at z 30, scanner at 25, end at
            // 20, so each leg is 5 long.
            spawner.Transform.Position = new Vector3(0, 1, 30);
            Spawner = spawner.AddComponent<BagSpawner>();
            Spawner.TargetForScanning = new GameObject("InScanner").Transform;
            Spawner.TargetForScanning.Position = new Vector3(0, 1, 25);
            Spawner.TargetAfterScan = new GameObject("AfterScan").Transform;
            Spawner.TargetAfterScan.Position = new Vector3(0, 1, 20);

            new GameObject("Officer Marker").AddComponent<RotateTowardsPlayer>().Transform.Position = new Vector3(3, 0, -18);
            var desk = new GameObject("Desk") { Tag = ZoneTags.PassportOnDesk };
            desk.Transform.Position = new Vector3(1, 1, -18);
        }
    }

    public GameObject[] Models { get; }
    public CharacterManager Manager { get; }
    public MyGameController Game { get; }
    public BagSpawner Spawner { get; }
    public PassengerRoute Inbound { get; }
    public PassengerRoute ExitAccepted { get; }
    public PassengerRoute ExitRejected { get; }

    /// <summary>The passengers spawned so far, in spawn order.</summary>
    public List<CivilianController> Spawned => EngineObject.FindObjectsOfType<CivilianController>()
        .OrderBy(c => c.GameObject.Transform.GetSiblingIndex()).ToList();

    /// <summary>A route of <paramref name="count"/> waypoints from <paramref name="start"/> along -Z, <see cref="Spacing"/> apart.</summary>
    public static PassengerRoute Line(string name, Vector3 start, int count)
    {
        // Waypoint i lies 2 * i behind the start on Z: a count of 4 from the origin gives z 0, -2,
        // -4 and -6. A count of 0 gives a route without points.
        var root = new GameObject(name);
        var points = new List<Transform>();
        for (int i = 0; i < count; i++)
        {
            var p = new GameObject($"{name} {i}", root.Transform);
            p.Transform.Position = start + new Vector3(0, 0, -Spacing * i);
            points.Add(p.Transform);
        }
        return new PassengerRoute(name, points);
    }

    /// <summary>A trigger box with a tag.</summary>
    public static BoxCollider Zone(string tag, Vector3 centre, Vector3 size)
    {
        var go = new GameObject("Zone " + tag) { Tag = tag };
        // The box keeps its default centre, so the object's position is the middle of the zone,
        // and Touch relies on that.
        go.Transform.Position = centre;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    /// <summary>A passenger made from model <paramref name="index"/> at once, outside the spawner.</summary>
    public CivilianController Place(int index, Vector3 position, PassengerRoute? route = null)
    {
        // The copy is made without the inactive parent, so it is live at once, unlike its
        // template. It follows Inbound unless a route is given.
        var go = EngineObject.Instantiate(Models[index], position, Quaternion.Identity);
        var c = go.GetComponent<CivilianController>()!;
        c.currentWaypoint = route ?? Inbound;
        return c;
    }

    /// <summary>Puts a passenger's collider into a zone for one frame, then back where it was.</summary>
    public void Touch(CivilianController passenger, Collider zone)
    {
        // Walking is switched off first, or the passenger could move itself while it is held in
        // the zone. The first frame lets the overlap be noticed, the second lets the passenger
        // leave it again. Both the position and the old canMove value are restored before that
        // second frame, so a walking passenger is already under way when this returns.
        var before = passenger.Transform.Position;
        bool moving = passenger.canMove;
        passenger.canMove = false;
        passenger.Transform.Position = zone.Transform.Position;
        _host.Frame();
        passenger.Transform.Position = before;
        passenger.canMove = moving;
        _host.Frame();
    }

    /// <summary>
    /// Builds one template with the parts the passenger code looks for. Its fields are filled by
    /// hand here, so a new required field on those components must be set here too.
    /// </summary>
    private GameObject PassengerModel(string name, int index)
    {
        var root = new GameObject(name, _prefabs.Transform) { Tag = CivilianController.PassengerTag };
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.75f;
        // The centre is half the height of 1.75, which puts the capsule's foot at the model's
        // origin, on the ground.
        capsule.Center = new Vector3(0, 0.875f, 0);
        // A kinematic body is not pushed by physics, so passengers stay where the code or Touch
        // puts them.
        root.AddComponent<Rigidbody>().IsKinematic = true;
        root.AddComponent<Animator>();
        root.AddComponent<PlayerStatsHandler>();
        var body = root.CreateChild("Body", new Vector3(0, 1, 0)).AddComponent<MeshRenderer>();
        body.Mesh = MeshBuilder.SharedPrimitive("capsule");
        body.Material = new Material(Color.White);

        var civilian = root.AddComponent<CivilianController>();
        civilian.scanedMaterial = new Material(Color.Blue, RenderLook.Scan);
        var hand = root.CreateChild("Hand", new Vector3(0.3f, 1, 0));
        // These candidates hang on the body, while the bag gets its own list of three below. A
        // test can therefore tell a body find from a bag find.
        civilian.BannedFood = Enumerable.Range(0, 3).Select(i => Item(root.Transform, "Body item " + i)).ToList();

        var bag = root.CreateChild("Bag", new Vector3(0.4f, 0.3f, 0));
        var bagRenderer = bag.AddComponent<MeshRenderer>();
        bagRenderer.Mesh = MeshBuilder.SharedPrimitive("box");
        bagRenderer.Material = new Material(Color.Red);
        var bagController = bag.AddComponent<BagController>();
        bagController.isNotOpen = true;
        bagController.xRayMaterial = new Material(Color.Blue, RenderLook.XRay);
        bagController.foodItems = Enumerable.Range(0, 3).Select(i => Item(bag.Transform, "Bag item " + i)).ToList();

        var passportGo = hand.CreateChild("Passport");
        var passport = passportGo.AddComponent<passportController>();
        passport.Hand = hand;
        passport.imagesInPassport = Enumerable.Range(0, 4).Select(i => passportGo.CreateChild("Photo " + i)).ToList();
        // The remainder keeps the number between 0 and 3, a valid index into the four photographs:
        // model 5 gets photograph 1.
        passport.realImageNumber = index % 4;

        var seating = root.AddComponent<characterForSittingController>();
        // Numbers start at 1 and differ for each model: model 0 gets 1, model 9 gets 10.
        seating.randomNumber = index + 1;
        // Seating starts switched off, so a new passenger does not begin with it active.
        seating.Enabled = false;
        return root;
    }

    private static GameObject Item(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        // The box mesh is shared, but each item has a material of its own, so recolouring one
        // leaves the others alone.
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.SharedPrimitive("box");
        r.Material = new Material(Color.Gray);
        return go;
    }
}
