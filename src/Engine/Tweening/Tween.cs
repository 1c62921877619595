using System.Numerics;

namespace Clearance.Engine;

/// <summary>
/// One running move or rotation of a transform, on scaled time. The start value is taken when the
/// tween is created; it ends exactly on its target. The completion callback runs once, in the
/// tween pass of the frame the duration is reached, and never when the tween was killed (by
/// <see cref="Kill"/>, by a newer tween of the same channel, or with its object).
/// </summary>
public sealed class Tween
{
    private readonly Vector3 _fromPosition;
    private readonly Vector3 _toPosition;
    private readonly Quaternion _fromRotation;
    private readonly Quaternion _toRotation;
    private Action? _onComplete;

    internal Tween(Transform target, TweenKind kind, Vector3 toPosition, Quaternion toRotation, float duration, Ease ease)
    {
        Target = target;
        Kind = kind;
        Duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
        Ease = ease;
        _toPosition = toPosition;
        _toRotation = toRotation;
        _fromPosition = kind == TweenKind.LocalMove ? target.LocalPosition : target.Position;
        _fromRotation = kind == TweenKind.LocalRotate ? target.LocalRotation : target.Rotation;
    }

    public Transform Target { get; }
    public TweenKind Kind { get; }
    public float Duration { get; }
    public Ease Ease { get; private set; }
    /// <summary>Scaled seconds run so far.</summary>
    public float Elapsed { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>Position and rotation tweens of one transform run side by side; two of one channel do not.</summary>
    internal bool MovesPosition => Kind is TweenKind.Move or TweenKind.LocalMove;

    /// <summary>Sets the callback run when the tween reaches its target, replacing an earlier one; set after the end, it never runs.</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Stops where it is; the completion callback will not run.</summary>
    public void Kill()
    {
        if (!IsActive) return;
        IsKilled = true;
        _onComplete = null;
    }

    /// <summary>Jumps to the target now and runs the completion callback.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (IsTargetGone(Target)) { Kill(); return; }
        Elapsed = Duration;
        Apply(1f);
        Finish();
    }

    /// <summary>Advances by <paramref name="deltaTime"/>; true once the tween is over (done or killed).</summary>
    internal bool Advance(float deltaTime)
    {
        if (!IsActive) return true;
        if (IsTargetGone(Target)) { Kill(); return true; }
        Elapsed = MathF.Min(Elapsed + deltaTime, Duration);
        if (Elapsed >= Duration)
        {
            Apply(1f);
            Finish();
            return true;
        }
        Apply(Easing.Evaluate(Ease, Elapsed / Duration));
        return false;
    }

    /// <summary>Destroyed, or to be destroyed at the end of this frame with itself or an ancestor.</summary>
    internal static bool IsTargetGone(Transform target)
    {
        for (var t = target; t != null; t = t.Parent)
            if (t.IsDestroyed || t.GameObject.IsDestroyed || t.GameObject.DestroyPending) return true;
        return false;
    }

    private void Finish()
    {
        IsComplete = true;
        var callback = _onComplete;
        _onComplete = null;
        if (callback != null) World.Current.Guard(callback, $"tween of {Target.Name}");
    }

    private void Apply(float k)
    {
        bool end = k >= 1f;
        switch (Kind)
        {
            case TweenKind.Move:
                Target.Position = end ? _toPosition : Vector3.Lerp(_fromPosition, _toPosition, k);
                break;
            case TweenKind.LocalMove:
                Target.LocalPosition = end ? _toPosition : Vector3.Lerp(_fromPosition, _toPosition, k);
                break;
            case TweenKind.Rotate:
                Target.Rotation = end ? _toRotation : Quaternion.Slerp(_fromRotation, _toRotation, k);
                break;
            case TweenKind.LocalRotate:
                Target.LocalRotation = end ? _toRotation : Quaternion.Slerp(_fromRotation, _toRotation, k);
                break;
        }
    }
}
