using System.Numerics;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Gameplay;
using Clearance.Ui;

namespace Clearance.Content;

/// <summary>
/// The "GamePlay" scene: the airport with its six level roots, the passenger models, the officers of the
/// player selection, the apron car, the passenger manager, the decision controller and the level controller
/// with every level record, and the gameplay screen. Opened directly, it plays the level the game manager
/// holds (the executable's --level).
/// </summary>
public static class GamePlayScene
{
    public const string Name = nameof(Scenes.GamePlay);

    public static void Build()
    {
        var layout = AirportBuilder.Build(null);
        AddPhysics(layout);
        var prefabs = PassengerPrefabs.Build(null);
        var screen = GamePlayScreen.Build(null);

        var views = new CloseUpViews(layout.BagScanner.Lane.CloseUpView, layout.BodyScanner.Lane.CloseUpView,
            layout.Reception.Lane.CloseUpView, layout.Inspection.Lane.CloseUpView);
        var officers = OfficerCatalogue.All.Select((_, i) => OfficerRig.Build(null, i, views)).ToArray();
        foreach (var officer in officers) officer.Camera.CullingMask &= ~(1 << PassengerPrefabs.XRayLayer);
        // Each feed shows its checkpoint's look and nothing else: the bag in the tunnel, the body in the arch.
        // The x-ray feed also draws the bags' own layer, for the bag riding in under the following camera.
        layout.BagScanner.XRayCamera.CullingMask = (1 << PassengerPrefabs.XRayLayer) | 1;
        var follow = layout.BagScanner.XRayCamera.GameObject.AddComponent<XRayFeedFollow>();
        follow.Home = layout.BagScanner.XRayCamera.Transform.Position;
        layout.BodyScanner.ScannerCamera.CullingMask = 1 << PassengerPrefabs.ScanLayer;
        var vehicle = VehicleRig.Build(layout.Apron.Root.Transform, layout.Apron.Vehicle);

        var manager = BuildPassengerManager(layout, prefabs);
        var decisions = BuildDecisions(layout, screen, vehicle);
        BuildBagScanner(layout.BagScanner);
        foreach (var lane in new[] { layout.Reception.Lane, layout.BagScanner.Lane, layout.BodyScanner.Lane })
            lane.OfficerMarker.GameObject.AddComponent<RotateTowardsPlayer>();
        BuildApron(layout.Apron, prefabs, vehicle);
        var cabinOnly = BuildCabin(layout.Cabin, screen);
        RunnerAlertHud.Build(screen.Hud.Transform);

        var controllerObject = new GameObject("GameController") { Tag = GameManager.GameControllerTag };
        var controller = controllerObject.AddComponent<ORB_GameController>();
        Configure(controller, layout, screen, officers);
        screen.Bind(controller);

        var setup = new GameObject("Level Setup").AddComponent<GamePlayLevelSetup>();
        setup.Controller = controller;
        setup.Decisions = decisions;
        setup.Screen = screen;
        setup.Officers = officers;
        setup.CabinOnly = cabinOnly;
        setup.TutorialParent = layout.Reception.Lane.Root;
        setup.TutorialMonitor = layout.Reception.Monitor;
        SurvivalLevelSetup.Build(controller, layout, screen);
    }

    private static void AddPhysics(AirportLayout layout)
    {
        AirportColliders.Solids(layout.Hall.Solids);
        foreach (var lane in new[] { layout.Reception.Lane, layout.BagScanner.Lane, layout.BodyScanner.Lane, layout.Inspection.Lane })
        {
            AirportColliders.Solids(lane.Solids);
            AirportColliders.Triggers(lane.ExitZones);
        }
        AirportColliders.Solids(layout.Apron.Solids);
        AirportColliders.Solids(layout.Cabin.Solids);
        AirportColliders.Triggers(
        [
            layout.Reception.ReceptionZone, layout.BagScanner.ScannerStopZone, layout.BagScanner.CollectBagZone, layout.BodyScanner.ScanZone,
            layout.Inspection.RoomZone, layout.Inspection.RunZone, layout.Apron.FinishZone,
        ]);
        // A passenger counts as at a waypoint half a unit short of it; the door zone reaches that far back
        // along the queue (and no further than the next queue place), so the first in line always stands in it.
        var door = AirportColliders.Trigger(layout.Cabin.DoorZone);
        door.Size = new Vector3(0.62f * 2f, door.Size.Y, door.Size.Z);
        foreach (var monitor in new[] { layout.Reception.Monitor, layout.BagScanner.Monitor, layout.BodyScanner.Monitor })
            AirportColliders.Monitor(monitor);
        AirportColliders.Trigger(layout.Inspection.CaptureZone).GameObject.AddComponent<GetCaptureTrigger>().ReasonIndex =
            GamePlayLevels.Of(4).ReasonIndex(GamePlayLevels.LossKind.RunnerEscaped);
    }

