/*
 * Apply, called with the world, matches raylib voices to its audio sources: a source with a clip
 * keeps one SourceVoice between calls, and queued one-shots go to the shared ClipBank. Voices not
 * marked during a pass are disposed at its end.
 */
namespace Clearance.Engine.Desktop;

/// <summary>
/// Turns the engine's audio sources into raylib voices each frame. With no audio device it logs once
/// and stays silent; the engine's audio model runs the same either way.
/// </summary>
public sealed class AudioOutput : IDisposable
{
    private readonly ClipBank _bank = new();
    private readonly Dictionary<AudioSource, SourceVoice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = new();

    public AudioOutput(bool deviceReady)
    {
        IsDeviceReady = deviceReady;
        if (!deviceReady) Log.Warning("No audio device: the game runs silent");
    }

    public bool IsDeviceReady { get; }

    public void Apply(World world)
    {
        var audio = world.Audio;
        foreach (var src in audio.Sources)
        {
            // The queue is emptied even without a device, so one-shots do not pile up.
            if (!IsDeviceReady) { src.PendingOneShots.Clear(); continue; }
            float gain = audio.Mixer.GainOf(src.OutputGroup);
            bool hold = audio.Paused || !src.IsActiveAndEnabled;
            if (src.Clip != null)
            {
                // A voice is tied to its clip and loop flag, so a change in either replaces it.
                if (!_voices.TryGetValue(src, out var voice) || voice.Clip != src.Clip || voice.Loop != src.Loop)
                {
                    voice?.Dispose();
                    voice = new SourceVoice(_bank, src.Clip, src.Loop);
                    _voices[src] = voice;
                }
                voice.Seen = true;
                voice.Sync(src, gain, hold);
            }
            if (src.PendingOneShots.Count == 0) continue;
            // One-shots queued while held or muted are dropped, not postponed. Scale 0.5, volume
            // 0.8 and gain 0.5 play at 0.2.
            if (!hold && !src.Mute)
                foreach (var (clip, scale) in src.PendingOneShots) _bank.PlayOneShot(clip, Math.Clamp(scale * src.Volume * gain, 0f, 1f));
            src.PendingOneShots.Clear();
        }
        if (!IsDeviceReady) return;
        foreach (var (src, voice) in _voices)
        {
            // Unmarked means the source left the world's list or lost its clip.
            if (!voice.Seen) _gone.Add(src);
            voice.Seen = false;
        }
        foreach (var src in _gone)
        {
            _voices[src].Dispose();
            _voices.Remove(src);
        }
        _gone.Clear();
    }

    public void Dispose()
    {
        // Voices go first because they were made from the bank.
        foreach (var v in _voices.Values) v.Dispose();
        _voices.Clear();
        _bank.Dispose();
    }
}
