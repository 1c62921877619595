using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Frontend;

/// <summary>The one sound controller: music loops on one source, single cues on the other.</summary>
public sealed class ORB_SFXController : Behaviour
{
    public static ORB_SFXController? Instance;

    static ORB_SFXController() => ProcessReset.Register(() => Instance = null);

    public AudioClip? SplashScreen;
    public AudioClip? MenusMusic;
    public AudioClip? GamePlayMusic;
    /// <summary>Music source volume set when the menu loop starts.</summary>
    public float MenusMusicVolume = 1f;
    public AudioClip? LevelComplete;
    public AudioClip? LevelFailed;
    public AudioClip? CountDown;
    public AudioClip? ButtonPress;
    public AudioClip? VirtualItemPurchase;
    public AudioSource? BGAudioSource;
    public AudioSource? SFXAudioSource;
    /// <summary>The menu music loop is running.</summary>
    public bool Initialized;

    protected override void Awake()
    {
        if (!IsNullOrDestroyed(Instance) && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    public void PlayMusicLoop(SoundType audioType)
    {
        if (BGAudioSource == null) return;
        switch (audioType)
        {
            case SoundType.GamePlayMusic:
                BGAudioSource.Clip = GamePlayMusic;
                BGAudioSource.Play();
                break;
            case SoundType.MenusMusic:
                // A menu loop already playing carries on across the menu scenes.
                if (Initialized) return;
                Initialized = true;
                BGAudioSource.Volume = MenusMusicVolume;
                BGAudioSource.Clip = MenusMusic;
                BGAudioSource.Play();
                break;
        }
    }

    public void PauseMusicLoop() => BGAudioSource?.Pause();

    public void ResumMusicLoop() => BGAudioSource?.UnPause();

    public void StopMusicLoop()
    {
        Initialized = false;
        BGAudioSource?.Stop();
    }

    /// <summary>Plays a cue from the start, cutting off the one still playing; a music type replays the current cue.</summary>
    public void PlaySingleSFX(SoundType audioType)
    {
        if (SFXAudioSource == null) return;
        var clip = audioType switch
        {
            SoundType.GameSplash => SplashScreen,
            SoundType.LevelComplete => LevelComplete,
            SoundType.LevelFailed => LevelFailed,
            SoundType.ButtonPressed => ButtonPress,
            SoundType.CountDown => CountDown,
            SoundType.VirtualItemPurchased => VirtualItemPurchase,
            _ => SFXAudioSource.Clip,
        };
        SFXAudioSource.Clip = clip;
        SFXAudioSource.Play();
    }
}
