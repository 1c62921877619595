/*
 * Writes each loop as note names and beat positions into a looping SoundBuffer of exactly eight
 * bars, then adds the room echo and converts the mix to a clip. A four-chord progression is played
 * twice, and times are counted from the start of the bar. The two methods share no state, so they
 * can run at the same time.
 */
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>The two music loops, composed in code: a relaxed menu groove and a busier shift theme.</summary>
public static class MusicLoops
{
    /// <summary>Eight bars at 96 bpm over Cmaj7 – Am7 – Fmaj7 – G6: soft pads, bell arpeggios, light drums.</summary>
    public static AudioClip Menu()
    {
        // One beat lasts 0.625 s, so the 32 beats make a 20 s loop.
        const float beat = 60f / 96f;
        const int bars = 8;
        var b = new SoundBuffer(bars * 4 * beat, loop: true);
        string[][] chords =
        [
            ["C4", "E4", "G4", "B4"], ["A3", "C4", "E4", "G4"], ["F3", "A3", "C4", "E4"], ["G3", "B3", "D4", "E4"],
        ];
        string[] bass = ["C2", "A1", "F1", "G1"];
        string[][] arps =
        [
            ["C5", "G4", "E5", "G4", "B4", "G4", "E5", "G4"], ["A4", "E4", "C5", "E4", "G4", "E4", "C5", "E4"],
            ["F4", "C5", "A4", "C5", "E5", "C5", "A4", "C5"], ["G4", "D5", "B4", "D5", "E5", "D5", "B4", "G4"],
        ];
        for (int bar = 0; bar < bars; bar++)
        {
            int c = bar % 4;
            float t0 = bar * 4 * beat;
            // The pad is held for 2.3 s of a 2.5 s bar and then needs 0.9 s to release, so it
            // overlaps the next chord; in the last bar that tail wraps to the start of the loop.
            b.Chord(t0, Notes.Chord(chords[c]), 4 * beat - 0.2f, 0.16f, Waveform.Triangle, Envelope.Pad);
            b.Note(t0, Notes.Hz(bass[c]), 1.6f * beat, 0.32f, Waveform.Sine, Envelope.Keys);
            // Multiplying by 1.5 raises the bass root by a fifth.
            b.Note(t0 + 2.5f * beat, Notes.Hz(bass[c]) * 1.5f, 1.2f * beat, 0.22f, Waveform.Sine, Envelope.Keys);
            for (int i = 0; i < 8; i++)
                b.Note(t0 + i * beat / 2f, Notes.Hz(arps[c][i]), beat * 0.4f, i % 2 == 0 ? 0.1f : 0.07f, Waveform.Bell, Envelope.Keys);
            for (int beatIndex = 0; beatIndex < 4; beatIndex++)
            {
                float tb = t0 + beatIndex * beat;
                if (beatIndex % 2 == 0) b.Kick(tb, 0.45f);
                else b.Snare(tb, 0.11f);
                b.Hat(tb + beat / 2f, 0.07f);
            }
        }
        // The echo is computed from what is already in the buffer, so it must come after the last
        // note.
        b.Room();
        return b.ToClip("MenusMusic", 0.7f);
    }

    /// <summary>Eight bars at 112 bpm over Am – F – C – G: a plucked pulse bass, marimba melody, steady drums.</summary>
    public static AudioClip Gameplay()
    {
        // About 0.536 s per beat, giving a loop of roughly 17.1 s.
        const float beat = 60f / 112f;
        const int bars = 8;
        var b = new SoundBuffer(bars * 4 * beat, loop: true);
        string[][] chords = [["A3", "C4", "E4"], ["F3", "A3", "C4"], ["C4", "E4", "G4"], ["G3", "B3", "D4"]];
        string[] bass = ["A1", "F1", "C2", "G1"];
        string[] melodyA = ["E5", "", "C5", "D5", "E5", "", "G5", "E5"];
        string[] melodyB = ["C5", "", "A4", "C5", "D5", "", "B4", ""];
        for (int bar = 0; bar < bars; bar++)
        {
            int c = bar % 4;
            float t0 = bar * 4 * beat;
            b.Chord(t0, Notes.Chord(chords[c]), 4 * beat - 0.15f, 0.1f, Waveform.Hollow, Envelope.Pad);
            // Eight half-beat steps repeat the root, with the fourth and eighth an octave higher.
            for (int i = 0; i < 8; i++)
                b.Note(t0 + i * beat / 2f, Notes.Hz(bass[c]) * (i % 4 == 3 ? 2f : 1f), beat * 0.35f, 0.34f, Waveform.Pluck, Envelope.Pluck);
            var melody = bar % 2 == 0 ? melodyA : melodyB;
            // The melody waits for the second pass of the chords. Zero-length entries are rests
            // and must be skipped before Notes.Hz, which reads the last character.
            if (bar >= 4)
                for (int i = 0; i < 8; i++)
                    if (melody[i].Length > 0) b.Note(t0 + i * beat / 2f, Notes.Hz(melody[i]), beat * 0.3f, 0.11f, Waveform.Bell, Envelope.Keys);
            for (int beatIndex = 0; beatIndex < 4; beatIndex++)
            {
                float tb = t0 + beatIndex * beat;
                b.Kick(tb, beatIndex % 2 == 0 ? 0.5f : 0.3f);
                if (beatIndex % 2 == 1) b.Snare(tb, 0.2f);
                b.Hat(tb + beat / 2f, 0.13f);
                b.Hat(tb, 0.06f, 0.03f);
            }
        }
        b.Room(0.16f, 0.22f, 0.18f);
        return b.ToClip("GamePlayMusic", 0.7f);
    }
}
