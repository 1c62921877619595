using Clearance.Engine;

namespace Clearance.Core;

/// <summary>One player model on the player-selection screen.</summary>
public sealed class PlayerAttributes
{
    public string PlayerName = "";
    public GameObject? PlayerObject;
    /// <summary>Text shown while the model is locked.</summary>
    public string PlayerInfo = "";
    /// <summary>Values 0–100, one per fill bar.</summary>
    public int[] Attributes = [];
    public ItemPurchaseTypes PurchaseType;
    public int VirtualItemPrice;
    /// <summary>Saved level to reach when the model unlocks by progress.</summary>
    public int LevelRequired;
}
