/*
 * Chooses whether a player model unlocks by saved level or by price.
 */
namespace Clearance.Core;

public enum ItemPurchaseTypes
{
    None = 0,
    LevelBased = 1,
    VirtualItem = 2,
}
