/*
 * Loads a clip into raylib once, on first use, and hands out aliases that play the same samples
 * independently. Sources get an alias through NewVoice and return it with ReleaseVoice; one-shots
 * use a small pool per clip that lives until Dispose.
 */
using Raylib_cs;

namespace Clearance.Engine.Desktop;

/// <summary>One raylib sound per clip, and voices (aliases sharing its samples) for sources and one-shots.</summary>
public sealed class ClipBank : IDisposable
{
    private const int OneShotVoices = 4;

    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, (Sound[] Voices, int Next)> _oneShots = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sound> _aliases = new();

    private Sound Base(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var s)) return s;
        s = Load(clip);
        // A failed load is remembered too, so it is not tried again.
        _sounds[clip] = s;
        return s;
    }

    /// <summary>A voice of its own for a source; invalid (but harmless to call) when the clip would not load.</summary>
    public Sound NewVoice(AudioClip clip)
    {
        var b = Base(clip);
        if (!Raylib.IsSoundValid(b)) return b;
        var alias = Raylib.LoadSoundAlias(b);
        _aliases.Add(alias);
        return alias;
    }

    /// <summary>
    /// The invalid sound NewVoice returns for an unloadable clip is not in the list, so it is
    /// merely stopped.
    /// </summary>
    public void ReleaseVoice(Sound voice)
    {
        Raylib.StopSound(voice);
        for (int i = 0; i < _aliases.Count; i++)
        {
            if (!SameBuffer(_aliases[i], voice)) continue;
            Raylib.UnloadSoundAlias(voice);
            _aliases.RemoveAt(i);
            return;
        }
    }

    /// <summary>Plays a clip on the next of a few round-robin voices, so quick repeats overlap instead of cutting.</summary>
    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!_oneShots.TryGetValue(clip, out var pool))
        {
            var voices = new Sound[OneShotVoices];
            for (int i = 0; i < voices.Length; i++) voices[i] = NewVoice(clip);
            pool = (voices, 0);
        }
        var v = pool.Voices[pool.Next];
        // Next runs 0, 1, 2, 3, 0, so a fifth quick play restarts the first voice.
        _oneShots[clip] = (pool.Voices, (pool.Next + 1) % pool.Voices.Length);
        Raylib.SetSoundVolume(v, volume);
        Raylib.PlaySound(v);
    }

    /// <summary>
    /// An alias has its own buffer though it shares samples, so the pointer identifies the voice.
    /// </summary>
    private static unsafe bool SameBuffer(Sound a, Sound b) => a.Stream.Buffer == b.Stream.Buffer;

    private static unsafe Sound Load(AudioClip clip)
    {
        // Less than one full frame gives an invalid sound. Otherwise 44100 samples in 2 channels
        // make 22050 frames.
        if (clip.Samples.Length < clip.Channels) return default;
        fixed (short* p = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)(clip.Samples.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = p,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        // Aliases are unloaded before the sounds that own their samples.
        foreach (var a in _aliases) { Raylib.StopSound(a); Raylib.UnloadSoundAlias(a); }
        _aliases.Clear();
        _oneShots.Clear();
        foreach (var s in _sounds.Values)
            if (Raylib.IsSoundValid(s)) Raylib.UnloadSound(s);
        _sounds.Clear();
    }
}
