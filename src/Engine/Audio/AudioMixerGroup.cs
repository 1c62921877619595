namespace Clearance.Engine;

/// <summary>A mixer bus whose volume comes from one exposed parameter (in decibels).</summary>
public sealed class AudioMixerGroup(string name, string volumeParameter)
{
    public string Name { get; } = name;
    public string VolumeParameter { get; } = volumeParameter;
}
