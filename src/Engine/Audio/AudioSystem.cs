namespace Clearance.Engine;

/// <summary>Audio sources and the mixer; the backend turns them into sound.</summary>
public sealed class AudioSystem
{
    private readonly HashSet<AudioSource> _sources = new();

    public AudioMixer Mixer { get; } = new();

    /// <summary>The engine's global audio pause: every source holds while set.</summary>
    public bool Paused { get; set; }

    public IReadOnlyCollection<AudioSource> Sources => _sources;

    internal void Add(AudioSource s) => _sources.Add(s);
    internal void Remove(AudioSource s) => _sources.Remove(s);

    internal void Tick(World world)
    {
        if (Paused) return;
        float dt = world.Clock.UnscaledDeltaTime;
        foreach (var s in _sources)
            if (s.IsActiveAndEnabled) s.Advance(dt);
    }
}
