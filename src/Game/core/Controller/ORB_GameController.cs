/*
 * Holds the state shared by the whole controller and brings a gameplay scene from loading to a
 * running level. Awake subscribes to the game manager's initialization event, and
 * InitializeController answers it by resetting the scene, choosing level and player, placing the
 * models and starting the current mode. Those steps depend on each other's results, so their order
 * matters. Levels and players are numbered from 1 but stored from 0. The small helpers at the end
 * pass over missing objects, so optional scene parts may stay unassigned.
 */
using System.Globalization;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Mediation;

namespace Clearance.Core;

/// <summary>
/// The level controller of a gameplay scene, on the object tagged "GameController": it picks the level
/// and player model, shows only that level's content, hands out the objectives, runs the countdown or
/// the sandbox clock, and ends the level. Every delay and repeating call runs on scaled time.
/// </summary>
public sealed partial class ORB_GameController : Behaviour
{
    /// <summary>
    /// LoadPreviousLevel goes here, and so does LoadNextLevel in survival mode or after the last
    /// playable level.
    /// </summary>
    public Scenes PreviousScene;
    public Scenes NextScene;
    public bool EnableLoadingScreen;
    /// <summary>Mode used when the gameplay scene is opened directly.</summary>
    public GameMode ModeType;
    /// <summary>Level used when the scene is opened directly; afterwards the level being played.</summary>
    public int StartLevel = 1;
    public int currentLevel;
    /// <summary>
    /// Number of the sandbox task on show, counted from 1.
    /// </summary>
    public int currentSandboxLevel;
    public bool DebugStartPlayer;
    /// <summary>Player model used when entering from the splash, loading, menu or level-selection scene.</summary>
    public int StartPlayer = 1;
    /// <summary>Remaining seconds of the countdown.</summary>
    public int LevelTime;
    public int TotalObjectives;
    /// <summary>
    /// Doubles as the index of the open objective: with 2 done, CloseOpenObjective fires the event
    /// of entry 2, the third one.
    /// </summary>
    public int CompletedObjectives;
    public int RemainingObjectives;
    public GamePlayUI Interface = new();
    public bool DeactivateOnStart;
    /// <summary>The player models; model n is entry n − 1.</summary>
    public PlayerAttributesGameplay[] Players = [];
    public bool EnableBriefing;
    /// <summary>The levels; level n is entry n − 1.</summary>
    public LevelData[] Levels = [];
    public bool EnableSurvivalBriefing;
    public LevelData SurvivalLevel = new();
    public bool EnableSandboxBriefing;
    public SandboxData SandboxLevel = new();
    public bool EnableReason;
    public GameOverReason[] Reasons = [];
    public float GameWinDelay;
    public float GameLooseDelay;
    /// <summary>
    /// Replaced in InitializeScene by the value from ORBSettings, so a number set here does not
    /// last.
    /// </summary>
    public int PlayableLevels = 10;
    public int currentPlayer;
    public int minutes;
    public int seconds;
    public string currentTime = "";
    public int Rewardamount;
    /// <summary>
    /// How many objectives have been shown so far, and so the index of the next one to show.
    /// </summary>
    public int ObjectiveMarkerCount;
    /// <summary>
    /// The model last activated through SwitchPlayer; null until the first one is.
    /// </summary>
    public GameObject? MainPlayer;
    public Scenes CurrentScene;
    public bool StartLoadNextScene;
    public int reward;
    /// <summary>
    /// Percentage of the level's time left when a reward was last worked out: 45 of 150 seconds
    /// give 30.
    /// </summary>
    public float TimePerct;

    /// <summary>The settings panel was opened over the pause panel, so closing it returns there.</summary>
    private bool settingsOpenedFromPause;

    protected override void Awake()
    {
        // Subscribed before InitializeGame, so an event raised during that call is not missed.
        GameManager.OnGameInitialized += InitializeController;
        GameManager.Instance.InitializeGame();
    }

