namespace Clearance.Engine;

/// <summary>Advances every animator's controller once per frame.</summary>
public sealed class AnimatorSystem
{
    // A list, so animators advance in the order they were made, the same every run.
    private readonly List<Animator> _animators = new();
    // Reused each frame: animators may come and go while others advance.
    private readonly List<Animator> _snapshot = new();

    internal void Add(Animator a) { if (!_animators.Contains(a)) _animators.Add(a); }
    internal void Remove(Animator a) => _animators.Remove(a);

    internal void Tick(World world)
    {
        float dt = world.Clock.DeltaTime;
        _snapshot.Clear();
        _snapshot.AddRange(_animators);
        foreach (var a in _snapshot)
        {
            if (!a.IsActiveAndEnabled) continue;
            try { a.Advance(dt); }
            catch (Exception e) { world.Report(e, a); }
        }
        _snapshot.Clear();
    }
}
