/*
 * Holds interleaved samples with their format, both format values kept at 1 or more so Length
 * never divides by zero.
 */
namespace Clearance.Engine;

/// <summary>PCM sound in memory: interleaved 16-bit samples.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int channels, int sampleRate)
    {
        Name = name;
        Samples = samples;
        Channels = Math.Max(1, channels);
        SampleRate = Math.Max(1, sampleRate);
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>
    /// 88200 samples, 2 channels, 44100 Hz: 1 second.
    /// </summary>
    public float Length => (float)Samples.Length / Channels / SampleRate;
}
