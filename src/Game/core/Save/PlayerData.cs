/*
 * Serialized inside the digested progress text, so adding or renaming a field resets existing
 * saves that list players.
 */
namespace Clearance.Core;

public sealed class PlayerData
{
    public bool isUnlocked;
}