    private static PassengerRoute Route(Route route) => new(route.Name, route.Waypoints);

    private static CharacterManager BuildPassengerManager(AirportLayout layout, PassengerPrefabs.Set prefabs)
    {
        var m = new GameObject("CharacterManager").AddComponent<CharacterManager>();
        m.characterPrefeb = prefabs.Models;
        var reception = layout.Reception.Lane;
        m.spawnpointForCharacterIdentity = reception.PassengerSpawn;
        m.characterPathToReception = Route(reception.Inbound);
        m.characterPathFromReception = Route(reception.FirstExit);
        m.characterPathFromReceptionRejected = Route(reception.SecondExit);
        var bags = layout.BagScanner.Lane;
        m.SpawnpointForBagScanner = bags.PassengerSpawn;
        m.characterPathToBagScanner = Route(bags.Inbound);
        m.characterPathFromBagScanner = Route(bags.FirstExit);
        m.characterPathFromBagScannerRejected = Route(bags.SecondExit);
        var body = layout.BodyScanner.Lane;
        m.SpawnpointForCharacterScanner = body.PassengerSpawn;
        m.characterPathTOScanner = Route(body.Inbound);
        m.characterPathFromCharacterScanner = Route(body.FirstExit);
        m.characterPathFromCharacterScannerRejected = Route(body.SecondExit);
        var inspection = layout.Inspection;
        m.spawnpointForInspectionRoom = inspection.Lane.PassengerSpawn;
        m.PathToInspectionRoom = Route(inspection.Lane.Inbound);
        m.PathFromInspectionRoom = Route(inspection.Lane.FirstExit);
        m.PathFromInspectionRoomRejected = Route(inspection.Lane.SecondExit);
        m.RunningCharacterPoints = Route(inspection.RunnerRoute);
        m.BackToWay = Route(inspection.BackToWay);
        m.RunnerSpeed = InspectionRunnerSpeed;
        m.spawnpointForAirplane = layout.Cabin.PassengerSpawn;
        m.pathLists = Route(layout.Cabin.Inbound);
        return m;
    }

    private static MyGameController BuildDecisions(AirportLayout layout, GamePlayScreen screen, VehicleRig vehicle)
    {
        var game = new GameObject("MyGameController").AddComponent<MyGameController>();
        game.PlayerSpawnpoints = layout.OfficerSpawns.ToList();
        game.acceptButton = screen.AcceptButton;
        game.RejectButton = screen.RejectButton;
        screen.AcceptButton.OnClick.AddListener(game.Accept);
        screen.RejectButton.OnClick.AddListener(game.Reject);
        game.rightDecisionText = screen.RightText;
        game.WrongDecisionText = screen.WrongText;
        game.PlayerCar = vehicle.Car;
        game.PlayerCarCamera = vehicle.CameraObject;
        game.PlayerCarCanvas = vehicle.Canvas;
        return game;
    }

    private static void BuildBagScanner(BagScannerArea area)
    {
        var spawner = area.BagSpawnPoint.GameObject.AddComponent<BagSpawner>();
        spawner.TargetForScanning = area.TargetForScanning;
        spawner.TargetAfterScan = area.TargetAfterScan;
        var belt = area.Belt.GameObject.AddComponent<MoveMaterials>();
        belt.Mat = area.BeltMaterial;
        belt.moveAxis = MathF.Abs(area.BeltScroll.X) > MathF.Abs(area.BeltScroll.Y) ? MoveMaterials.Axis.X : MoveMaterials.Axis.Y;
        belt.Speed = belt.moveAxis == MoveMaterials.Axis.X ? area.BeltScroll.X : area.BeltScroll.Y;
    }

