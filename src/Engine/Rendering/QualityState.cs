namespace Clearance.Engine;

/// <summary>Graphics quality levels; the backend supplies their names and applies the chosen one.</summary>
public sealed class QualityState
{
    private int _level = 2;

    public string[] Names { get; set; } = ["Low", "Medium", "High", "Ultra"];

    public int Level
    {
        get => _level;
        set => _level = Math.Clamp(value, 0, Names.Length - 1);
    }
}
