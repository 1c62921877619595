/*
 * Pairs a currency with time-ranged amounts; ranges include both ends, so 0–50 and 50–100 both
 * match 50.
 */
namespace Clearance.Core;

public sealed class RewardData
{
    public CurrencyTypes RewardType;
    public RewardInfo[] RewardConditions = [];
}
