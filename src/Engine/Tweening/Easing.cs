/*
 * Maps linear tween progress to eased progress with one closed formula per ease.
 */
namespace Clearance.Engine;

public static class Easing
{
    /// <summary>Eased progress for linear progress <paramref name="t"/>; 0 maps to 0 and 1 to 1 for every ease.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = MathUtil.Clamp01(t);
        // The two-part curves meet halfway: InOutQuad at 0.5 gives 0.5 from either branch. An ease
        // without its own arm, Linear included, returns the clamped progress unchanged.
        return ease switch
        {
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - (1f - t) * (1f - t) * (1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => (1f - MathF.Cos(t * MathF.PI)) / 2f,
            _ => t,
        };
    }
}
