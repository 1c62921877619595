/*
 * Runs the player selection screen on top of SelectionMenu, which calls Initialize once the game
 * is initialized. Paging and buying both change state first and then call GetPlayerInfo, which
 * redraws the model, bars, purchase button and play button from currentPlayer and the save data.
 * Coins and unlocks live in SaveData.Instance and are written through ORB_SaveSystem. When the
 * forward button is pressed, the base class calls OnChosen to record the model before it leaves.
 */
using System.Globalization;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Platform;

namespace Clearance.Frontend;

/// <summary>
/// Pages through the player models with their names and attribute bars, keeps the save data's unlock
/// list as long as the model list, sells coin-bought models, and hands the chosen model to
/// <see cref="GameManager.CurrentPlayer"/>. A locked model is held back by the disabled play button.
/// </summary>
public sealed class ORB_PlayerSelection : SelectionMenu
{
    public bool EnablePlayerInfo;
    /// <summary>
    /// A model's position here is also its index in the save's PlayersData, so reordering the array
    /// hands existing unlocks to different models.
    /// </summary>
    public PlayerAttributes[] Players = [];
    public Selection_UI SelectionUI = new();
    /// <summary>0-based index of the model shown; every visit starts at the first.</summary>
    public int currentPlayer;

    public ORB_PlayerSelection()
    {
        PreviousScene = Scenes.LevelSelection;
        NextScene = Scenes.GamePlay;
    }

    protected override PlacementNames Placement => PlacementNames.PlayerSelection;

    /// <summary>Level mode goes back to <see cref="SelectionMenu.PreviousScene"/>; the other modes came from the main menu.</summary>
    protected override Scenes BackTarget =>
        GameManager.CurrentGameMode == GameMode.LevelMode ? PreviousScene : Scenes.MainMenu;

    protected override void Initialize()
    {
        CurrentScene = Scenes.PlayerSelection;
        UpdateCoinsAmount();
        // Has to come before GetPlayerInfo: a coin-bought model whose index lies beyond the unlock
        // list is treated as locked.
        InitializePlayers();
        GetPlayerInfo();
    }

    public void InitializeScene() => UpdateCoinsAmount();

    /// <summary>Sizes the unlock list to the model count: an empty list opens only the first model.</summary>
    public void InitializePlayers()
    {
        int n = Players.Length;
        ORBSettings.SetTotalPlayers(n);
        // Without save data the method stops here, after the total was set but before anything is
        // sized or written.
        if (SaveData.Loaded("the player list was not sized") is not { } save) return;
        PlayerEntries.EnsureCount(save.PlayersData, n);
        ORB_SaveSystem.SaveProgress();
    }

    public void UpdateCoinsAmount()
    {
        // Shows 0 while no save data is loaded.
        if (SelectionUI.CoinsAmount != null) SelectionUI.CoinsAmount.Value = Decimal(SaveData.Instance?.Coins ?? 0);
    }

    public void GetPlayerInfo()
    {
        var ui = SelectionUI;
        // This is the state without player locking. With locking on, the code below overrides it:
        // the panel is hidden for an unlocked model and shown for a locked one, whatever
        // EnablePlayerInfo says.
        ui.PlayerInfoObject?.SetActive(EnablePlayerInfo);
        if (Players.Length == 0)
        {
            SharedUtils.ShowError_ORB("Player selection has no player models");
            SetSelectionButtonsState();
            return;
        }
        // SelectPrevious and SelectNext step the index without a check and rely on this clamp.
        // With three models, -1 becomes 0 and 3 becomes 2. It must stay ahead of the array access
        // below.
        currentPlayer = Math.Clamp(currentPlayer, 0, Players.Length - 1);
        var player = Players[currentPlayer];
        for (int i = 0; i < Players.Length; i++) Players[i].PlayerObject?.SetActive(i == currentPlayer);
        if (ui.PlayerName != null) ui.PlayerName.Value = player.PlayerName;

        // Attributes are on a scale of 0 to 100, so 75 fills a bar to 0.75. If the counts differ,
        // no bar is touched and the bars keep the values of the model shown before.
        if (ui.AtrributeFillBars.Length == player.Attributes.Length)
        {
            for (int i = 0; i < ui.AtrributeFillBars.Length; i++)
                if (ui.AtrributeFillBars[i] != null) ui.AtrributeFillBars[i].FillAmount = player.Attributes[i] / 100f;
        }
        else
        {
            Log.Error("Quanitity of UI attribute fillbars and Player # " + (currentPlayer + 1) + " atrributes do not match !");
        }

        // Hidden on every redraw and shown again only for a locked coin-bought model, so it does
        // not linger after paging away or buying.
        ui.PurchaseButton_Virtual?.GameObject.SetActive(false);
        if (ORBSettings.GetLockPlayers())
        {
            bool unlocked = IsPlayerUnlocked();
            if (unlocked)
            {
                ui.PlayerInfoObject?.SetActive(false);
            }
            else
            {
                ui.PlayerInfoObject?.SetActive(true);
                if (ui.PlayerInfoText != null) ui.PlayerInfoText.Value = player.PlayerInfo;
                if (player.PurchaseType == ItemPurchaseTypes.VirtualItem && ui.PurchaseButton_Virtual != null)
                {
                    // This runs on every redraw, so old listeners are cleared first; otherwise
                    // they would pile up and one press would run the purchase several times.
                    ui.PurchaseButton_Virtual.OnClick.RemoveAllListeners();
                    ui.PurchaseButton_Virtual.OnClick.AddListener(PurchasePlayerVirtual);
                    ui.PurchaseButton_Virtual.GameObject.SetActive(true);
                    if (ui.PurchaseAmount_Virtual != null) ui.PurchaseAmount_Virtual.Value = Decimal(player.VirtualItemPrice);
                }
            }
            // Touched only while locking is on; with locking off the button keeps its current
            // state.
            if (ui.PlayLevel != null) ui.PlayLevel.Interactable = unlocked;
        }
        SetSelectionButtonsState();
    }

