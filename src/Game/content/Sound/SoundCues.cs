using Clearance.Engine;

namespace Clearance.Content;

/// <summary>The single cues: splash jingle, button click, level end fanfare and sting, countdown tick, purchase chime.</summary>
public static class SoundCues
{
    public static AudioClip SplashJingle()
    {
        var b = new SoundBuffer(2.8f);
        string[] rise = ["C5", "E5", "G5", "C6"];
        for (int i = 0; i < rise.Length; i++) b.Note(0.05f + i * 0.14f, Notes.Hz(rise[i]), 0.5f, 0.3f, Waveform.Bell, Envelope.Keys);
        b.Chord(0.62f, Notes.Chord("C4", "E4", "G4", "B4", "D5"), 1.2f, 0.32f, Waveform.Triangle, new Envelope(0.08f, 0.5f, 0.6f, 0.9f));
        b.Note(0.62f, Notes.Hz("C2"), 1.2f, 0.3f, Waveform.Sine, Envelope.Keys);
        b.Room(0.21f, 0.3f, 0.3f);
        return b.ToClip("GameSplash", 0.75f);
    }

    public static AudioClip ButtonClick()
    {
        var b = new SoundBuffer(0.12f);
        b.Note(0f, 1320f, 0.004f, 0.5f, Waveform.Sine, new Envelope(0.001f, 0.02f, 0f, 0.03f));
        b.Note(0f, 660f, 0.01f, 0.35f, Waveform.Triangle, new Envelope(0.001f, 0.03f, 0f, 0.04f));
        return b.ToClip("ButtonPressed", 0.55f);
    }

    public static AudioClip LevelComplete()
    {
        var b = new SoundBuffer(2.6f);
        string[] line = ["G4", "C5", "E5", "G5"];
        for (int i = 0; i < line.Length; i++) b.Note(i * 0.13f, Notes.Hz(line[i]), 0.12f, 0.28f, Waveform.Brass, Envelope.Keys);
        b.Chord(0.56f, Notes.Chord("C4", "E4", "G4", "C5", "E5"), 1.1f, 0.45f, Waveform.Brass, new Envelope(0.02f, 0.3f, 0.7f, 0.8f));
        b.Note(0.56f, Notes.Hz("C2"), 1.1f, 0.35f, Waveform.Sine, Envelope.Keys);
        for (int i = 0; i < 4; i++) b.Note(0.6f + i * 0.09f, Notes.Hz(i % 2 == 0 ? "C7" : "G6"), 0.05f, 0.06f, Waveform.Bell, Envelope.Pluck);
        b.Kick(0.56f, 0.4f);
        b.Room(0.2f, 0.28f, 0.25f);
        return b.ToClip("LevelComplete", 0.8f);
    }

    public static AudioClip LevelFailed()
    {
        var b = new SoundBuffer(2.2f);
        string[] fall = ["E4", "D#4", "D4"];
        for (int i = 0; i < fall.Length; i++) b.Note(i * 0.28f, Notes.Hz(fall[i]), 0.22f, 0.3f, Waveform.Hollow, Envelope.Keys);
        b.Chord(0.86f, Notes.Chord("C#4", "E4", "G4"), 0.8f, 0.34f, Waveform.Triangle, new Envelope(0.03f, 0.4f, 0.5f, 0.7f));
        b.Note(0.86f, Notes.Hz("A1"), 0.8f, 0.35f, Waveform.Sine, Envelope.Keys);
        b.Room(0.22f, 0.25f, 0.25f);
        return b.ToClip("LevelFailed", 0.75f);
    }

    public static AudioClip CountdownTick()
    {
        var b = new SoundBuffer(0.16f);
        b.Note(0f, 1760f, 0.005f, 0.4f, Waveform.Bell, new Envelope(0.001f, 0.05f, 0f, 0.05f));
        b.Note(0f, 880f, 0.01f, 0.3f, Waveform.Sine, new Envelope(0.001f, 0.04f, 0f, 0.05f));
        return b.ToClip("CountDown", 0.6f);
    }

    public static AudioClip PurchaseChime()
    {
        var b = new SoundBuffer(1.3f);
        b.Note(0f, Notes.Hz("E6"), 0.12f, 0.35f, Waveform.Bell, Envelope.Keys);
        b.Note(0.11f, Notes.Hz("B6"), 0.3f, 0.35f, Waveform.Bell, Envelope.Keys);
        for (int i = 0; i < 5; i++) b.Note(0.2f + i * 0.06f, Notes.Hz(i % 2 == 0 ? "E7" : "G#7"), 0.03f, 0.05f, Waveform.Sine, Envelope.Pluck);
        b.Room(0.13f, 0.25f, 0.25f);
        return b.ToClip("VirtualItemPurchased", 0.7f);
    }

    /// <summary>A two-tone alarm, three times over: somebody is running from the checkpoint.</summary>
    public static AudioClip RunnerAlarm()
    {
        var b = new SoundBuffer(1.5f);
        for (int i = 0; i < 6; i++)
            b.Note(i * 0.22f, i % 2 == 0 ? 988f : 740f, 0.18f, 0.32f, Waveform.Brass, new Envelope(0.01f, 0.05f, 0.8f, 0.05f));
        b.Room(0.12f, 0.2f, 0.2f);
        return b.ToClip("RunnerAlarm", 0.8f);
    }

    /// <summary>A dull knock: the car ran into a cone or a post.</summary>
    public static AudioClip Bump()
    {
        var b = new SoundBuffer(0.35f);
        b.Kick(0f, 0.7f);
        b.Note(0f, 180f, 0.05f, 0.35f, Waveform.Hollow, new Envelope(0.002f, 0.12f, 0f, 0.1f));
        return b.ToClip("Bump", 0.7f);
    }
}
