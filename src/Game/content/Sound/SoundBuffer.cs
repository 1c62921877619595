/*
 * Synthesises sound by adding samples into one float array. Note, Kick, Hat and Snare compute
 * their samples and pass them to Add, which decides what happens beyond the end of the buffer.
 * Call them first, then Room, which echoes what has been mixed so far, and then ToClip, which
 * reads the mix without changing it. The array and the noise state are shared by these methods
 * without locking, so one buffer must not be filled from two threads at once.
 */
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// A mono mix being composed: notes and drum hits are added into it, then it is polished (a soft
/// room echo, gentle limiting) and turned into a clip. A looping buffer wraps tails around to its
/// start so the loop has no seam.
/// </summary>
public sealed class SoundBuffer
{
    public const int SampleRate = 44100;

    private readonly float[] _samples;
    private readonly bool _loop;
    /// <summary>
    /// A fixed seed makes the same calls give the same samples. It must not be zero, since the
    /// shifts and XORs in Noise would then return zero for ever. Plucks and drums draw from this
    /// one sequence, so reordering them changes their noise.
    /// </summary>
    private uint _noise = 0x9E3779B9u;

    public SoundBuffer(float seconds, bool loop = false)
    {
        // At least one sample, so that the modulo in Add and Room never divides by zero.
        _samples = new float[Math.Max(1, (int)(seconds * SampleRate))];
        _loop = loop;
    }

    public float Seconds => (float)_samples.Length / SampleRate;

