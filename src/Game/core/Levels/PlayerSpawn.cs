using Clearance.Engine;

namespace Clearance.Core;

public sealed class PlayerSpawn
{
    /// <summary>0-based index into the level controller's players.</summary>
    public int PlayerIndex;
    public Transform? SpawnPoint;
}
