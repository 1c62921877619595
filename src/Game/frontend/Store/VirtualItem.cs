using Clearance.Engine;

namespace Clearance.Frontend;

/// <summary>One store item: what it costs and what it gives.</summary>
public sealed class VirtualItem
{
    public string Name = "";
    /// <summary>Not shown by the store.</summary>
    public string Description = "";
    public Sprite? Icon;
    public CurrencyData ItemToUse = new(Core.CurrencyTypes.Coins, 0);
    public CurrencyData ItemToGive = new(Core.CurrencyTypes.Coins, 0);
}
