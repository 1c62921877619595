using Clearance.Core;
using Clearance.Frontend;

namespace Clearance.Gameplay;

/// <summary>The click of the game's buttons, when the sound controller is there.</summary>
internal static class ButtonSound
{
    public static void Play()
    {
        if (GameManager.IsSFXControllerAvailable()) ORB_SFXController.Instance!.PlaySingleSFX(SoundType.ButtonPressed);
    }
}
