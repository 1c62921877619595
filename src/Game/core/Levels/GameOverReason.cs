using Clearance.Engine;

namespace Clearance.Core;

public sealed class GameOverReason
{
    public Sprite? Icon;
    public string Reason = "";
    /// <summary>What to try next time, shown on the failed panel under the reason.</summary>
    public string Advice = "";
}
