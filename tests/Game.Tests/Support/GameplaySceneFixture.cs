/*
 * Builds the gameplay scene that level tests run in. The constructor only registers Build with the
 * host's world; loading the scene runs it, and it reads the properties at that moment, so a test
 * sets them first and then calls Load. Build makes the objects, wires them into the controller,
 * lets Configure adjust the result and publishes it as Current. After GameTestHost.Restart the
 * world is a new one that lacks this scene, so Reattach must come before the next Load.
 */
using System.Numerics;
using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Game.Tests.Support;

/// <summary>
/// Registers a "GamePlay" scene built in code: a level controller with a few levels, players, a
/// survival level, sandbox tasks and a gameplay screen of engine widgets. Every load builds it anew;
/// <see cref="Current"/> is the latest build.
/// </summary>
public sealed class GameplaySceneFixture
{
    /// <summary>
    /// The test host is kept, not its World, because Restart replaces the world and Reattach has to
    /// reach the new one.
    /// </summary>
    private readonly GameTestHost _host;

    public GameplaySceneFixture(GameTestHost host)
    {
        _host = host;
        host.World.Scenes.Register(nameof(Scenes.GamePlay), Build);
    }

    /// <summary>
    /// Read anew by each build, so a change shows from the next load and leaves the current scene
    /// as it is.
    /// </summary>
    public int LevelCount { get; set; } = 3;
    public int ObjectivesPerLevel { get; set; } = 1;
    /// <summary>
    /// Keep this at 1 or more: every level, survival and the sandbox name PlayerIndex 0 as their
    /// primary player.
    /// </summary>
    public int PlayerCount { get; set; } = 2;
    public int TaskCount { get; set; } = 3;
    public bool EnableTimer { get; set; } = true;
    /// <summary>
    /// With Seconds this sets the time of the numbered levels, 1:30 or 90 seconds by default. The
    /// survival level has its own fixed time.
    /// </summary>
    public int Minutes { get; set; } = 1;
    public int Seconds { get; set; } = 30;

    /// <summary>Adjusts the controller and its records before they wake.</summary>
    public Action<ORB_GameController, GameplayScene>? Configure { get; set; }

    /// <summary>
    /// Null until the first build ends. While Configure runs it still holds the build before, so
    /// the callback should use the scene it is given.
    /// </summary>
    public GameplayScene Current { get; private set; } = null!;

    /// <summary>
    /// Goes up at the start of each build, reloads by the game included, so a test can tell that
    /// the scene was loaded again.
    /// </summary>
    public int Builds { get; private set; }

    /// <summary>Registers the scene again in a restarted host.</summary>
    public void Reattach() => _host.World.Scenes.Register(nameof(Scenes.GamePlay), Build);

    /// <summary>Loads the scene now and runs its first frame (start, first timer tick).</summary>
    public GameplayScene Load()
    {
        // Build sets Current in the course of the load, so the property is read only after it.
        _host.LoadScene(nameof(Scenes.GamePlay));
        _host.Frame();
        return Current;
    }

