namespace Clearance.Frontend;

/// <summary>
/// How the settings' volume values (0 to 1, stored default 1) become loudness: squared, so that the
/// middle of a slider sounds like half as loud rather than barely quieter.
/// </summary>
public static class VolumeCurve
{
    public static float ToGain(float value) => value <= 0f || float.IsNaN(value) ? 0f : MathF.Min(value, 1f) * MathF.Min(value, 1f);
}
