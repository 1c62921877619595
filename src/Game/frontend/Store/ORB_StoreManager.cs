/*
 * Runs the store from opening the panel to changing the balances. OpenStore builds the buttons on
 * its first call, then refreshes the balances and shows the panel. A click goes through
 * QueuePurchaseVirtualItem, which checks the balance, stores the item's index in tempID and asks
 * for confirmation; the confirm callback puts that index back and calls PurchaseVirtualItem, which
 * checks again and exchanges the amounts. Balances live in SaveData, and the labels change only
 * when UpdateCurrency runs.
 */
using System.Globalization;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Platform;

namespace Clearance.Frontend;

/// <summary>
/// The persistent store panel where coins and gems are exchanged: one button per item, created at the
/// first opening, a confirmation before each purchase and both balances kept on screen.
/// </summary>
public sealed class ORB_StoreManager : Behaviour
{
    public static ORB_StoreManager? Instance;

    /// <summary>
    /// Registers a callback that clears the static reference, which would otherwise keep pointing
    /// at the previous manager after a reset.
    /// </summary>
    static ORB_StoreManager() => ProcessReset.Register(() => Instance = null);

    public bool isInitialized;
    public List<VirtualItem> VirtualItems = new();
    public GameObject? VirtualButtonPrefab;
    public Transform? VirtualButtonContainer;
    public GameObject? StorePanel;
    public Text? Coins;
    public Text? Gems;
    public List<ORB_StoreButton> VirtualButtons = new();
    /// <summary>Index of the item awaiting confirmation; -1 before any.</summary>
    public int tempID = -1;

    protected override void Awake()
    {
        // A copy whose claim fails stops here, so it neither hides its panel nor becomes
        // persistent.
        if (!SingleInstance.Claim(ref Instance, this)) return;
        StorePanel?.SetActive(false);
        DontDestroyOnLoad(GameObject);
    }

    /// <summary>Opens the panel; with <paramref name="StopTime"/> the game slows to the pause time scale.</summary>
    public void OpenStore(bool StopTime)
    {
        if (!isInitialized) Initialize();
        UpdateCurrency();
        StorePanel?.SetActive(true);
        ButtonPressed();
        if (StopTime) Time.TimeScale = ORBSettings.GetPauseTimeScale();
    }

    public void CloseStore()
    {
        UpdateCurrency();
        StorePanel?.SetActive(false);
        // Sets the default scale whether or not OpenStore slowed the game.
        Time.TimeScale = ORBSettings.GetDefaultTimeScale();
        ButtonPressed();
    }

    /// <summary>Creates the item buttons, once per process.</summary>
    public void Initialize()
    {
        tempID = -1;
        UpdateCurrency();
        if (VirtualButtonPrefab == null || VirtualButtonContainer == null)
        {
            SharedUtils.ShowError_ORB("Store button template or container is missing: the store shows no items");
        }
        else
        {
            for (int i = 0; i < VirtualItems.Count; i++)
            {
                var copy = Instantiate(VirtualButtonPrefab, VirtualButtonContainer);
                var storeButton = copy.GetComponent<ORB_StoreButton>();
                var button = copy.GetComponent<Button>();
                // Both components are needed: one shows the item, the other takes the click. A
                // copy lacking either is destroyed and its item skipped.
                if (storeButton == null || button == null)
                {
                    SharedUtils.ShowError_ORB("Store button template needs an ORB_StoreButton and a button");
                    Destroy(copy);
                    continue;
                }
                storeButton.Initialize(VirtualItems[i]);
                VirtualButtons.Add(storeButton);
                // Clearing first leaves these two code-added listeners, so one click queues one
                // purchase.
                button.OnClick.RemoveAllListeners();
                // Each lambda needs its own copy of the index. Capturing i with three items would
                // make every button pass 3, which QueuePurchaseVirtualItem rejects as out of
                // range.
                int id = i;
                button.OnClick.AddListener(() => QueuePurchaseVirtualItem(id));
                button.OnClick.AddListener(ButtonPressed);
            }
        }
        // Set even when the template is missing, so later openings neither retry nor add a second
        // set of buttons.
        isInitialized = true;
    }

