/*
 * Puts two audio sources and the sound controller on one object, then hands the controller its
 * mixer, volumes and clips from the shared library. PersistentServices calls Build within a build
 * scope, so all this is set before the controller wakes.
 */
using Clearance.Engine;
using Clearance.Frontend;

namespace Clearance.Content;

/// <summary>The persistent sound controller with the game's synthesised clips.</summary>
public static class SoundControllerBuilder
{
    public const float MenusMusicVolume = 0.8f;
    public const float GamePlayVolume = 0.65f;

    public static ORB_SFXController Build()
    {
        var go = new GameObject("SFXController");
        var music = go.AddComponent<AudioSource>();
        music.Loop = true;
        var cues = go.AddComponent<AudioSource>();
        var clips = SoundLibrary.Shared;
        var sfx = go.AddComponent<ORB_SFXController>();
        sfx.BGAudioSource = music;
        sfx.SFXAudioSource = cues;
        sfx.SoundMixer = World.Current.Audio.Mixer;
        // Music and cues use separate sources and mixer groups, so each can be set in volume
        // without touching the other.
        music.OutputGroup = sfx.SoundMixer.Music;
        cues.OutputGroup = sfx.SoundMixer.Sfx;
        sfx.MenusMusicVolume = MenusMusicVolume;
        sfx.GamePlayVolume = GamePlayVolume;
        sfx.SplashScreen = clips.SplashJingle;
        // The music clips are passed as functions, so neither loop is fetched from the library
        // until the controller asks for it.
        sfx.MusicWhenNeeded(() => clips.MenuLoop, () => clips.GameplayLoop);
        sfx.LevelComplete = clips.LevelComplete;
        sfx.LevelFailed = clips.LevelFailed;
        sfx.CountDown = clips.CountdownTick;
        sfx.ButtonPress = clips.ButtonClick;
        sfx.VirtualItemPurchase = clips.PurchaseChime;
        return sfx;
    }
}
