using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;

namespace Clearance.Gameplay;

/// <summary>Plays a gameplay cue (alarm, bump) over the sound controller's effects, so it follows the effects volume.</summary>
public static class GameCue
{
    public static void Play(AudioClip? clip, float volume = 1f)
    {
        if (clip == null || !GameManager.IsSFXControllerAvailable()) return;
        ORB_SFXController.Instance!.SFXAudioSource?.PlayOneShot(clip, volume);
    }
}
