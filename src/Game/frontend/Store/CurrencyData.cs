/*
 * Pairs a currency with a whole-number amount; each store item holds two, its cost and its yield.
 */
using Clearance.Core;

namespace Clearance.Frontend;

/// <summary>An amount of one currency.</summary>
public sealed class CurrencyData
{
    public CurrencyTypes Currency;
    public int Amount;

    public CurrencyData(CurrencyTypes Currency, int Amount)
    {
        this.Currency = Currency;
        this.Amount = Amount;
    }
}
