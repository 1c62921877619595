using System.Numerics;

namespace Clearance.Core;

/// <summary>An amount paid when the remaining-time percentage lies in [x, y], both ends included.</summary>
public sealed class RewardInfo
{
    public Vector2 MinMaxTime;
    public int RewardAmount;
}
