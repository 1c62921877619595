using Clearance.Engine;

namespace Clearance.Core;

public sealed class GameOverReason
{
    public Sprite? Icon;
    public string Reason = "";
}