    public void Note(float start, float frequency, float hold, float gain, Waveform wave, Envelope env)
    {
        int from = (int)(start * SampleRate);
        // Covers the hold and the release, so the envelope has reached zero when the loop stops.
        int count = (int)(env.Length(hold) * SampleRate);
        float phase = 0f, modPhase = 0f;
        float step = 2f * MathF.PI * frequency / SampleRate;
        float[]? ring = wave == Waveform.Pluck ? PluckRing(frequency) : null;
        int ringPos = 0;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            float s;
            switch (wave)
            {
                case Waveform.Triangle:
                    s = 2f / MathF.PI * MathF.Asin(MathF.Sin(phase));
                    break;
                case Waveform.Hollow:
                    s = MathF.Sin(phase) + MathF.Sin(3 * phase) / 3f * 0.6f + MathF.Sin(5 * phase) / 5f * 0.3f;
                    break;
                case Waveform.Bell:
                    // The modulation depth fades from 2.2, so the tone starts bright and settles
                    // towards a plain sine.
                    float index = 2.2f * MathF.Exp(-t * 6f);
                    s = MathF.Sin(phase + index * MathF.Sin(modPhase));
                    modPhase += step * 3.5f;
                    break;
                case Waveform.Brass:
                    float bright = 0.5f + 0.5f * MathF.Min(1f, t * 12f);
                    s = MathF.Sin(phase) + bright * (MathF.Sin(2 * phase) * 0.5f + MathF.Sin(3 * phase) * 0.28f + MathF.Sin(4 * phase) * 0.14f);
                    s *= 0.7f;
                    break;
                case Waveform.Pluck:
                    // Each step replaces a sample by 0.497 times the sum of itself and its
                    // neighbour. The factors add up to 0.994, so the ring slowly dies away, high
                    // frequencies first.
                    int next = (ringPos + 1) % ring!.Length;
                    s = ring[ringPos];
                    ring[ringPos] = 0.497f * (ring[ringPos] + ring[next]);
                    ringPos = next;
                    break;
                default:
                    s = MathF.Sin(phase);
                    break;
            }
            phase += step;
            // Keeps the phase small so float precision holds over long notes. The harmonics are
            // whole multiples of the phase, so dropping a full turn causes no click.
            if (phase > 2f * MathF.PI) phase -= 2f * MathF.PI;
            if (modPhase > 2f * MathF.PI) modPhase -= 2f * MathF.PI;
            Add(from + i, s * gain * env.At(t, hold));
        }
    }

    /// <summary>A chord of notes starting together.</summary>
    public void Chord(float start, float[] frequencies, float hold, float gain, Waveform wave, Envelope env)
    {
        // Dividing by the square root of the count keeps the loudness similar for any chord size:
        // four notes at gain 0.16 play at 0.08 each.
        foreach (var f in frequencies) Note(start, f, hold, gain / MathF.Sqrt(frequencies.Length), wave, env);
    }

    /// <summary>A soft kick: a sine falling in pitch.</summary>
    public void Kick(float start, float gain)
    {
        int from = (int)(start * SampleRate);
        int count = (int)(0.35f * SampleRate);
        float phase = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            float f = 45f + 85f * MathF.Exp(-t * 28f);
            // The pitch falls from 130 Hz towards 45 Hz, so the phase is accumulated; computing it
            // from f * t would bend the sweep.
            phase += 2f * MathF.PI * f / SampleRate;
            Add(from + i, MathF.Sin(phase) * gain * MathF.Exp(-t * 9f));
        }
    }

    /// <summary>A closed hi-hat or shaker: bright noise, very short.</summary>
    public void Hat(float start, float gain, float length = 0.05f)
    {
        int from = (int)(start * SampleRate);
        // By three times the length the decay is down to about 0.0006, so cutting there is
        // inaudible.
        int count = (int)(length * 3f * SampleRate);
        float prev = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            float n = Noise();
            // The difference between neighbouring noise samples removes the low end.
            float high = n - prev;
            prev = n;
            Add(from + i, high * 0.5f * gain * MathF.Exp(-t / length * 2.5f));
        }
    }

    /// <summary>A soft snare or clap: noise with a short body tone.</summary>
    public void Snare(float start, float gain)
    {
        int from = (int)(start * SampleRate);
        int count = (int)(0.25f * SampleRate);
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            // A one-pole low-pass: moving 35% of the way to each new value dulls the noise.
            low += (Noise() - low) * 0.35f;
            float body = MathF.Sin(2f * MathF.PI * 190f * t) * MathF.Exp(-t * 30f);
            Add(from + i, (low * 0.8f * MathF.Exp(-t * 14f) + body * 0.5f) * gain);
        }
    }

    /// <summary>Adds a quiet echo of everything, like a small room.</summary>
    public void Room(float delaySeconds = 0.19f, float feedback = 0.28f, float mix = 0.22f)
    {
        int d = (int)(delaySeconds * SampleRate);
        var wet = new float[_samples.Length];
        float lp = 0f;
        // In a loop the first samples echo the end of the buffer, whose wet part is still empty on
        // the first pass. The second pass recomputes them with that tail filled in.
        int passes = _loop ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < _samples.Length; i++)
            {
                int j = i - d;
                if (j < 0 && !_loop) continue;
                // Adding the length once is enough to wrap a negative index as long as the delay
                // does not exceed the buffer.
                int src = (j + _samples.Length) % _samples.Length;
                lp += ((_samples[src] + wet[src] * feedback) - lp) * 0.35f;
                wet[i] = lp;
            }
        }
        for (int i = 0; i < _samples.Length; i++) _samples[i] += wet[i] * mix;
    }

    /// <summary>The finished clip: scaled to a comfortable peak and softly limited.</summary>
    public AudioClip ToClip(string name, float peak = 0.8f)
    {
        // A tiny floor avoids dividing by zero when the buffer is silent.
        float max = 1e-6f;
        foreach (var s in _samples) max = MathF.Max(max, MathF.Abs(s));
        float k = peak / max;
        var pcm = new short[_samples.Length];
        for (int i = 0; i < _samples.Length; i++)
        {
            // The curve maps 1 to 1 but lifts lower levels, so a peak of 0.7 comes out near 0.81.
            float v = MathF.Tanh(_samples[i] * k * 1.1f) / MathF.Tanh(1.1f);
            pcm[i] = (short)Math.Clamp((int)(v * 32767f), -32767, 32767);
        }
        return new AudioClip(name, pcm, 1, SampleRate);
    }

    private void Add(int index, float value)
    {
        if (index < 0) return;
        if (index >= _samples.Length)
        {
            if (!_loop) return;
            index %= _samples.Length;
        }
        _samples[index] += value;
    }

    private float Noise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }

    private float[] PluckRing(float frequency)
    {
        // The ring holds one period in whole samples, 801 for a 55 Hz note, and its length sets
        // the pitch. Two is the least that gives each sample a distinct neighbour.
        var ring = new float[Math.Max(2, (int)(SampleRate / frequency))];
        for (int i = 0; i < ring.Length; i++) ring[i] = Noise();
        // A softer excitation: average neighbours once so the attack is round, not scratchy.
        for (int i = 1; i < ring.Length; i++) ring[i] = 0.5f * (ring[i] + ring[i - 1]);
        return ring;
    }
}
