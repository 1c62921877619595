namespace Clearance.Engine;

/// <summary>Plays a clip, once or looping, through a mixer group. The headless host only keeps time.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set => field = MathUtil.Clamp01(value); } = 1f;
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public float Pitch { get; set; } = 1f;
    public bool PlayOnAwake { get; set; }
    public AudioMixerGroup? OutputGroup { get; set; }

    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    /// <summary>Playback position in seconds.</summary>
    public float Time { get; set; }
    /// <summary>Bumped on every Play so the backend restarts the voice.</summary>
    public int PlayCount { get; private set; }

    /// <summary>One-shot sounds started this frame; the backend plays and clears them.</summary>
    internal readonly List<(AudioClip Clip, float Volume)> PendingOneShots = new();

    public void Play()
    {
        if (Clip == null) return;
        Time = 0f;
        IsPlaying = true;
        IsPaused = false;
        PlayCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        Time = 0f;
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        IsPlaying = true;
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip != null) PendingOneShots.Add((clip, volumeScale));
    }

    protected override void Awake() { if (PlayOnAwake) Play(); }

    protected internal override void OnAttached() => World.Current.Audio.Add(this);
    protected internal override void OnDetached() => World.Current.Audio.Remove(this);

    internal void Advance(float dt)
    {
        if (!IsPlaying || Clip == null) return;
        Time += dt * Pitch;
        if (Time < Clip.Length) return;
        if (Loop) Time %= Math.Max(1e-3f, Clip.Length);
        else Stop();
    }
}