    /// <summary>
    /// Level 5: the walkers heading for the stairs (counted by the boarding zone), the runner heading for the
    /// fence, and the objectives, the course guide and the car's knock that only the apron has.
    /// </summary>
    private static void BuildApron(ApronArea apron, PassengerPrefabs.Set prefabs, VehicleRig vehicle)
    {
        var boarding = AirportColliders.Trigger(apron.BoardingZone).GameObject.AddComponent<LevelFiveComplete>();
        AirportColliders.Trigger(apron.CaptureZone).GameObject.AddComponent<GetCaptureTrigger>().ReasonIndex =
            GamePlayLevels.Of(5).ReasonIndex(GamePlayLevels.LossKind.RunnerReachedFence);
        const int Walkers = 4;
        for (int i = 0; i < Walkers && i < apron.WalkerRoutes.Count; i++)
            PlacePassenger(prefabs.Models[(i * 3 + 1) % prefabs.Models.Length], apron.Root.Transform, apron.WalkerRoutes[i], AnimationStates.Walk);
        var runner = PlacePassenger(prefabs.Models[prefabs.Models.Length - 1], apron.Root.Transform, apron.RunnerRoute, AnimationStates.Run);
        runner.GameObject.Tag = ZoneTags.GetCapture;
        runner.GameObject.Layer = ZoneTags.InteractableLayer;
        runner.smoothForward = ApronRunnerSpeed;

        vehicle.Controller.BumpCue = SoundCues.Bump();
        var rules = new GameObject("Apron Objectives", apron.Root.Transform);
        var objectives = rules.AddComponent<ApronObjectives>();
        objectives.Boarding = boarding;
        objectives.Finish = vehicle.Finish;
        boarding.Objectives = objectives;
        vehicle.Finish.Objectives = objectives;
        objectives.Runner = runner;
        objectives.FenceWaypoint = apron.RunnerRoute.Count - 1;
        objectives.Car = vehicle.Car.Transform;
        var guide = rules.AddComponent<CourseGuide>();
        guide.Car = vehicle.Car.Transform;
        guide.Finish = vehicle.Finish;
        guide.Points = apron.CoursePoints.ToArray();
        ApronHud.Build(vehicle.Canvas.Transform, objectives, guide);
        var distance = vehicle.Canvas.GetComponent<FinishDistance>();
        if (distance != null) distance.Finish = vehicle.Finish;
    }

    /// <summary>
    /// Units per second of the inspection-room runner: a jog the officer outpaces, over an escape route of
    /// about 44 units, so he needs some 13 s to the exit and an officer who sets off within 2 s of the alarm catches him.
    /// </summary>
    public const float InspectionRunnerSpeed = 3.3f;

    /// <summary>Units per second of the apron runner: the car has about half a minute to reach the finish first.</summary>
    public const float ApronRunnerSpeed = 2.6f;

    private static CivilianController PlacePassenger(GameObject model, Transform parent, Route route, AnimationStates moving)
    {
        var start = route.Waypoints[0];
        var go = EngineObject.Instantiate(model, start.Position, start.Rotation, parent);
        var passenger = go.GetComponent<CivilianController>()!;
        passenger.currentWaypoint = Route(route);
        passenger.currentIndex = 1;
        // The walkers are on their way when the level opens.
        go.GetComponent<Animator>()?.SetTrigger(moving.ToString());
        return passenger;
    }

    /// <summary>Level 6: clickable seats, the door and seat zones, the cabin camera, and the screen parts only the cabin shows (its pause button, the seat numbers).</summary>
    private static GameObject[] BuildCabin(CabinArea cabin, GamePlayScreen screen)
    {
        foreach (var s in cabin.Seats)
        {
            var seat = s.Seat.AddComponent<seatController>();
            seat.seatNumber = s.Number;
            seat.SeatText = s.NumberText;
            // A body, so the seat's click box is no obstacle to the passengers walking to it.
            s.Seat.AddComponent<Rigidbody>().IsKinematic = true;
            var click = s.Seat.AddComponent<BoxCollider>();
            click.Size = new Vector3(0.5f, 1.1f, 0.6f) * CabinArea.PassengerScale;
            click.Center = new Vector3(0f, 0.55f, 0.05f) * CabinArea.PassengerScale;
            AirportColliders.Trigger(s.SeatZone);
        }
        var camGo = new GameObject("Cabin Camera", cabin.Root.Transform) { Tag = "MainCamera" };
        camGo.Transform.SetPositionAndRotation(cabin.CameraView.Position, cabin.CameraView.Rotation);
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 58f;
        cam.NearClip = 0.03f;
        cam.FarClip = 80f;
        var hover = new Material(SeatNumberOverlay.HoverColor) { Name = "seat-hover", Emission = 0.9f };
        var chosen = new Material(SeatNumberOverlay.ChosenColor) { Name = "seat-chosen", Emission = 0.9f };
        var numbers = SeatNumberOverlay.Build(screen.Hud.Transform,
            cabin.Seats.Select(s => (s.NumberText.Transform, s.NumberText, s.Seat.GetComponent<seatController>()!,
                (GameObject?)SeatGlow(s.Seat, "Hover", hover), (GameObject?)SeatGlow(s.Seat, "Chosen", chosen))));
        var pause = UiKit.IconButton("CabinPause", screen.Hud.Transform, "II", new Vector2(1f, 0f), new Vector2(-24f, 24f), 60f, ButtonStyle.Neutral);
        pause.Shortcut = KeyCode.Escape;
        pause.OnClick.AddListener(PauseToggle.Press);
        return [pause.GameObject, numbers.GameObject];
    }