    public void QueuePurchaseVirtualItem(int id)
    {
        if (id < 0 || id >= VirtualItems.Count) return;
        var item = VirtualItems[id];
        if (CurrencyCheck(item.ItemToUse.Amount, item.ItemToUse.Currency))
        {
            // Must be set before the prompt opens, because ShowItemPurchasePrompt copies it for
            // its callback.
            tempID = id;
            ShowItemPurchasePrompt(item.Name, item.ItemToUse.Amount.ToString(CultureInfo.InvariantCulture), item.ItemToUse.Currency);
        }
        else
        {
            ShowDismissPrompt("Uhh Ohh !", "You don't have enough " + item.ItemToUse.Currency + ".");
        }
    }

    /// <summary>
    /// An exact balance is enough: 50 coins pay a price of 50. Without save data, or for a currency
    /// not listed, the result is false and the player is told the balance is too low.
    /// </summary>
    public bool CurrencyCheck(int amount, CurrencyTypes currency)
    {
        var save = SaveData.Instance;
        if (save == null) return false;
        return currency switch
        {
            CurrencyTypes.Coins => save.Coins >= amount,
            CurrencyTypes.Gems => save.Gems >= amount,
            _ => false,
        };
    }

    public void ShowItemPurchasePrompt(string itemName, string itemPrice, CurrencyTypes currency)
    {
        // Each open confirmation buys the item it names, even when another prompt was opened after it.
        int id = tempID;
        PlatformServices.Dialogs.ShowConfirmation("Confirm your purchase",
            "Do you want to buy " + itemName + " for " + itemPrice + " " + currency + "?",
            "Purchase", "Cancel", () =>
            {
                // If item 0 is queued and then item 2, tempID is 2; confirming the first prompt
                // sets it back to 0 before buying.
                tempID = id;
                PurchaseVirtualItem();
            });
    }

    public void ShowDismissPrompt(string title, string message) => PlatformServices.Dialogs.ShowMessage(title, message, "Ok");

    /// <summary>
    /// Completes the confirmed purchase. The balance is checked again here: several confirmations can be open
    /// at once, and the first one carried out may have spent what the others counted on.
    /// </summary>
    public void PurchaseVirtualItem()
    {
        if (tempID < 0 || tempID >= VirtualItems.Count) return;
        var item = VirtualItems[tempID];
        if (!CurrencyCheck(item.ItemToUse.Amount, item.ItemToUse.Currency))
        {
            ShowDismissPrompt("Uhh Ohh !", "You don't have enough " + item.ItemToUse.Currency + ".");
            UpdateCurrency();
            return;
        }
        // The check above passes only coins and gems, so the else branch here means coins. An item
        // costing 100 gems and giving 500 coins removes the gems first, then adds the coins.
        if (item.ItemToUse.Currency == CurrencyTypes.Gems) SaveData.RemoveGems(item.ItemToUse.Amount);
        else SaveData.RemoveCoins(item.ItemToUse.Amount);
        // CurrencyCheck does not look at the given currency; whatever is not gems is credited as
        // coins.
        if (item.ItemToGive.Currency == CurrencyTypes.Gems) SaveData.AddGems(item.ItemToGive.Amount);
        else SaveData.AddCoins(item.ItemToGive.Amount);
        if (GameManager.IsSFXControllerAvailable()) ORB_SFXController.Instance!.PlaySingleSFX(SoundType.VirtualItemPurchased);
        ShowDismissPrompt("Item Purchased", item.Name + " has been purchased and " +
            item.ItemToGive.Amount.ToString(CultureInfo.InvariantCulture) + " " + item.ItemToGive.Currency + " have been to your inventory.");
        UpdateCurrency();
    }

    /// <summary>
    /// Without save data the labels keep their last text.
    /// </summary>
    public void UpdateCurrency()
    {
        var save = SaveData.Instance;
        if (save == null) return;
        if (Coins != null) Coins.Value = save.Coins.ToString(CultureInfo.InvariantCulture);
        if (Gems != null) Gems.Value = save.Gems.ToString(CultureInfo.InvariantCulture);
    }

    public void ButtonPressed() => MenuNavigation.ButtonSound();
}
