using Clearance.Core;
using Clearance.Engine;
using Clearance.Mediation;

namespace Clearance.Frontend;

/// <summary>
/// What the level and player selection screens share: set up once the game is initialized, menu music
/// and the scene event on start, and a forward and a back button of which only the first press counts.
/// </summary>
public abstract class SelectionMenu : Behaviour
{
    public Scenes PreviousScene;
    public Scenes NextScene;
    public bool EnableLoadingScreen = true;
    public bool StartLoadNextScene;
    public Scenes CurrentScene;

    /// <summary>The ad placement shown when the screen opens.</summary>
    protected abstract PlacementNames Placement { get; }

    /// <summary>Where the back button leads.</summary>
    protected virtual Scenes BackTarget => PreviousScene;

    protected override void Awake()
    {
        GameManager.OnGameInitialized += InitializeController;
        GameManager.Instance.InitializeGame();
        AdsManager.ShowAds(Placement);
    }

    protected override void Start()
    {
        MenuNavigation.StartMenuMusic();
        AdsManager.SceneLoadEvent(CurrentScene.ToString());
    }

    protected override void OnDestroy() => GameManager.OnGameInitialized -= InitializeController;

    public void InitializeController()
    {
        GameManager.OnGameInitialized -= InitializeController;
        Initialize();
    }

    /// <summary>Builds the screen from the loaded save data.</summary>
    protected abstract void Initialize();

    /// <summary>Records the choice just before the forward button leaves.</summary>
    protected virtual void OnChosen()
    {
    }

    public void NextButton()
    {
        if (!BeginLeaving()) return;
        OnChosen();
        GameManager.SessionStartScene = CurrentScene;
        MenuNavigation.GoTo(NextScene, EnableLoadingScreen);
    }

    public void BackButton()
    {
        if (!BeginLeaving()) return;
        MenuNavigation.Fade(BackTarget);
    }

    public void ButtonPressed() => MenuNavigation.ButtonSound();

    /// <summary>Sets where the screen's Back and forward buttons lead and wires the two buttons to them.</summary>
    public void Connect(Scenes previous, Scenes next, bool loadingScreen, Button back, Button forward)
    {
        PreviousScene = previous;
        NextScene = next;
        EnableLoadingScreen = loadingScreen;
        back.OnClick.AddListener(BackButton);
        forward.OnClick.AddListener(NextButton);
    }

    private bool BeginLeaving()
    {
        if (StartLoadNextScene) return false;
        StartLoadNextScene = true;
        ButtonPressed();
        return true;
    }
}
