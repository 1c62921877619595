/*
 * Holds the references through which a PlayerAttributes entry can be shown and bought; single
 * references stay null until assigned.
 */
using Clearance.Engine;

namespace Clearance.Core;

/// <summary>The player-selection screen.</summary>
public sealed class Selection_UI
{
    public Text? PlayerName;
    public Text? PlayerInfoText;
    public GameObject? PlayerInfoObject;
    public Text? CoinsAmount;
    public Button? PurchaseButton_Virtual;
    public Text? PurchaseAmount_Virtual;
    /// <summary>
    /// One bar per entry of PlayerAttributes.Attributes, whose values run from 0 to 100.
    /// </summary>
    public Image[] AtrributeFillBars = [];
    public Button? PlayLevel;
    public Button? NextPlayer;
    public Button? PreviousPlayer;
}
