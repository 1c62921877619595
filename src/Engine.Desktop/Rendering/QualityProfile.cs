namespace Clearance.Engine.Desktop;

/// <summary>
/// What one quality level changes in the picture. The window has no multisampling (on a software
/// rasteriser it doubles the cost of every frame, even of an empty one); Ultra smooths edges by drawing
/// the scene at twice the window's size and filtering it down, which a player can switch at run time.
/// </summary>
public readonly record struct QualityProfile(string Name, float RenderScale, float FogScale)
{
    public static readonly string[] Names = ["Low", "Medium", "High", "Ultra"];

    private static readonly QualityProfile[] Levels =
    [
        new("Low", 0.6f, 0.6f),
        new("Medium", 0.8f, 0.8f),
        new("High", 1f, 1f),
        new("Ultra", 2f, 1.4f),
    ];

    public static QualityProfile For(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];

    /// <summary>The scene is drawn straight into the window, not into a scaled target.</summary>
    public bool Direct => MathF.Abs(RenderScale - 1f) < 0.001f;
}
