/*
 * Builds a new list on each call to Items, whose entries each pair a price in one currency with an
 * amount of the other. The Coins and Gems helpers keep each row short, and Item turns a row into a
 * VirtualItem.
 */
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;

namespace Clearance.Content;

/// <summary>What the store sells: coin packs bought with gems and gem packs bought with coins.</summary>
public static class StoreCatalogue
{
    public static List<VirtualItem> Items() =>
    [
        Item("Pouch of 100 Coins", "A quick top-up for a new officer.", Gems(10), Coins(100)),
        Item("Chest of 600 Coins", "Enough coins to unlock an officer.", Gems(50), Coins(600)),
        Item("Vault of 1500 Coins", "The best value for gems.", Gems(100), Coins(1500)),
        Item("Handful of 5 Gems", "Turn spare coins into gems.", Coins(100), Gems(5)),
        Item("Stack of 30 Gems", "A solid stack of gems.", Coins(500), Gems(30)),
        Item("Crate of 75 Gems", "The best value for coins.", Coins(1200), Gems(75)),
    ];

    private static CurrencyData Coins(int amount) => new(CurrencyTypes.Coins, amount);
    private static CurrencyData Gems(int amount) => new(CurrencyTypes.Gems, amount);

    /// <summary>
    /// The icon follows what the buyer receives, not the price. Both amounts have the same type, so
    /// swapping them would still compile and would reverse the trade.
    /// </summary>
    private static VirtualItem Item(string name, string description, CurrencyData price, CurrencyData gives) => new()
    {
        Name = name,
        Description = description,
        Icon = Sprite.Create(CurrencyIcons.For(gives.Currency)),
        ItemToUse = price,
        ItemToGive = gives,
    };
}
