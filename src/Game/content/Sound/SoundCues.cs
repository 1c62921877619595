/*
 * Composes each short cue in its own non-looping SoundBuffer, so whatever rings past the chosen
 * length is cut off. Phrase, Cadence and Tick hold the shapes that several cues share: a run of
 * notes, a closing chord over a bass note, and a two-tone blip. Each public method places its
 * sounds in seconds, may add an echo with Room once they are in, and ends with ToClip.
 */
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>The single cues: splash jingle, button click, level end fanfare and sting, countdown tick, purchase chime.</summary>
public static class SoundCues
{
    public static AudioClip SplashJingle()
    {
        var b = new SoundBuffer(2.8f);
        // The notes start at 0.05, 0.19, 0.33 and 0.47 s, so the chord at 0.62 s arrives about one
        // step later. Moving the phrase means moving the chord too.
        Phrase(b, ["C5", "E5", "G5", "C6"], 0.05f, 0.14f, 0.5f, 0.3f, Waveform.Bell);
        Cadence(b, 0.62f, 1.2f, Notes.Chord("C4", "E4", "G4", "B4", "D5"), 0.32f, Waveform.Triangle, new Envelope(0.08f, 0.5f, 0.6f, 0.9f), "C2", 0.3f);
        b.Room(0.21f, 0.3f, 0.3f);
        return b.ToClip("GameSplash", 0.75f);
    }

    public static AudioClip ButtonClick()
    {
        // The high tone is released at 0.004 s, still at 85% of its level, and is silent at 0.034
        // s; the low one ends at 0.05 s, well inside the buffer.
        return Tick(0.12f, (1320f, 0.004f, 0.5f, Waveform.Sine, 0.02f, 0.03f), (660f, 0.01f, 0.35f, Waveform.Triangle, 0.03f, 0.04f))
            .ToClip("ButtonPressed", 0.55f);
    }

    public static AudioClip LevelComplete()
    {
        var b = new SoundBuffer(2.6f);
        Phrase(b, ["G4", "C5", "E5", "G5"], 0f, 0.13f, 0.12f, 0.28f, Waveform.Brass);
        Cadence(b, 0.56f, 1.1f, Notes.Chord("C4", "E4", "G4", "C5", "E5"), 0.45f, Waveform.Brass, new Envelope(0.02f, 0.3f, 0.7f, 0.8f), "C2", 0.35f);
        // Four quiet high notes sparkle over the chord, which starts together with the kick at
        // 0.56 s.
        for (int i = 0; i < 4; i++) b.Note(0.6f + i * 0.09f, Notes.Hz(i % 2 == 0 ? "C7" : "G6"), 0.05f, 0.06f, Waveform.Bell, Envelope.Pluck);
        b.Kick(0.56f, 0.4f);
        b.Room(0.2f, 0.28f, 0.25f);
        return b.ToClip("LevelComplete", 0.8f);
    }

    public static AudioClip LevelFailed()
    {
        var b = new SoundBuffer(2.2f);
        // The phrase falls by semitones, and the chord built on C#4 carries the descent one step
        // further.
        Phrase(b, ["E4", "D#4", "D4"], 0f, 0.28f, 0.22f, 0.3f, Waveform.Hollow);
        Cadence(b, 0.86f, 0.8f, Notes.Chord("C#4", "E4", "G4"), 0.34f, Waveform.Triangle, new Envelope(0.03f, 0.4f, 0.5f, 0.7f), "A1", 0.35f);
        b.Room(0.22f, 0.25f, 0.25f);
        return b.ToClip("LevelFailed", 0.75f);
    }

    public static AudioClip CountdownTick()
    {
        return Tick(0.16f, (1760f, 0.005f, 0.4f, Waveform.Bell, 0.05f, 0.05f), (880f, 0.01f, 0.3f, Waveform.Sine, 0.04f, 0.05f))
            .ToClip("CountDown", 0.6f);
    }

    public static AudioClip PurchaseChime()
    {
        var b = new SoundBuffer(1.3f);
        b.Note(0f, Notes.Hz("E6"), 0.12f, 0.35f, Waveform.Bell, Envelope.Keys);
        // Starts just before the first note's hold ends, so the two blend.
        b.Note(0.11f, Notes.Hz("B6"), 0.3f, 0.35f, Waveform.Bell, Envelope.Keys);
        for (int i = 0; i < 5; i++) b.Note(0.2f + i * 0.06f, Notes.Hz(i % 2 == 0 ? "E7" : "G#7"), 0.03f, 0.05f, Waveform.Sine, Envelope.Pluck);
        b.Room(0.13f, 0.25f, 0.25f);
        return b.ToClip("VirtualItemPurchased", 0.7f);
    }

    /// <summary>A two-tone alarm, three times over: somebody is running from the checkpoint.</summary>
    public static AudioClip RunnerAlarm()
    {
        var b = new SoundBuffer(1.5f);
        // Each tone lasts 0.23 s with its release but the next starts after 0.22 s, so they join
        // without a gap. The last ends at 1.33 s.
        for (int i = 0; i < 6; i++)
            b.Note(i * 0.22f, i % 2 == 0 ? 988f : 740f, 0.18f, 0.32f, Waveform.Brass, new Envelope(0.01f, 0.05f, 0.8f, 0.05f));
        b.Room(0.12f, 0.2f, 0.2f);
        return b.ToClip("RunnerAlarm", 0.8f);
    }

    /// <summary>A dull knock: the car ran into a cone or a post.</summary>
    public static AudioClip Bump()
    {
        // The length matches the 0.35 s that Kick writes; a shorter buffer would clip it.
        var b = new SoundBuffer(0.35f);
        b.Kick(0f, 0.7f);
        b.Note(0f, 180f, 0.05f, 0.35f, Waveform.Hollow, new Envelope(0.002f, 0.12f, 0f, 0.1f));
        return b.ToClip("Bump", 0.7f);
    }

    /// <summary>A run of keyed notes, one every <paramref name="step"/> seconds from <paramref name="start"/>.</summary>
    private static void Phrase(SoundBuffer b, string[] notes, float start, float step, float hold, float gain, Waveform wave)
    {
        // A hold longer than the step is allowed and makes the notes overlap.
        for (int i = 0; i < notes.Length; i++) b.Note(start + i * step, Notes.Hz(notes[i]), hold, gain, wave, Envelope.Keys);
    }

    /// <summary>The closing chord with a sine bass note under it, both held alike.</summary>
    private static void Cadence(SoundBuffer b, float at, float hold, float[] chord, float chordGain, Waveform wave, Envelope env, string bass, float bassGain)
    {
        // The given envelope shapes just the chord; the bass keeps the Keys envelope, so its
        // attack stays quick under a slow chord.
        b.Chord(at, chord, hold, chordGain, wave, env);
        b.Note(at, Notes.Hz(bass), hold, bassGain, Waveform.Sine, Envelope.Keys);
    }

    /// <summary>Two struck tones at once that die away without sustain, as short interface blips do.</summary>
    private static SoundBuffer Tick(float seconds,
        (float Hz, float Hold, float Gain, Waveform Wave, float Decay, float Release) high,
        (float Hz, float Hold, float Gain, Waveform Wave, float Decay, float Release) low)
    {
        var b = new SoundBuffer(seconds);
        // With sustain at zero a tone fades even while held, and a hold shorter than the decay
        // starts the release from the level reached by then.
        foreach (var t in new[] { high, low }) b.Note(0f, t.Hz, t.Hold, t.Gain, t.Wave, new Envelope(0.001f, t.Decay, 0f, t.Release));
        return b;
    }
}
