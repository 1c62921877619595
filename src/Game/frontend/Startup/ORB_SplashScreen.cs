using System.Collections;
using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Frontend;

/// <summary>
/// The first screen: shows the brand logo, brings up the game state, applies the stored sound and
/// graphics settings, sizes the per-player unlock list, plays the splash cue and after
/// <see cref="WaitTime"/> seconds of real time fades to <see cref="NextScene"/>, whatever the server did.
/// </summary>
public sealed class ORB_SplashScreen : Behaviour
{
    public Scenes NextScene = Scenes.SplashScreen;
    /// <summary>Seconds of real time the splash stays.</summary>
    public float WaitTime = 3f;
    public Image? BrandLogo;

    protected override void Start()
    {
        var logo = ORBSettings.GetBrandLogo();
        if (BrandLogo != null && logo != null) BrandLogo.Sprite = logo;
        Application.TargetFrameRate = 60;
        GameManager.OnGameInitialized += InitializeController;
        GameManager.Instance.InitializeGame();
        if (GameManager.IsSFXControllerAvailable()) ORB_SFXController.Instance!.PlaySingleSFX(SoundType.GameSplash);
    }

    public void InitializeController()
    {
        if (GameManager.IsSFXControllerAvailable()) ORB_SFXController.Instance!.Initialize();
        else SharedUtils.ShowError_ORB("ORB_SFXController is missing from the first scene: the stored volumes were not applied");
        if (!IsNullOrDestroyed(ORB_GameSettings.Instance)) ORB_GameSettings.Instance!.LoadStoredValues();
        else SharedUtils.ShowError_ORB("ORB_GameSettings is missing from the first scene: the stored settings were not applied");
        StartCoroutine(StartGame());
        GameManager.OnGameInitialized -= InitializeController;
        if (SaveData.Instance == null) return;
        PlayerEntries.EnsureCount(SaveData.Instance.PlayersData, ORBSettings.GetTotalPlayers());
        StartCoroutine(SaveAfterFirstFrame());
    }

    /// <summary>The sized entries are saved once the first frame is out: a flushed write it need not wait for.</summary>
    private static IEnumerator SaveAfterFirstFrame()
    {
        yield return null;
        ORB_SaveSystem.SaveProgress();
    }

    public IEnumerator StartGame()
    {
        yield return new WaitForSecondsRealtime(WaitTime);
        LoadNextScene();
    }

    public void LoadNextScene()
    {
        GameManager.SessionStartScene = Scenes.SplashScreen;
        if (FadeSystem.Instance != null) FadeSystem.Instance.LoadScene(NextScene.ToString());
        else SceneManager.LoadScene(NextScene.ToString());
    }
}
