namespace Clearance.Content;

public enum Waveform
{
    Sine,
    Triangle,
    /// <summary>A few odd harmonics: hollow, like a soft square.</summary>
    Hollow,
    /// <summary>Decaying frequency modulation: a bell or electric piano.</summary>
    Bell,
    /// <summary>Bright harmonics rolling off: a mellow brass.</summary>
    Brass,
    /// <summary>A plucked string (a filtered noise burst that rings).</summary>
    Pluck,
}
