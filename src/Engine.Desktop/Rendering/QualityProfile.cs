namespace Clearance.Engine.Desktop;

/// <summary>What one quality level changes in the picture.</summary>
public readonly record struct QualityProfile(string Name, float RenderScale, bool Msaa, float FogScale)
{
    public static readonly string[] Names = ["Low", "Medium", "High", "Ultra"];

    private static readonly QualityProfile[] Levels =
    [
        new("Low", 0.6f, false, 0.6f),
        new("Medium", 0.8f, false, 0.8f),
        new("High", 1f, true, 1f),
        new("Ultra", 1f, true, 1.4f),
    ];

    public static QualityProfile For(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];
}
