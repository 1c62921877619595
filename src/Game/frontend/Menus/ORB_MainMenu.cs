/*
 * Drives the main menu from start-up to the departure for a game mode. Awake subscribes to the
 * game's initialized event and starts the initialization; the handler then decides which buttons
 * are visible. A mode press runs through PlayMode, which sets a latch and records the mode, and
 * LoadNextScene turns that mode into a scene and hands it to MenuNavigation. The remaining
 * handlers play the button sound and pass the request to a singleton or platform service,
 * reporting to the log when a needed singleton is absent.
 */
using Clearance.Core;
using Clearance.Engine;
using Clearance.Mediation;
using Clearance.Platform;

namespace Clearance.Frontend;

/// <summary>
/// The main menu: the game modes the project offers, settings, store, sharing, rating, other games,
/// social pages, privacy, a progress reset outside production and the exit confirmation. A mode press
/// records the mode and leaves for its scene; only the first press counts.
/// </summary>
public sealed class ORB_MainMenu : Behaviour
{
    public const string ShareText = " Get this game now , It is awesome !";

    public bool EnableLoadingScreen;
    /// <summary>
    /// The three mode switches only decide whether the buttons are visible; PlayMode does not check
    /// them.
    /// </summary>
    public bool EnableLevelsMode;
    public Scenes LevelsModeScene = Scenes.GamePlay;
    public bool EnableSandboxMode;
    public Scenes SandboxModeScene = Scenes.GamePlay;
    public bool EnableSurvivalMode;
    public Scenes SurvivalModeScene = Scenes.GamePlay;
    public MainMenu_UI MainMenuUI = new();
    /// <summary>
    /// Latch set by the first mode press and not cleared in this class, so later mode presses on
    /// the same menu are ignored.
    /// </summary>
    public bool StartLoadNextScene;
    public Scenes CurrentScene = Scenes.MainMenu;
    /// <summary>Scene used when the game mode matches none of the three.</summary>
    public Scenes NextScene = Scenes.MainMenu;

    protected override void Awake()
    {
        // Subscribed before InitializeGame is called, because an event raised inside that call
        // would otherwise be missed and the buttons would never be set up.
        GameManager.OnGameInitialized += InitializeController;
        GameManager.Instance.InitializeGame();
        Invoke(InitializeAds, 1f);
    }

    protected override void Start()
    {
        if (GameManager.IsSFXControllerAvailable())
        {
            ORB_SFXController.Instance!.ResumMusicLoop();
            ORB_SFXController.Instance.PlayMusicLoop(SoundType.MenusMusic);
        }
        AdsManager.SceneLoadEvent(CurrentScene.ToString());
    }

    protected override void OnDestroy()
    {
        // Covers a menu destroyed before initialization finished: the static event would otherwise
        // keep a reference to it and call it later. Removing a handler that is already gone does
        // nothing.
        GameManager.OnGameInitialized -= InitializeController;
        AdsManager.HideCrosspromoIcon();
        AdsManager.HideCrosspromoVideo();
    }

    public void InitializeController()
    {
        // Unsubscribing first makes the setup run once for this menu, even if the static event is
        // raised again.
        GameManager.OnGameInitialized -= InitializeController;
        var ui = MainMenuUI;
        ui.ExitScreen?.SetActive(false);
        ui.LevelsButton?.SetActive(EnableLevelsMode);
        ui.SurvivalButton?.SetActive(EnableSurvivalMode);
        ui.SandboxButton?.SetActive(EnableSandboxMode);

        // The link buttons are only ever hidden here; a usable link leaves the button in whatever
        // state the scene gave it. The test for "Not" is case-sensitive.
        if (!HasLink(ORBSettings.GetFacebookURL())) ui.Facebook?.SetActive(false);
        if (!HasLink(ORBSettings.GetYoutubeURL())) ui.Youtube?.SetActive(false);
        if (!HasLink(ORBSettings.GetInstagramURL())) ui.Instagram?.SetActive(false);

        // On this platform the rating, more games and share buttons are hidden whatever links the
        // settings hold.
        if (ORBSettings.GetPlatform() == Platforms.UDP)
        {
            ui.RateUs?.SetActive(false);
            ui.MoreGames?.SetActive(false);
            ui.Share?.SetActive(false);
        }
        // Hiding the button is what keeps the reset out of production, as ResetGame does not check
        // the project stage itself.
        if (ORBSettings.GetProjectStage() == Stage.PRODUCTION) ui.Reset?.SetActive(false);
    }

    /// <summary>A link counts as absent when it holds "Not" (as in "Not Fetched") or, on stores without links, is missing.</summary>
    public static bool HasLink(string? url) => !string.IsNullOrEmpty(url) && !url.Contains("Not", StringComparison.Ordinal);

    public void InitializeAds()
    {
        AdsManager.ShowAds(PlacementNames.MainMenu);
        AdsManager.ShowBanner(PlacementNames.MainMenu);
        AdsManager.ShowCrosspromoIcon();
        AdsManager.ShowCrosspromoVideo();
    }

    public void PlayLevelsMode() => PlayMode(GameMode.LevelMode);

    public void PlaySurvivalMode() => PlayMode(GameMode.SurvivalMode);

    public void PlaySandboxMode() => PlayMode(GameMode.SandboxMode);

