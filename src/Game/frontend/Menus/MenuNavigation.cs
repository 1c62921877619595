using Clearance.Core;

namespace Clearance.Frontend;

/// <summary>Scene changes of the menus: always through the fader, optionally by way of the loading screen.</summary>
public static class MenuNavigation
{
    public static void GoTo(Scenes target, bool throughLoadingScreen)
    {
        if (throughLoadingScreen)
        {
            GameManager.NextSceneToLoad = target;
            Fade(Scenes.LoadingScreen);
        }
        else
        {
            Fade(target);
        }
    }

    public static void Fade(Scenes scene)
    {
        var fader = FadeSystem.Instance;
        if (fader == null)
        {
            SharedUtils.ShowError_ORB("No scene fader is running: cannot load " + scene);
            return;
        }
        fader.LoadScene(scene.ToString());
    }

    /// <summary>The button cue, when a sound controller exists.</summary>
    public static void ButtonSound()
    {
        if (GameManager.IsSFXControllerAvailable()) ORB_SFXController.Instance!.PlaySingleSFX(SoundType.ButtonPressed);
    }

    public static void StartMenuMusic()
    {
        if (GameManager.IsSFXControllerAvailable()) ORB_SFXController.Instance!.PlayMusicLoop(SoundType.MenusMusic);
    }
}
