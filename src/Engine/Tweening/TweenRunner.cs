namespace Clearance.Engine;

/// <summary>
/// Runs move and rotate tweens on scaled time, once per frame after the coroutines.
/// A transform has at most one position tween and one rotation tween: starting another of the same
/// channel kills the running one without its callback, so two tweens never fight over one value.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new();

    public int ActiveCount => _tweens.Count(t => t.IsActive);

    internal Tween Add(Tween tween)
    {
        foreach (var t in _tweens)
            if (t.IsActive && t.Target == tween.Target && t.MovesPosition == tween.MovesPosition) t.Kill();
        _tweens.Add(tween);
        return tween;
    }

    public bool IsTweening(Transform target) => _tweens.Any(t => t.IsActive && t.Target == target);

    /// <summary>Kills every tween of the transform; none calls back.</summary>
    public void KillAll(Transform target)
    {
        foreach (var t in _tweens)
            if (t.Target == target) t.Kill();
    }

    internal void Tick(World world)
    {
        float dt = world.Clock.DeltaTime;
        // Tweens started by a completion callback begin with the next frame.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++) _tweens[i].Advance(dt);
        _tweens.RemoveAll(t => !t.IsActive);
    }

    /// <summary>A destroyed object's tweens die with it, without calling back.</summary>
    internal void KillFor(Component c)
    {
        if (c is Transform t) KillAll(t);
    }
}