    /// <summary>Whether the shown model may be played, by how it is obtained (the lock switch is the caller's).</summary>
    public bool IsPlayerUnlocked()
    {
        if (currentPlayer < 0 || currentPlayer >= Players.Length) return false;
        var player = Players[currentPlayer];
        var save = SaveData.Instance;
        // A LevelBased model with LevelRequired 5 opens once the saved level is 5 or more. Without
        // save data only models of type None are unlocked, and a purchase type not listed here
        // stays locked.
        return player.PurchaseType switch
        {
            ItemPurchaseTypes.None => true,
            ItemPurchaseTypes.LevelBased => save != null && save.Level >= player.LevelRequired,
            ItemPurchaseTypes.VirtualItem => save != null && currentPlayer < save.PlayersData.Count && save.PlayersData[currentPlayer].isUnlocked,
            _ => false,
        };
    }

    public void SetSelectionButtonsState()
    {
        if (SelectionUI.PreviousPlayer != null) SelectionUI.PreviousPlayer.Interactable = currentPlayer > 0;
        // With three models the button is active at index 1 (2 < 3) and inactive at index 2 (3 < 3
        // fails). With no models both buttons are inactive.
        if (SelectionUI.NextPlayer != null) SelectionUI.NextPlayer.Interactable = currentPlayer + 1 < Players.Length;
    }

    public void SelectPrevious()
    {
        ButtonPressed();
        currentPlayer--;
        GetPlayerInfo();
    }

    public void SelectNext()
    {
        ButtonPressed();
        currentPlayer++;
        GetPlayerInfo();
    }

    public void PurchasePlayerVirtual()
    {
        var save = SaveData.Instance;
        if (save == null || currentPlayer < 0 || currentPlayer >= Players.Length)
        {
            SharedUtils.ShowError_ORB("Save data is not loaded yet: the player was not bought");
            return;
        }
        var player = Players[currentPlayer];
        int price = player.VirtualItemPrice;
        // Having exactly the price is enough: 500 coins buy a model costing 500 and leave 0.
        if (save.Coins < price)
        {
            PlatformServices.Dialogs.ShowMessage("Purchase Failed", "You need " + Decimal(price) + " coins to buy this item.", "Ok");
        }
        else
        {
            save.Coins -= price;
            // Indexing relies on InitializePlayers having sized the unlock list to the model
            // count. Payment and unlock are both made before SaveProgress, so one save carries the
            // two together.
            save.PlayersData[currentPlayer].isUnlocked = true;
            if (GameManager.IsSFXControllerAvailable()) ORB_SFXController.Instance!.PlaySingleSFX(SoundType.VirtualItemPurchased);
            PlatformServices.Dialogs.ShowMessage("Player Unlocked", "You have unlocked " + player.PlayerName + ".", "Ok");
        }
        ORB_SaveSystem.SaveProgress();
        UpdateCoinsAmount();
        // Redraws from the changed unlock state, which after a purchase hides the purchase button
        // and enables the play button.
        GetPlayerInfo();
    }

    /// <summary>
    /// GameManager counts players from 1, so the first model, index 0, is recorded as 1.
    /// </summary>
    protected override void OnChosen() => GameManager.CurrentPlayer = currentPlayer + 1;

    public void LoadPreviousScene() => MenuNavigation.Fade(BackTarget);

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
