using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Frontend;

/// <summary>Scene changes of the menus and the level controller: always through the fader, optionally by way of the loading screen.</summary>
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

    public static void Fade(Scenes scene) => Fade(scene.ToString());

    public static void Fade(string sceneName)
    {
        var fader = FadeSystem.Instance;
        if (EngineObject.IsNullOrDestroyed(fader))
        {
            SharedUtils.ShowError_ORB("No scene fader is running: cannot load " + sceneName);
            return;
        }
        fader!.LoadScene(sceneName);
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
