/*
 * Tells which currency a RewardData pays; an unset RewardType means Coins.
 */
namespace Clearance.Core;

public enum CurrencyTypes
{
    Coins = 0,
    Gems = 1,
}