    private void PlayMode(GameMode mode)
    {
        if (StartLoadNextScene) return;
        ButtonPressed();
        // Set before anything else is recorded, so a second press cannot change the mode while the
        // fade is running.
        StartLoadNextScene = true;
        GameManager.SessionStartScene = CurrentScene;
        // Must precede LoadNextScene, which takes no argument and reads the mode back from
        // GameManager.
        GameManager.CurrentGameMode = mode;
        LoadNextScene();
    }

    public void LoadNextScene()
    {
        // For example, SurvivalMode picks SurvivalModeScene. With EnableLoadingScreen on, GoTo
        // stores that scene in GameManager.NextSceneToLoad and fades to the loading screen, which
        // loads it; with it off, the fader goes there directly.
        var target = GameManager.CurrentGameMode switch
        {
            GameMode.LevelMode => LevelsModeScene,
            GameMode.SurvivalMode => SurvivalModeScene,
            GameMode.SandboxMode => SandboxModeScene,
            _ => NextScene,
        };
        MenuNavigation.GoTo(target, EnableLoadingScreen);
    }

    /// <summary>Opens the settings without slowing the game.</summary>
    public void OpenSettingsScreen()
    {
        ButtonPressed();
        var settings = ORB_GameSettings.Instance;
        if (IsNullOrDestroyed(settings))
        {
            SharedUtils.ShowMessage_ORB("ORB_GameSettings is not present in the scene or it is disabled: OpenSettingsScreen()");
            return;
        }
        settings!.OpenSettings(false);
    }

    public void OpenExitScreen()
    {
        ButtonPressed();
        MainMenuUI.ExitScreen?.SetActive(true);
    }

    public void CloseExitScreen()
    {
        ButtonPressed();
        MainMenuUI.ExitScreen?.SetActive(false);
    }

    public void ExitGame() => Application.Quit();

    public void OpenGameStore()
    {
        ButtonPressed();
        var store = ORB_StoreManager.Instance;
        // A store object that exists but is disabled counts as absent, so the press ends in a log
        // message instead of a call on an inactive store.
        if (IsNullOrDestroyed(store) || !store!.IsActiveAndEnabled)
        {
            SharedUtils.ShowMessage_ORB("ORB_StoreManager is not present in the scene or it is disabled: OpenGameStore()");
            return;
        }
        store.OpenStore(false);
    }

    public void PrivacyDialogue()
    {
        ButtonPressed();
        var plexa = Plexa.Instance;
        if (IsNullOrDestroyed(plexa))
        {
            SharedUtils.ShowMessage_ORB("Plexa is not present in the scene: PrivacyDialogue()");
            return;
        }
        plexa!.ShowConsentDialogue();
    }

    public void ShareGame()
    {
        ButtonPressed();
        // The product name stands on the first line and the share text on the second, with the
        // link passed separately.
        string text = Application.ProductName + "\n" + ShareText;
        PlatformServices.ShareSheet.Share(text, ORBSettings.GetRateUsURL(), result =>
        {
            // Only a completed share is thanked; any other result passes without a dialog.
            if (result == ShareResult.Shared)
                PlatformServices.Dialogs.ShowMessage("Share Successfull", "Thank you for sharing our game.", "Ok");
        });
    }

    public void RateGame()
    {
        ButtonPressed();
        // Google and Apple use the platform's review prompt, Amazon opens the rating link, and on
        // any other platform the press only makes its sound.
        switch (ORBSettings.GetPlatform())
        {
            case Platforms.Google:
            case Platforms.Apple:
                PlatformServices.ReviewPrompt.RequestReview();
                break;
            case Platforms.Amazon:
                OpenUrl(ORBSettings.GetRateUsURL());
                break;
        }
    }

    public void OpenMoreGames()
    {
        ButtonPressed();
        OpenUrl(ORBSettings.GetMoreGamesURL());
    }

    public void Facebook()
    {
        ButtonPressed();
        OpenUrl(ORBSettings.GetFacebookURL());
    }

    public void Instagram()
    {
        ButtonPressed();
        OpenUrl(ORBSettings.GetInstagramURL());
    }

    public void Youtube()
    {
        ButtonPressed();
        OpenUrl(ORBSettings.GetYoutubeURL());
    }

    /// <summary>Back to a fresh save file: defaults for every value, written at once. The menu stays.</summary>
    public void ResetGame()
    {
        // The old instance is dropped before the stored progress is deleted, and a new SaveData is
        // in place before LoadProgress runs. Keep this order, so that the old values are not the
        // current ones at any later step.
        SaveData.Instance = null;
        ORB_SaveSystem.DeleteProgress();
        SaveData.Instance = new SaveData();
        ORB_SaveSystem.LoadProgress();
    }

    public void ButtonPressed() => MenuNavigation.ButtonSound();

    /// <summary>A link that cannot be opened says so, rather than leave the press unanswered.</summary>
    private static void OpenUrl(string? url)
    {
        // The result of Open decides: true ends here, while false logs the link and tells the
        // player through a dialog.
        if (PlatformServices.UrlOpener.Open(url)) return;
        SharedUtils.ShowWarning_ORB("Could not open the link: " + url);
        PlatformServices.Dialogs.ShowMessage("Link unavailable", "This link cannot be opened right now.", "Ok");
    }
}
