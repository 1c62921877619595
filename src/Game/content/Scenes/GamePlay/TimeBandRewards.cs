using System.Numerics;
using Clearance.Core;

namespace Clearance.Content;

/// <summary>Coin rewards over the four bands of time left on the clock that every shift pays by.</summary>
public static class TimeBandRewards
{
    /// <summary>A fresh coin reward paying each amount for its band: under 25 s, 25–49 s, 50–74 s, 75 s and over.</summary>
    public static RewardData[] Coins(int under25, int under50, int under75, int rest) =>
    [
        new RewardData
        {
            RewardType = CurrencyTypes.Coins,
            RewardConditions =
            [
                new RewardInfo { MinMaxTime = new Vector2(0f, 24f), RewardAmount = under25 },
                new RewardInfo { MinMaxTime = new Vector2(25f, 49f), RewardAmount = under50 },
                new RewardInfo { MinMaxTime = new Vector2(50f, 74f), RewardAmount = under75 },
                new RewardInfo { MinMaxTime = new Vector2(75f, 1000f), RewardAmount = rest },
            ],
        },
    ];
}
