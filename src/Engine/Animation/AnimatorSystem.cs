namespace Clearance.Engine;

/// <summary>Advances every animator's controller once per frame.</summary>
public sealed class AnimatorSystem
{
    // A list, so animators advance in the order they were made, the same every run.
    private readonly List<Animator> _animators = new();

    internal void Add(Animator a) { if (!_animators.Contains(a)) _animators.Add(a); }
    internal void Remove(Animator a) => _animators.Remove(a);

    internal void Tick(World world)
    {
        float dt = world.Clock.DeltaTime;
        foreach (var a in _animators.ToArray())
            if (a.IsActiveAndEnabled) world.Guard(() => a.Advance(dt), a);
    }
}
