namespace Clearance.Content;

/// <summary>Attack, decay to a sustain level, and release, in seconds.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public static readonly Envelope Pad = new(0.35f, 0.4f, 0.8f, 0.9f);
    public static readonly Envelope Keys = new(0.005f, 0.35f, 0.35f, 0.45f);
    public static readonly Envelope Pluck = new(0.002f, 0.18f, 0.25f, 0.2f);
    public static readonly Envelope Short = new(0.002f, 0.05f, 0f, 0.04f);

    /// <summary>Gain at <paramref name="t"/> seconds into a note held for <paramref name="hold"/> seconds.</summary>
    public float At(float t, float hold)
    {
        if (t < 0f) return 0f;
        float level = t < Attack ? t / Attack
            : t < Attack + Decay ? 1f - (1f - Sustain) * ((t - Attack) / Decay)
            : Sustain;
        if (t <= hold) return level;
        float held = At(hold, hold);
        float r = (t - hold) / MathF.Max(1e-3f, Release);
        return r >= 1f ? 0f : held * (1f - r) * (1f - r);
    }

    public float Length(float hold) => hold + Release;
}
