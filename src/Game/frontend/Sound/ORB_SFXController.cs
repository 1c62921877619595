using System.Collections;
using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Frontend;

/// <summary>
/// The one sound controller: music loops on one source, single cues on the other, and the two volumes
/// as the mixer's "MusicVolume" and "SFXVolume" parameters.
/// </summary>
public sealed class ORB_SFXController : Behaviour
{
    public const string MusicVolumeParameter = "MusicVolume";
    public const string SFXVolumeParameter = "SFXVolume";

    public enum FadeType
    {
        In = 0,
        Out = 1,
    }

    public static ORB_SFXController? Instance;

    static ORB_SFXController() => ProcessReset.Register(() => Instance = null);

    /// <summary>Nominal seconds of each half of a cross-fade.</summary>
    public float SoundFadeDuration = 0.5f;
    public AudioClip? SplashScreen;
    private AudioClip? _menusMusic;
    private AudioClip? _gamePlayMusic;
    private Func<AudioClip>? _menusMusicLater;
    private Func<AudioClip>? _gamePlayMusicLater;

    public AudioClip? MenusMusic
    {
        get => _menusMusic ??= Take(ref _menusMusicLater);
        set { _menusMusic = value; _menusMusicLater = null; }
    }

    public AudioClip? GamePlayMusic
    {
        get => _gamePlayMusic ??= Take(ref _gamePlayMusicLater);
        set { _gamePlayMusic = value; _gamePlayMusicLater = null; }
    }

    /// <summary>
    /// The loops may still be composing when the controller is built: each is asked for when it is first
    /// played, so the first scene does not wait for music it does not play.
    /// </summary>
    public void MusicWhenNeeded(Func<AudioClip> menus, Func<AudioClip> gamePlay)
    {
        _menusMusic = null;
        _gamePlayMusic = null;
        _menusMusicLater = menus;
        _gamePlayMusicLater = gamePlay;
    }

    private static AudioClip? Take(ref Func<AudioClip>? later)
    {
        var get = later;
        later = null;
        return get?.Invoke();
    }
    /// <summary>Music source volume set when the menu loop starts.</summary>
    public float MenusMusicVolume = 1f;
    /// <summary>Volume every cross-fade moves to.</summary>
    public float GamePlayVolume = 1f;
    public AudioClip? LevelComplete;
    public AudioClip? LevelFailed;
    public AudioClip? CountDown;
    public AudioClip? ButtonPress;
    public AudioClip? VirtualItemPurchase;
    public AudioSource? BGAudioSource;
    public AudioSource? SFXAudioSource;
    public AudioMixer? SoundMixer;
    /// <summary>The menu music loop is running.</summary>
    public bool Initialized;

    protected override void Awake()
    {
        if (!SingleInstance.Claim(ref Instance, this)) return;
        DontDestroyOnLoad(GameObject);
        SoundMixer ??= World.Current.Audio.Mixer;
        SoundMixer.ParameterToGain = VolumeCurve.ToGain;
        // Full volume, as a fresh save stores it, until the stored volumes are applied.
        SetMusicVolume(1f);
        SetSFXVolume(1f);
        if (BGAudioSource != null) BGAudioSource.OutputGroup ??= SoundMixer.Music;
        if (SFXAudioSource != null) SFXAudioSource.OutputGroup ??= SoundMixer.Sfx;
    }

    public void Initialize() => LoadDefaultVolumes();

    public void LoadDefaultVolumes()
    {
        if (SaveData.Loaded("the stored volumes were not applied") is not { } save) return;
        SetMusicVolume(save.MusicVolume);
        SetSFXVolume(save.SFXVolume);
    }

    public void SetMusicVolume(float volume) => SoundMixer?.SetFloat(MusicVolumeParameter, volume);

    public void SetSFXVolume(float volume) => SoundMixer?.SetFloat(SFXVolumeParameter, volume);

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

    public void CrossFadeMusicLoop(SoundType audioType)
    {
        AudioClip? target;
        switch (audioType)
        {
            case SoundType.GamePlayMusic:
                target = GamePlayMusic;
                Initialized = false;
                break;
            case SoundType.MenusMusic:
                target = MenusMusic;
                break;
            default:
                return;
        }
        StartCoroutine(FadeSwitchAudio(SoundFadeDuration, FadeType.Out, target));
    }

    /// <summary>One half of a cross-fade on real time; the fade-out half switches the clip and starts the fade-in.</summary>
    public IEnumerator FadeSwitchAudio(float timer, FadeType fadeType, AudioClip? audio)
    {
        float start = fadeType == FadeType.In ? 0f : 1f;
        float step = 1f / timer;
        float i = 0f;
        do
        {
            i += step * Time.UnscaledDeltaTime;
            if (BGAudioSource != null) BGAudioSource.Volume = start + MathUtil.Clamp01(i) * (GamePlayVolume - start);
            yield return new WaitForSecondsRealtime(step * Time.UnscaledDeltaTime);
        }
        while (i <= 1f);

        if (fadeType != FadeType.Out || BGAudioSource == null) yield break;
        BGAudioSource.Clip = audio;
        BGAudioSource.Play();
        StartCoroutine(FadeSwitchAudio(SoundFadeDuration, FadeType.In, audio));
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
