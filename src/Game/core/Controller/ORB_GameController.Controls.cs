using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Mediation;

namespace Clearance.Core;

// Pause, settings and the scene changes bound to the gameplay screen's buttons.
public sealed partial class ORB_GameController
{
    public void PauseGame()
    {
        ButtonPressedSFX();
        // Scaled time: at the pause scale this comes late, or soon after resuming.
        Invoke(delayInAd, 1f);
        AdsManager.ShowBanner(PlacementNames.MainMenu);
        GameManager.CurrentGameState = GameState.GamePaused;
        SetActive(Interface.PauseScreen, true);
        WithMusic(sfx => sfx.PauseMusicLoop());
        SetPauseTimeScale();
    }

    private void delayInAd() => AdsManager.ShowAds(PlacementNames.PauseScreen);

    public void ResumeGame()
    {
        SetDefaultTimeScale();
        ButtonPressedSFX();
        AdsManager.ShowBanner(PlacementNames.MainMenu);
        GameManager.CurrentGameState = GameState.GameResumed;
        WithMusic(sfx => sfx.ResumMusicLoop());
        SetActive(Interface.PauseScreen, false);
    }

    public void OpenSettings()
    {
        var settings = ORB_GameSettings.Instance;
        if (IsNullOrDestroyed(settings) || !settings!.IsActiveAndEnabled)
        {
            SharedUtils.ShowMessage_ORB("ORB_GameSettings is not present in the scene or it is disabled: OpenSettings()");
            return;
        }
        WithMusic(sfx => sfx.PauseMusicLoop());
        GameManager.CurrentGameState = GameState.GamePaused;
        settingsOpenedFromPause = IsShown(Interface.PauseScreen);
        // Once per opening, so one close resumes once and the persistent panel never calls a dead controller.
        ORB_GameSettings.OnGameSettingsClosed -= CloseSettings;
        ORB_GameSettings.OnGameSettingsClosed += CloseSettings;
        settings.OpenSettings(true);
    }

    private void CloseSettings()
    {
        ORB_GameSettings.OnGameSettingsClosed -= CloseSettings;
        if (settingsOpenedFromPause)
        {
            // Back to the pause panel, still paused: only its own resume button goes on with the level.
            settingsOpenedFromPause = false;
            SetPauseTimeScale();
            return;
        }
        WithMusic(sfx => sfx.ResumMusicLoop());
        GameManager.CurrentGameState = GameState.GameResumed;
    }

    private void ButtonPressedSFX() => PlaySound(SoundType.ButtonPressed);

    /// <summary>Retry: the same level is chosen again, since the entry scene is left as it was.</summary>
    public void LoadCurrentLevel()
    {
        if (!BeginSceneChange()) return;
        if (EnableLoadingScreen) GoToScene(CurrentScene);
        else MenuNavigation.Fade(SceneManager.GetActiveScene().Name);
    }

    public void LoadPreviousLevel()
    {
        if (!BeginSceneChange()) return;
        GoToScene(PreviousScene);
    }

    public void LoadNextLevel()
    {
        if (!BeginSceneChange()) return;
        // The next gameplay scene then plays the saved level.
        GameManager.SessionStartScene = Scenes.LoadingScreen;
        switch (GameManager.CurrentGameMode)
        {
            case GameMode.SandboxMode:
                GoToScene(NextScene);
                break;
            case GameMode.SurvivalMode:
                GoToScene(PreviousScene);
                break;
            default:
                if (currentLevel == PlayableLevels)
                {
                    // The last playable level: back out, the saved level is not raised.
                    GoToScene(PreviousScene);
                    break;
                }
                var save = SaveData.Instance!;
                if (save.IsCompleted)
                {
                    // A completed game replays a random level, never the final one.
                    int r = GameRandom.Range(1, Levels.Length);
                    currentLevel = r;
                    save.Level = r;
                }
                else
                {
                    GameManager.CurrentLevel++;
                    UpdateLevel();
                }
                ORB_SaveSystem.SaveProgress();
                GoToScene(NextScene);
                break;
        }
    }

    /// <summary>The first scene change wins: later presses are ignored until the scene is replaced.</summary>
    private bool BeginSceneChange()
    {
        if (StartLoadNextScene) return false;
        StopAllCoroutines();
        SetDefaultTimeScale();
        ButtonPressedSFX();
        StartLoadNextScene = true;
        return true;
    }

    private void GoToScene(Scenes scene) => MenuNavigation.GoTo(scene, EnableLoadingScreen);
}