    /// <summary>A glowing cap along the top of a seat's back, the part of the seat the cabin camera sees.</summary>
    private static GameObject SeatGlow(GameObject seat, string name, Material material)
    {
        const float K = CabinArea.PassengerScale;
        var go = new GameObject(name + " Glow", seat.Transform);
        go.Transform.LocalPosition = new Vector3(0f, 1.2f, 0.27f) * K;
        go.Transform.LocalRotation = MathUtil.Euler(-8f, 0f, 0f);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = LowPoly.RoundedBox(new Vector3(0.52f, 0.07f, 0.16f) * K, 0.02f * K, 1);
        r.Material = material;
        go.SetActive(false);
        return go;
    }

    private static void Configure(ORB_GameController c, AirportLayout layout, GamePlayScreen screen, OfficerRig[] officers)
    {
        c.PreviousScene = Scenes.MainMenu;
        c.NextScene = Scenes.GamePlay;
        c.EnableLoadingScreen = true;
        c.ModeType = GameMode.LevelMode;
        c.StartLevel = Math.Clamp(GameManager.CurrentLevel, 1, GamePlayLevels.Count);
        c.StartPlayer = 1;
        c.Interface = screen.Interface;
        c.DeactivateOnStart = true;
        c.Players = officers.Select(o => new PlayerAttributesGameplay { PlayerObject = o.Root, PlayerControls = o.Controls }).ToArray();
        c.EnableBriefing = true;
        c.EnableReason = true;
        c.Reasons = GamePlayLevels.Reasons(1);
        c.GameWinDelay = 1.5f;
        c.GameLooseDelay = 2f;

        var roots = layout.LevelRoots;
        var levels = new LevelData[GamePlayLevels.Count];
        for (int n = 1; n <= GamePlayLevels.Count; n++)
        {
            var spawn = OfficerSpawnMarker(n, layout);
            levels[n - 1] = GamePlayLevels.Record(n, roots[n - 1], spawn, Markers(n, layout));
        }
        c.Levels = levels;
    }

    /// <summary>The officer's spawn marker of a level, under a parent of its own that the controller removes once the officer stands on it.</summary>
    private static Transform OfficerSpawnMarker(int level, AirportLayout layout)
    {
        var from = level switch
        {
            <= 4 => layout.OfficerSpawns[level - 1],
            5 => layout.Apron.VehicleSpawn,
            _ => layout.Cabin.CameraView,
        };
        var parent = new GameObject($"Level {level} Officer Spawn");
        var spawn = parent.CreateChild("Spawn").Transform;
        spawn.SetPositionAndRotation(from.Position, level <= 4 ? from.Rotation : Quaternion.Identity);
        return spawn;
    }

    private static GameObject?[] Markers(int level, AirportLayout layout)
    {
        var up = new Vector3(0f, 1.1f, 0f);
        GameObject Mark(string name, Transform root, Vector3 at, float scale = 1f) => ObjectiveMarker.Build(name, root, at, scale);
        switch (level)
        {
            case 1:
                var r = layout.Reception;
                return [Mark("Tutorial Marker", r.Lane.Root.Transform, r.Monitor.Root.Transform.Position + up * 0.75f, 0.25f),
                    Mark("Desk Marker", r.Lane.Root.Transform, r.ReceptionZone.Position + new Vector3(0f, 1.9f, 0f), 0.5f)];
            case 2:
                var b = layout.BagScanner;
                return [Mark("X-Ray Marker", b.Lane.Root.Transform, b.ScannerStopZone.Position + new Vector3(0f, 2.1f, 0f), 0.5f)];
            case 3:
                var s = layout.BodyScanner;
                return [Mark("Scanner Marker", s.Lane.Root.Transform, s.ScanZone.Position + new Vector3(0f, 2.6f, 0f), 0.5f)];
            case 4:
                var i = layout.Inspection;
                return [Mark("Table Marker", i.Lane.Root.Transform, i.TableSpawnPoint.Position + up * 1.3f, 0.4f)];
            case 5:
                var a = layout.Apron;
                return [Mark("Stairs Marker", a.Root.Transform, a.BoardingZone.Position + new Vector3(0f, 3.5f, 0f), 2.5f),
                    Mark("Finish Marker", a.Root.Transform, a.FinishZone.Position + new Vector3(0f, 5f, 0f), 3f)];
            default:
                var cabin = layout.Cabin;
                return [Mark("Door Marker", cabin.Root.Transform, cabin.DoorZone.Position + new Vector3(0f, 0.9f, 0f), 0.5f)];
        }
    }
}
