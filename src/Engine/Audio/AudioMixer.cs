namespace Clearance.Engine;

/// <summary>
/// The mixer with its exposed float parameters ("MusicVolume", "SFXVolume", in decibels, 0 = full).
/// The backend applies a group's parameter as gain on every source routed to it.
/// </summary>
public sealed class AudioMixer
{
    private readonly Dictionary<string, float> _params = new();

    public AudioMixer()
    {
        Music = new AudioMixerGroup("Music", "MusicVolume");
        Sfx = new AudioMixerGroup("SFX", "SFXVolume");
        _params["MusicVolume"] = 0f;
        _params["SFXVolume"] = 0f;
    }

    public AudioMixerGroup Music { get; }
    public AudioMixerGroup Sfx { get; }

    /// <summary>How a parameter's value becomes linear gain; null reads the values as decibels.</summary>
    public Func<float, float>? ParameterToGain { get; set; }

    public bool SetFloat(string name, float value)
    {
        if (!_params.ContainsKey(name)) return false;
        _params[name] = value;
        return true;
    }

    public bool GetFloat(string name, out float value) => _params.TryGetValue(name, out value);

    /// <summary>Linear gain of a group (1 at 0 dB; silent at -80 dB and below).</summary>
    public float GainOf(AudioMixerGroup? group)
    {
        if (group == null || !_params.TryGetValue(group.VolumeParameter, out var db)) return 1f;
        if (ParameterToGain != null) return MathF.Max(0f, ParameterToGain(db));
        return db <= -80f ? 0f : MathF.Pow(10f, db / 20f);
    }
}
