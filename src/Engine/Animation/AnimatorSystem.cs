namespace Clearance.Engine;

/// <summary>Advances every animator's controller once per frame.</summary>
public sealed class AnimatorSystem
{
    private readonly HashSet<Animator> _animators = new();

    internal void Add(Animator a) => _animators.Add(a);
    internal void Remove(Animator a) => _animators.Remove(a);

    internal void Tick(World world)
    {
        float dt = world.Clock.DeltaTime;
        foreach (var a in _animators.ToArray())
            if (a.IsActiveAndEnabled) world.Guard(() => a.Advance(dt), a);
    }
}