    private void Build()
    {
        Builds++;
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        // Without a parent the panel goes directly under the canvas. Build switches no panel off;
        // what shows at the start is left to the controller and Configure.
        GameObject Panel(string name, Transform? parent = null)
        {
            var go = new GameObject(name, parent ?? canvasObject.Transform);
            go.AddComponent<RectTransform>().Stretch();
            go.AddComponent<Image>();
            return go;
        }
        Text Label(string name, Transform parent)
        {
            var go = new GameObject(name, parent);
            go.AddComponent<RectTransform>();
            return go.AddComponent<Text>();
        }

        // These panels are made ahead of the scene record because labels, the icon or the
        // controller's Interface refer to them again below.
        var brief = Panel("LevelBrief");
        var rewards = Panel("RewardsPanel");
        var reason = Panel("ReasonPanel");
        var reasonIcon = new GameObject("ReasonIcon", reason.Transform).AddComponent<Image>();
        var timer = Panel("GameTimer");
        var objectivePanel = Panel("ObjectivePanel");

        var players = new GameObject[PlayerCount];
        var controls = new CanvasGroup[PlayerCount];
        var playerRecords = new PlayerAttributesGameplay[PlayerCount];
        // The three arrays share an index: players[i], controls[i] and playerRecords[i] are one
        // player, whose object name counts from 1.
        for (int i = 0; i < PlayerCount; i++)
        {
            players[i] = new GameObject("Player " + (i + 1));
            controls[i] = Panel("Controls " + (i + 1)).AddComponent<CanvasGroup>();
            playerRecords[i] = new PlayerAttributesGameplay { PlayerObject = players[i], PlayerControls = controls[i] };
        }

        var levelObjects = new GameObject[LevelCount];
        var markers = new GameObject[LevelCount][];
        var spawns = new Transform[LevelCount];
        var levels = new LevelData[LevelCount];
        // n and j count from 1 to match the names and texts, so each array access takes one off:
        // "Marker 2.1" is markers[1][0].
        for (int n = 1; n <= LevelCount; n++)
        {
            var root = new GameObject("Level " + n);
            levelObjects[n - 1] = root;
            // Each level gets its own place, (10, 0, 0) for level 1 and (20, 0, 0) for level 2, so
            // a player's position tells which spawn was used. The spawn hangs under a separate
            // root, so switching the level object off does not touch it.
            var spawn = new GameObject("Level " + n + " Spawns").CreateChild("Spawn", new Vector3(10 * n, 0, 0)).Transform;
            spawns[n - 1] = spawn;
            markers[n - 1] = new GameObject[ObjectivesPerLevel];
            var objectives = new ObjectivesInfo[ObjectivesPerLevel];
            for (int j = 1; j <= ObjectivesPerLevel; j++)
            {
                // Markers are children of the level object, so they are active in the scene only
                // while it is.
                markers[n - 1][j - 1] = root.CreateChild("Marker " + n + "." + j);
                objectives[j - 1] = new ObjectivesInfo { Instruction = "Level " + n + " objective " + j, ObjectiveMarker = markers[n - 1][j - 1] };
            }
            levels[n - 1] = new LevelData
            {
                LevelName = "Level " + n,
                LevelObject = root,
                LevelBrief = "Brief of level " + n,
                PrimaryPlayer = new PlayerSpawn { PlayerIndex = 0, SpawnPoint = spawn },
                Objectives = objectives,
                EnableTimer = EnableTimer,
                Minutes = Minutes,
                Seconds = Seconds,
            };
        }

        var survival = new GameObject("Survival");
        // Lies off the line of the level spawns, and serves both the survival level and the
        // sandbox.
        var survivalSpawn = new GameObject("Survival Spawns").CreateChild("Spawn", new Vector3(0, 0, -20)).Transform;
        var tasks = new GameObject[TaskCount];
        // Written in full because Task is also the name of the System.Threading.Tasks type.
        var taskRecords = new Clearance.Core.Task[TaskCount];
        for (int t = 0; t < TaskCount; t++)
        {
            tasks[t] = new GameObject("Task " + (t + 1));
            taskRecords[t] = new Clearance.Core.Task { TaskObject = tasks[t], TaskBrief = "Task brief " + (t + 1) };
        }
        // The order matches controller.Reasons below: 0 is the time-out, 1 the wrong decisions.
        var icons = new[] { new Sprite(new Texture2D(1, 1)) { Name = "Timeout" }, new Sprite(new Texture2D(1, 1)) { Name = "Wrong" } };

        var controllerObject = new GameObject("GameController") { Tag = GameManager.GameControllerTag };
        // The component is added before its fields are filled, which works because it wakes only
        // after Build is done. Anything that woke it earlier would find no levels, players or
        // interface.
        var controller = controllerObject.AddComponent<ORB_GameController>();
        var scene = new GameplayScene
        {
            Controller = controller,
            PauseScreen = Panel("PauseScreen"),
            LevelBrief = brief,
            LevelComplete = Panel("LevelComplete"),
            LevelFailed = Panel("LevelFailed"),
            GameComplete = Panel("GameComplete"),
            RewardsPanel = rewards,
            RewardsText = [Label("Reward 1", rewards.Transform), Label("Reward 2", rewards.Transform)],
            ReasonPanel = reason,
            ReasonIcon = reasonIcon,
            ReasonText = Label("ReasonText", reason.Transform),
            GameTimer = timer,
            TimerText = Label("TimerText", timer.Transform),
            BriefingText = Label("BriefingText", brief.Transform),
            ObjectivePanel = objectivePanel,
            ObjectiveText = Label("ObjectiveText", objectivePanel.Transform),
            LevelObjects = levelObjects,
            Markers = markers,
            LevelSpawns = spawns,
            SurvivalObject = survival,
            Players = players,
            Controls = controls,
            Tasks = tasks,
            ReasonIcons = icons,
        };

        controller.PreviousScene = Scenes.MainMenu;
        // The next scene is this one again, so going on to it runs Build anew and replaces
        // Current.
        controller.NextScene = Scenes.GamePlay;
        controller.StartLevel = 1;
        controller.StartPlayer = 1;
        controller.Players = playerRecords;
        controller.Levels = levels;
        // Takes nothing from the fixture's timer properties: it always has a 20 second timer and
        // one objective without a marker. A test that needs other values changes them in
        // Configure.
        controller.SurvivalLevel = new LevelData
        {
            LevelName = "Survival",
            LevelObject = survival,
            LevelBrief = "Survive",
            PrimaryPlayer = new PlayerSpawn { PlayerIndex = 0, SpawnPoint = survivalSpawn },
            Objectives = [new ObjectivesInfo { Instruction = "Keep the queue moving" }],
            EnableTimer = true,
            Minutes = 0,
            Seconds = 20,
        };
        controller.SandboxLevel = new SandboxData
        {
            TaskData = taskRecords,
            PrimaryPlayer = new PlayerSpawn { PlayerIndex = 0, SpawnPoint = survivalSpawn },
        };
        controller.Reasons =
        [
            new GameOverReason { Icon = icons[0], Reason = "Time is up" },
            new GameOverReason { Icon = icons[1], Reason = "Too many wrong decisions" },
        ];
        controller.GameWinDelay = 2f;
        controller.GameLooseDelay = 3f;
        // Holds the same objects as the scene record, so what the controller shows or writes can
        // be read through the handles. A new widget has to be added in both places. ObjectivePanel
        // is only in the record.
        controller.Interface = new GamePlayUI
        {
            PauseScreen = scene.PauseScreen,
            LevelBrief = brief,
            LevelComplete = scene.LevelComplete,
            LevelFailed = scene.LevelFailed,
            GameComplete = scene.GameComplete,
            RewardsPanel = rewards,
            RewardsText = scene.RewardsText,
            ReasonPanel = reason,
            ReasonIcon = reasonIcon,
            ReasonText = scene.ReasonText,
            GameTimer = timer,
            TimerText = scene.TimerText,
            BriefingText = scene.BriefingText,
            ObjectiveText = scene.ObjectiveText,
        };
        // Runs last, so it can override anything set above. If it throws, Current stays at the
        // build before, though Builds has already gone up.
        Configure?.Invoke(controller, scene);
        Current = scene;
    }

    /// <summary>A reward entry of one band.</summary>
    public static RewardData Reward(CurrencyTypes type, params (float Min, float Max, int Amount)[] bands) => new()
    {
        RewardType = type,
        RewardConditions = bands.Select(b => new RewardInfo { MinMaxTime = new Vector2(b.Min, b.Max), RewardAmount = b.Amount }).ToArray(),
    };
}
