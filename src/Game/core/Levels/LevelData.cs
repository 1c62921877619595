using Clearance.Engine;

namespace Clearance.Core;

/// <summary>One level (also the survival level), as the designer lays it out.</summary>
public sealed class LevelData
{
    public string LevelName = "";
    /// <summary>Root of everything that belongs to this level only.</summary>
    public GameObject? LevelObject;
    public string LevelBrief = "";
    /// <summary>Spawn of the player; its index is also the model used when the gameplay scene is opened directly.</summary>
    public PlayerSpawn PrimaryPlayer = new();
    public bool EnableSecondaryPlayers;
    public PlayerSpawn[] SecondaryPlayers = [];
    public ItemSpawner[] Items = [];
    public ObjectivesInfo[] Objectives = [];
    public bool EnableTimer;
    public int Minutes;
    public int Seconds;
    public bool EnableRewards;
    /// <summary>One entry per currency paid; entry i is shown in the i-th reward text.</summary>
    public RewardData[] LevelRewards = [];
    /// <summary>Gems paid on top of the rewards for a level won without one wrong call; 0 pays none.</summary>
    public int PerfectShiftGems;
}