    protected override void Start()
    {
        if (GameManager.IsSFXControllerAvailable()) ORB_SFXController.Instance!.PlayMusicLoop(SoundType.GamePlayMusic);
        AdsManager.SceneLoadEvent(CurrentScene.ToString());
    }

    /// <summary>
    /// The event is static and outlives the scene, so a handler left on it would keep this
    /// controller reachable and be called after its end. Removing one that was not added does
    /// nothing.
    /// </summary>
    protected override void OnDestroy() => ORB_GameSettings.OnGameSettingsClosed -= CloseSettings;

    /// <summary>True in survival and sandbox mode.</summary>
    public bool IsSurvivalMode() => GameManager.CurrentGameMode != GameMode.LevelMode;

    private void InitializeController()
    {
        // Taken off at once, so this controller sets itself up a single time even if the event is
        // raised again.
        GameManager.OnGameInitialized -= InitializeController;
        GameManager.InitializeGC();
        InitializeScene();
        // Chooses currentLevel and currentPlayer, which SpawnPlayers reads. The spawning in turn
        // has to precede ActivateCurrentLevel, which destroys the parents of the spawn points.
        InitializeLevel();
        InitializePlayers();
        SpawnPlayers();
        if (GameManager.SessionStartScene == Scenes.GamePlay) GameManager.CurrentGameMode = ModeType;
        switch (GameManager.CurrentGameMode)
        {
            case GameMode.SandboxMode:
                ActivateSandboxMode();
                break;
            case GameMode.SurvivalMode:
                ActivateSurvivalMode();
                break;
            default:
                SetupCurrentLevel();
                ActivateCurrentLevel();
                break;
        }
        AdsManager.LevelStartEvent(currentLevel);
    }

    private void InitializeScene()
    {
        Time.TimeScale = ORBSettings.GetDefaultTimeScale();
        AdsManager.ShowBanner(PlacementNames.MainMenu);
        // A paused or lost state left from the previous scene would make GameTimer ignore its
        // ticks.
        GameManager.CurrentGameState = GameState.None;
        // GivePerfectShiftBonus pays only at zero mistakes, so the count must not carry over from
        // an earlier shift.
        GameManager.Mistakes = 0;
        CurrentScene = Scenes.GamePlay;
        PlayableLevels = ORBSettings.GetPlayableLevels();
        AudioListener.Pause = false;
        var ui = Interface;
        foreach (var panel in new[] { ui.PauseScreen, ui.LevelBrief, ui.LevelFailed, ui.LevelComplete, ui.GameComplete, ui.RewardsPanel, ui.GameTimer, ui.ReasonPanel })
            SetActive(panel, false);
    }

    private void InitializeLevel()
    {
        DebugStartPlayer = false;
        if (Levels.Length == 0)
        {
            Log.Error("You have not defined any levels in the editor!");
            return;
        }
        // Everything is hidden first; the set-up of level or survival mode later shows the one
        // object it needs.
        foreach (var level in Levels) SetActive(level.LevelObject, false);
        SetActive(SurvivalLevel.LevelObject, false);

        switch (GameManager.SessionStartScene)
        {
            case Scenes.PlayerSelection:
                currentLevel = GameManager.CurrentLevel;
                currentPlayer = GameManager.CurrentPlayer;
                break;
            case Scenes.GamePlay:
                currentLevel = StartLevel;
                // PlayerIndex counts from 0 and currentPlayer from 1, so index 2 gives player 3. A
                // missing level gives player 1.
                currentPlayer = (LevelAt(StartLevel)?.PrimaryPlayer.PlayerIndex ?? 0) + 1;
                break;
            default:
                // LoadNextLevel sets the start scene to LoadingScreen to arrive here, so the next
                // scene plays the level it has just saved.
                currentLevel = SaveData.Instance!.Level;
                currentPlayer = StartPlayer;
                break;
        }
        if (LevelAt(currentLevel) == null)
            Log.Error("Level->" + currentLevel + " has not been defined in the editor!");
        // Written back because LoadNextLevel raises this number, which must be the level really
        // played even when it came from the save.
        GameManager.CurrentLevel = currentLevel;
        StartLevel = currentLevel;
        StartPlayer = currentPlayer;
    }

