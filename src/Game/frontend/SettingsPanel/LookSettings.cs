using Clearance.Engine;

namespace Clearance.Frontend;

/// <summary>
/// The player's look preferences as the officer's look applies them: a factor on the mouse (or touch pad)
/// sensitivity and whether moving it up looks down. The settings panel sets them from the saved values,
/// and live while its controls move.
/// </summary>
public static class LookSettings
{
    public const float MinSensitivity = 0.25f;
    public const float MaxSensitivity = 2.5f;

    public static float Sensitivity { get; private set; } = 1f;
    public static bool InvertY { get; private set; }

    static LookSettings() => ProcessReset.Register(() => Apply(1f, false));

    public static void Apply(float sensitivity, bool invertY)
    {
        Sensitivity = float.IsFinite(sensitivity) ? Math.Clamp(sensitivity, MinSensitivity, MaxSensitivity) : 1f;
        InvertY = invertY;
    }
}
