/*
 * Keeps one Raylib voice in step with an AudioSource through repeated calls to Sync. Each Sync
 * compares the source with what was last applied (play count, pause, volume, pitch), calls Raylib
 * only on a difference, and then refills the stream if it is a looping one. The loop flag fixes
 * the kind of voice for the object's whole life: a Sound borrowed from the ClipBank and given back
 * in Dispose, or an AudioStream owned here and fed from the clip's samples.
 */
using Raylib_cs;

namespace Clearance.Engine.Desktop;

/// <summary>
/// The sound of one audio source. A one-off clip plays on a sound voice; a looping clip is streamed
/// sample by sample so the loop has no gap. Play, stop, pause, resume, volume and pitch follow the source.
/// </summary>
public sealed class SourceVoice : IDisposable
{
    private const int StreamChunkFrames = 4096;

    private readonly ClipBank _bank;
    private readonly bool _streamed;
    private Sound _sound;
    private AudioStream _stream;
    private short[] _chunk = [];
    /// <summary>
    /// Next clip frame to copy, counted in frames and not samples; it stays below FrameCount unless
    /// the clip is empty.
    /// </summary>
    private int _position;
    private int _playCount;
    private bool _playing;
    private bool _paused;
    private float _volume = -1f;
    /// <summary>
    /// Pitch is clamped to at least 0.1, so -1 matches nothing and the first Sync sends the real
    /// value.
    /// </summary>
    private float _pitch = -1f;

    public SourceVoice(ClipBank bank, AudioClip clip, bool loop)
    {
        _bank = bank;
        Clip = clip;
        Loop = loop;
        _streamed = loop;
        if (_streamed)
        {
            // Each update must fill a whole sub-buffer (a short one is padded with silence, a click), so fix its size.
            Raylib.SetAudioStreamBufferSizeDefault(StreamChunkFrames);
            _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
            // The size is a global raylib setting, so 0 hands the choice back to raylib for
            // streams opened later.
            Raylib.SetAudioStreamBufferSizeDefault(0);
            _chunk = new short[StreamChunkFrames * clip.Channels];
        }
        else _sound = bank.NewVoice(clip);
    }

    public AudioClip Clip { get; }
    public bool Loop { get; }
    public bool Seen { get; set; }

    /// <summary>Mirrors the source; <paramref name="hold"/> pauses it (global pause, inactive object).</summary>
    public void Sync(AudioSource src, float gain, bool hold)
    {
        // The counter reveals a replay that IsPlaying alone would hide: a source played again
        // while still playing starts over.
        if (src.PlayCount != _playCount)
        {
            _playCount = src.PlayCount;
            if (src.IsPlaying || src.IsPaused) Start(src);
        }
        if (!src.IsPlaying && !src.IsPaused && _playing) Stop();

        // Start clears _paused, so a voice restarted while held is paused again here in the same
        // Sync.
        bool shouldPause = _playing && (src.IsPaused || hold);
        if (shouldPause && !_paused) { Pause(); _paused = true; }
        else if (!shouldPause && _paused && _playing) { Resume(); _paused = false; }

        float volume = src.Mute ? 0f : src.Volume * gain;
        if (volume != _volume) { _volume = volume; SetVolume(volume); }
        float pitch = Math.Clamp(src.Pitch, 0.1f, 4f);
        if (pitch != _pitch) { _pitch = pitch; SetPitch(pitch); }

        if (_streamed && _playing) Feed();
    }

    private void Start(AudioSource src)
    {
        _playing = true;
        _paused = false;
        if (_streamed)
        {
            Raylib.StopAudioStream(_stream);
            // Time 1.5 s at 44100 Hz gives frame 66150. A time past the end lands on the last
            // frame, and the inner Max keeps the upper bound at 0 for an empty clip, where Clamp
            // would otherwise throw.
            _position = Math.Clamp((int)(src.Time * Clip.SampleRate), 0, Math.Max(0, FrameCount - 1));
            Feed();
            Raylib.PlayAudioStream(_stream);
        }
        else
        {
            Raylib.StopSound(_sound);
            Raylib.PlaySound(_sound);
        }
    }

    private int FrameCount => Clip.Samples.Length / Clip.Channels;

    private void Feed()
    {
        int frames = FrameCount;
        if (frames == 0) return;
        int guard = 0;
        // At most three chunks are written per call, so one Sync cannot loop here without end.
        while (Raylib.IsAudioStreamProcessed(_stream) && guard++ < 3)
        {
            int ch = Clip.Channels;
            for (int f = 0; f < StreamChunkFrames; f++)
            {
                Array.Copy(Clip.Samples, _position * ch, _chunk, f * ch, ch);
                // Wrapping inside the chunk keeps the loop seamless: a 1000-frame clip is written
                // four times plus 96 frames, and the next chunk goes on from frame 96.
                if (++_position >= frames) _position = 0;
            }
            unsafe
            {
                fixed (short* p = _chunk) Raylib.UpdateAudioStream(_stream, p, StreamChunkFrames);
            }
        }
    }

    private void Stop()
    {
        _playing = false;
        _paused = false;
        if (_streamed) Raylib.StopAudioStream(_stream);
        else Raylib.StopSound(_sound);
    }

    private void Pause()
    {
        if (_streamed) Raylib.PauseAudioStream(_stream);
        else Raylib.PauseSound(_sound);
    }

    private void Resume()
    {
        if (_streamed) Raylib.ResumeAudioStream(_stream);
        else Raylib.ResumeSound(_sound);
    }

    private void SetVolume(float v)
    {
        if (_streamed) Raylib.SetAudioStreamVolume(_stream, v);
        else Raylib.SetSoundVolume(_sound, v);
    }

    private void SetPitch(float p)
    {
        if (_streamed) Raylib.SetAudioStreamPitch(_stream, p);
        else Raylib.SetSoundPitch(_sound, p);
    }

    public void Dispose()
    {
        if (_streamed)
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
        }
        else _bank.ReleaseVoice(_sound);
    }
}
