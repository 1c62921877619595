/*
 * Computes 16-bit samples in code at one shared rate. Each public method fills its own buffer and
 * wraps it in a new clip. Chime alone goes through Tone, which mixes notes into a buffer the
 * caller supplies.
 */
using Clearance.Engine;

namespace Clearance.Showcase;

/// <summary>Sounds of the showcase, synthesised: a terminal announcement chime, a soft hall ambience and a UI click.</summary>
public static class ShowcaseSounds
{
    private const int Rate = 44100;

    /// <summary>The two-tone "ding-dong" of an airport announcement.</summary>
    public static AudioClip Chime()
    {
        int n = (int)(Rate * 1.6);
        var s = new short[n];
        Tone(s, 0, 1.2f, 659.25f, 0.32f);
        // Starts at 0.45 s while the first note rings on to 1.2 s, so the two overlap, and ends
        // with the 1.6 s buffer.
        Tone(s, (int)(Rate * 0.45), 1.15f, 523.25f, 0.32f);
        return new AudioClip("chime", s, 1, Rate);
    }

    /// <summary>A quiet, slowly breathing chord that loops without a seam (whole cycles in four seconds).</summary>
    public static AudioClip Ambience()
    {
        int n = Rate * 4;
        var s = new short[n];
        // Each pitch completes whole cycles in four seconds (277.5 × 4 = 1110), as does the swell
        // (0.25 × 4 = 1); a pitch or length that breaks this makes the loop click.
        float[] freqs = [110f, 165f, 220f, 277.5f];
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float swell = 0.6f + 0.4f * MathF.Sin(MathF.Tau * 0.25f * t);
            float v = 0f;
            foreach (float f in freqs) v += MathF.Sin(MathF.Tau * f * t) / freqs.Length;
            s[i] = (short)(v * swell * 0.08f * short.MaxValue);
        }
        return new AudioClip("ambience", s, 1, Rate);
    }

    public static AudioClip Click()
    {
        int n = (int)(Rate * 0.05);
        var s = new short[n];
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            s[i] = (short)(MathF.Sin(MathF.Tau * 1400f * t) * MathF.Exp(-t * 90f) * 0.4f * short.MaxValue);
        }
        return new AudioClip("click", s, 1, Rate);
    }

    private static void Tone(short[] into, int start, float seconds, float freq, float volume)
    {
        int n = Math.Min(into.Length - start, (int)(seconds * Rate));
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            // Rises over 5 ms to avoid a click at the onset, then decays to about 2% by 1.2 s.
            float env = MathF.Min(1f, t * 200f) * MathF.Exp(-t * 3.2f);
            float v = MathF.Sin(MathF.Tau * freq * t) + 0.25f * MathF.Sin(MathF.Tau * freq * 2f * t);
            // Adds to the samples already there so notes mix; the clamp keeps a loud sum from
            // wrapping in the cast.
            into[start + i] = (short)Math.Clamp(into[start + i] + v * env * volume * short.MaxValue, short.MinValue, short.MaxValue);
        }
    }
}
