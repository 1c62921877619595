/*
 * Converts names made of an entry of Names and a single octave digit; flats are not listed and
 * throw.
 */
namespace Clearance.Content;

/// <summary>Equal-tempered pitches by name, A4 = 440 Hz.</summary>
public static class Notes
{
    private static readonly string[] Names = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    /// <summary>"C4", "F#3", "A5" … to hertz.</summary>
    public static float Hz(string note)
    {
        int octave = note[^1] - '0';
        int semitone = Array.IndexOf(Names, note[..^1]);
        if (semitone < 0) throw new ArgumentException($"Unknown note {note}", nameof(note));
        // A4 gives (4 + 1) * 12 + 9 = 69, so the exponent is 0 and the result 440.
        int midi = (octave + 1) * 12 + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    public static float[] Chord(params string[] notes) => notes.Select(Hz).ToArray();
}