    private void InitializePlayers()
    {
        if (Players.Length == 0)
        {
            Log.Error("No Players have been assigned in the inspector !");
            return;
        }
        foreach (var player in Players)
        {
            if (DeactivateOnStart) SetActive(player.PlayerObject, false);
            // Controls go off for every model here; SwitchControls later turns on those of the
            // current player.
            SetControls(player.PlayerControls, false);
        }
    }

    private void SpawnPlayers()
    {
        int m = Players.Length;
        var level = CurrentLevelData;
        // Survival and sandbox stop here too when currentLevel has no entry in Levels, and the
        // models then stay where they are.
        if (m == 0 || level == null) return;
        if (currentPlayer > m || currentPlayer < 1)
        {
            Log.Error("Player->" + currentPlayer + " has not been assigned in the inspector !");
            return;
        }

        var mode = GameManager.CurrentGameMode;
        // The level's index only decides whether a primary player is placed, and -1 means none.
        // The model used is the one chosen as currentPlayer.
        if (level.PrimaryPlayer.PlayerIndex >= 0 && level.PrimaryPlayer.PlayerIndex < m)
        {
            var spawn = mode == GameMode.SurvivalMode ? SurvivalLevel.PrimaryPlayer.SpawnPoint : level.PrimaryPlayer.SpawnPoint;
            SetObjectPosition(Players[currentPlayer - 1].PlayerObject, spawn);
            SwitchPlayer(currentPlayer, true);
        }

        switch (mode)
        {
            case GameMode.SurvivalMode:
                if (SurvivalLevel.EnableSecondaryPlayers) PlaceSecondaryPlayers(SurvivalLevel);
                break;
            case GameMode.SandboxMode:
                // This index counts from 0, unlike currentPlayer, so it is used on the array as it
                // is.
                int i = SandboxLevel.PrimaryPlayer.PlayerIndex;
                if (i >= 0 && i < m) SetObjectPosition(Players[i].PlayerObject, SandboxLevel.PrimaryPlayer.SpawnPoint);
                else Log.Error("Player at Index-> " + i + " does not exist in Players array !");
                break;
            default:
                if (level.EnableSecondaryPlayers) PlaceSecondaryPlayers(level);
                break;
        }
    }

    private void PlaceSecondaryPlayers(LevelData level)
    {
        if (level.SecondaryPlayers.Length == 0)
        {
            Log.Warning("You have not specified any secondary players for Level->" + currentLevel);
            return;
        }
        // A bad entry is logged and passed over, and the rest are still placed. Models are only
        // moved: their visibility and controls stay as they were.
        foreach (var spawn in level.SecondaryPlayers)
        {
            int k = spawn.PlayerIndex;
            if (k == level.PrimaryPlayer.PlayerIndex)
                Log.Error("Secondary player at Index->" + k + " already specified as primary !");
            else if (k < 0 || k >= Players.Length)
                Log.Error("Player at Index->" + k + " has not been assigned in the inspector !");
            else
                SetObjectPosition(Players[k].PlayerObject, spawn.SpawnPoint);
        }
    }

    /// <summary>Makes model <paramref name="PlayerIndex"/> (1-based) the active one.</summary>
    public void SwitchPlayer(int PlayerIndex, bool DisableCurrentPlayer)
    {
        if (PlayerIndex > Players.Length || PlayerIndex < 1)
        {
            Log.Error("Player at index-> " + PlayerIndex + " does not exist !");
            return;
        }
        // Has to run before ActivatePlayer, which overwrites MainPlayer and with it the only
        // reference to the model being replaced.
        if (!IsNullOrDestroyed(MainPlayer) && DisableCurrentPlayer) MainPlayer!.SetActive(false);
        SwitchControls();
        ActivatePlayer(PlayerIndex);
    }

