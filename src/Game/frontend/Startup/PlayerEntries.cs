using Clearance.Core;

namespace Clearance.Frontend;

/// <summary>Sizes the save data's per-player unlock list to the number of player models.</summary>
public static class PlayerEntries
{
    /// <summary>
    /// An empty list gets <paramref name="count"/> entries with only the first unlocked; a shorter one is
    /// filled up with locked entries; a list as long or longer is left alone.
    /// </summary>
    public static void EnsureCount(List<PlayerData> players, int count)
    {
        if (players.Count == 0)
        {
            for (int i = 0; i < count; i++) players.Add(new PlayerData { isUnlocked = i == 0 });
            return;
        }
        while (players.Count < count) players.Add(new PlayerData { isUnlocked = false });
    }
}
