using System.Numerics;

namespace Clearance.Engine;

/// <summary>Starts tweens of a transform in the current world. Durations are scaled seconds.</summary>
public static class Tweens
{
    public static Tween Move(Transform target, Vector3 position, float duration, Ease ease = Ease.Linear) =>
        Start(target, TweenKind.Move, position, Quaternion.Identity, duration, ease);

    public static Tween LocalMove(Transform target, Vector3 localPosition, float duration, Ease ease = Ease.Linear) =>
        Start(target, TweenKind.LocalMove, localPosition, Quaternion.Identity, duration, ease);

    public static Tween Rotate(Transform target, Quaternion rotation, float duration, Ease ease = Ease.Linear) =>
        Start(target, TweenKind.Rotate, Vector3.Zero, rotation, duration, ease);

    /// <summary>Turns to the world rotation given by Euler degrees, along the shortest way.</summary>
    public static Tween Rotate(Transform target, Vector3 eulerDegrees, float duration, Ease ease = Ease.Linear) =>
        Rotate(target, MathUtil.Euler(eulerDegrees), duration, ease);

    public static Tween LocalRotate(Transform target, Quaternion localRotation, float duration, Ease ease = Ease.Linear) =>
        Start(target, TweenKind.LocalRotate, Vector3.Zero, localRotation, duration, ease);

    public static Tween LocalRotate(Transform target, Vector3 localEulerDegrees, float duration, Ease ease = Ease.Linear) =>
        LocalRotate(target, MathUtil.Euler(localEulerDegrees), duration, ease);

    public static bool IsTweening(Transform target) => World.Current.Tweens.IsTweening(target);

    public static void KillAll(Transform target) => World.Current.Tweens.KillAll(target);

    private static Tween Start(Transform target, TweenKind kind, Vector3 position, Quaternion rotation, float duration, Ease ease)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = new Tween(target, kind, position, rotation, duration, ease);
        // A tween of an object already gone never runs, as if it had been killed with it.
        if (Tween.IsTargetGone(target))
        {
            tween.Kill();
            return tween;
        }
        return World.Current.Tweens.Add(tween);
    }
}
