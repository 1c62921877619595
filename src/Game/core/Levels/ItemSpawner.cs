/*
 * Pairs an item with its spawn point for LevelData.Items; either may be null.
 */
using Clearance.Engine;

namespace Clearance.Core;

public sealed class ItemSpawner
{
    public GameObject? Item;
    public Transform? SpawnPoint;
}