    private void SwitchControls()
    {
        // All groups go off before one comes on, so two models' controls are not left on together.
        foreach (var player in Players) SetControls(player.PlayerControls, false);
        if (currentPlayer < 1 || currentPlayer > Players.Length) return;
        var current = Players[currentPlayer - 1];
        SetActive(current.PlayerObject, true);
        SetControls(current.PlayerControls, true);
    }

    private void ActivatePlayer(int n)
    {
        // Remembered so that the next SwitchPlayer or DeactivatePlayer knows which model to hide.
        MainPlayer = Players[n - 1].PlayerObject;
        SetActive(MainPlayer, true);
    }

    /// <summary>Hides the active model when <paramref name="isActive"/> is true.</summary>
    public void DeactivatePlayer(int PlayerIndex, bool isActive)
    {
        if (isActive) SetActive(MainPlayer, false);
    }

    private static void SetObjectPosition(GameObject? obj, Transform? spawnPoint)
    {
        // With either end missing the object keeps its place, so an item or player without a spawn
        // point stays where the scene put it.
        if (IsNullOrDestroyed(obj) || IsNullOrDestroyed(spawnPoint)) return;
        obj!.Transform.SetPositionAndRotation(spawnPoint!.Position, spawnPoint.Rotation);
    }

    /// <summary>
    /// Looked up anew on each read, so it follows currentLevel when that changes.
    /// </summary>
    private LevelData? CurrentLevelData => LevelAt(currentLevel);

    /// <summary>
    /// With 10 levels, 1 gives entry 0 and 10 gives entry 9, while 0 and 11 give null. Callers have
    /// to handle the null.
    /// </summary>
    private LevelData? LevelAt(int number) => number >= 1 && number <= Levels.Length ? Levels[number - 1] : null;

    private static void SetActive(GameObject? go, bool active)
    {
        if (!IsNullOrDestroyed(go)) go!.SetActive(active);
    }

    /// <summary>
    /// A panel that is active itself but sits under an inactive parent counts as not shown.
    /// </summary>
    private static bool IsShown(GameObject? go) => !IsNullOrDestroyed(go) && go!.ActiveInHierarchy;

    private static void SetText(Text? label, string value)
    {
        if (label != null) label.Value = value;
    }

    private static void SetControls(CanvasGroup? controls, bool on)
    {
        if (controls == null) return;
        // Zero alpha only makes the group invisible; the two flags below also stop it from
        // reacting to touches and from blocking what lies behind it.
        controls.Alpha = on ? 1f : 0f;
        controls.Interactable = on;
        controls.BlocksRaycasts = on;
    }

    /// <summary>
    /// Takes minutes and seconds from the countdown but hours and minutes from the sandbox clock.
    /// Each part has at least two digits, so 2 and 5 give 02:05, in the same form under any system
    /// language.
    /// </summary>
    private static string FormatClock(long first, long second) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", first, second);

    private static void SetDefaultTimeScale() => Time.TimeScale = ORBSettings.GetDefaultTimeScale();

    private static void SetPauseTimeScale() => Time.TimeScale = ORBSettings.GetPauseTimeScale();

    private static void PlaySound(SoundType sound)
    {
        if (GameManager.IsSFXControllerAvailable()) ORB_SFXController.Instance!.PlaySingleSFX(sound);
    }

    private static void WithMusic(Action<ORB_SFXController> action)
    {
        // Without a sound controller the action is skipped, so pausing and ending a level work in
        // a silent scene too.
        if (GameManager.IsSFXControllerAvailable()) action(ORB_SFXController.Instance!);
    }
}
