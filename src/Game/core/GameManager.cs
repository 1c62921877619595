using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Mediation;

namespace Clearance.Core;

/// <summary>
/// Where the player is in the game, process-wide: level, player model, mode, state, the scene the
/// gameplay was entered from and the level controller of the loaded gameplay scene. Gameplay reports
/// here and never calls the level controller directly.
/// </summary>
public sealed class GameManager
{
    public delegate void onGameInitialized();

    public const string GameControllerTag = "GameController";

    private static GameManager? instance;

    /// <summary>Scene controllers waiting for <see cref="InitializeGame"/>.</summary>
    public static onGameInitialized? OnGameInitialized;
    /// <summary>1-based level chosen or being played.</summary>
    public static int CurrentLevel;
    /// <summary>1-based current sandbox task.</summary>
    public static int SandboxLevel;
    /// <summary>1-based player model chosen.</summary>
    public static int CurrentPlayer;
    /// <summary>Objectives still open in the running level.</summary>
    public static int Objectives;
    /// <summary>The scene the gameplay scene was entered from; GamePlay when it was opened directly.</summary>
    public static Scenes SessionStartScene;
    /// <summary>The scene the loading screen loads next.</summary>
    public static Scenes NextSceneToLoad;
    public static GameMode CurrentGameMode;
    public static GameState CurrentGameState;
    /// <summary>The level controller of the loaded gameplay scene.</summary>
    public static ORB_GameController? GC;
    /// <summary>Wrong calls made in the running level; none makes it a perfect shift.</summary>
    public static int Mistakes;

    static GameManager()
    {
        SetStartValues();
        ProcessReset.Register(() =>
        {
            instance = null;
            SetStartValues();
        });
    }

    private GameManager() { }

    /// <summary>The one game manager; the first read also brings up the fader and the mediation object.</summary>
    public static GameManager Instance => instance ?? Create();

    private static GameManager Create()
    {
        // The fields already hold their start values (process start): a controller may have queued itself
        // on OnGameInitialized before this first read.
        var manager = new GameManager();
        // Stored before the objects below wake, so one that reads Instance finds this one instead of making another.
        instance = manager;
        // Settings first: the fader reads the orientation when it wakes.
        ORBSettings.OverrideSharedData();
        new GameObject("FadeSystem").AddComponent<FadeSystem>();
        new GameObject("FullScreenAdPause").AddComponent<FullScreenAdPause>();
        if (EngineObject.FindObjectOfType<Plexa>() == null) new GameObject("Plexa").AddComponent<Plexa>();
        return manager;
    }

    private static void SetStartValues()
    {
        OnGameInitialized = null;
        CurrentLevel = 1;
        SandboxLevel = 0;
        CurrentPlayer = 1;
        Objectives = 1;
        SessionStartScene = Scenes.GamePlay;
        NextSceneToLoad = Scenes.SplashScreen;
        CurrentGameMode = GameMode.LevelMode;
        CurrentGameState = GameState.None;
        GC = null;
        Mistakes = 0;
    }

    /// <summary>Loads the save file once per process, then releases every waiting scene controller.</summary>
    public void InitializeGame()
    {
        if (SaveData.Instance == null)
        {
            SaveData.Instance = new SaveData();
            ORB_SaveSystem.LoadProgress();
        }
        OnGameInitialized?.Invoke();
    }

    public static bool IsSFXControllerAvailable() => !EngineObject.IsNullOrDestroyed(ORB_SFXController.Instance);

    public static void InitializeGC() =>
        GC = GameObject.FindWithTag(GameControllerTag)?.GetComponent<ORB_GameController>();

    /// <summary>Gameplay reports a wrong call: the shift is no longer perfect.</summary>
    public static void ReportMistake() => Mistakes++;

    public static void ObjectiveComplete()
    {
        if (Objectives >= 1) Objectives--;
        if (Objectives < 0) return;
        Controller()?.CheckLevelStatus(0);
    }

    public static void GameLoose(int reasonIndex)
    {
        if (CurrentGameState == GameState.GameLoose)
        {
            Log.Warning("Game loose is being called multiple times !");
            return;
        }
        var controller = Controller();
        // A loss after the end must not flip the state the end routine still reads.
        if (controller?.LevelEnded == true)
        {
            Log.Warning("The level has already ended: a further report is ignored");
            return;
        }
        CurrentGameState = GameState.GameLoose;
        controller?.CheckLevelStatus(reasonIndex);
    }

    public static void DayComplete()
    {
        if (CurrentGameState == GameState.GameWin)
        {
            Log.Warning("Day Complete is being called multiple times !");
            return;
        }
        CurrentGameState = GameState.GameWin;
        Controller()?.DayComplete();
    }

    public static void TaskComplete() => Controller()?.TaskComplete();

    public static void SwitchPlayer(int index, bool active) => Controller()?.SwitchPlayer(index, active);

    public static void PauseTimer() => CurrentGameState = GameState.GamePaused;

    public static void ResumeTimer() => CurrentGameState = GameState.GameResumed;

    private static ORB_GameController? Controller()
    {
        if (!EngineObject.IsNullOrDestroyed(GC)) return GC;
        Log.Error("No level controller is loaded: gameplay reported outside the gameplay scene");
        return null;
    }
}
