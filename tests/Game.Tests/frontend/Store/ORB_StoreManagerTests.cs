/*
 * Drives the in-game store through its buttons and dialogs and checks balances, labels, sound and
 * the save file. The constructor builds the store beside a sound controller and gives it two items
 * that trade in opposite directions. Click opens the store and presses an item's button, which
 * puts up a dialog, and a test answers it through Dialog.Choose and then reads the balances from
 * Save. Balances live in the static SaveData, so each test sets the amounts it needs before
 * clicking. The last test checks the rates of the shipped catalogue without touching the store.
 */
using System.Text.Json;
using Clearance.Content;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Frontend.Store;

public sealed class ORB_StoreManagerTests : IDisposable
{
    private readonly GameTestHost _game = new();
    private readonly ORB_SFXController _sound;
    private readonly ORB_StoreManager _store;

    public ORB_StoreManagerTests()
    {
        _store = _game.BuildBesideSound(StoreBuilder.Build, out _sound);
        // Assigned before any test opens the store, because the first opening creates the buttons
        // from this list. Item 0 turns 10 gems into 100 coins and item 1 turns 100 coins into 5
        // gems.
        _store.VirtualItems =
        [
            new VirtualItem { Name = "Coin Pouch", ItemToUse = new CurrencyData(CurrencyTypes.Gems, 10), ItemToGive = new CurrencyData(CurrencyTypes.Coins, 100) },
            new VirtualItem { Name = "Gem Handful", ItemToUse = new CurrencyData(CurrencyTypes.Coins, 100), ItemToGive = new CurrencyData(CurrencyTypes.Gems, 5) },
        ];
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up anew on each use and null when no dialog is open. Answering one dialog can bring
    /// up another, so a test that needs a certain dialog later must keep its own reference.
    /// </summary>
    private ModalDialog? Dialog => _game.World.Ui.Dialogs.Top;

    /// <summary>
    /// Opens the store first because the buttons do not exist before the first opening. The index
    /// is the item's place in VirtualItems.
    /// </summary>
    private void Click(int item)
    {
        _store.OpenStore(false);
        _store.VirtualButtons[item].GetComponent<Button>()!.Press();
    }

    private static SaveData Save => SaveData.Instance!;

    [Fact]
    public void The_first_opening_creates_one_button_per_item_showing_its_name_and_price()
    {
        _store.OpenStore(false);

        Assert.Equal(2, _store.VirtualButtons.Count);
        var first = _store.VirtualButtons[0].UIReferences;
        Assert.Equal("Coin Pouch", first.Name!.Value);
        Assert.Equal("10", first.Price!.Value);
        Assert.Equal("Gem Handful", _store.VirtualButtons[1].UIReferences.Name!.Value);
        Assert.True(_store.StorePanel!.ActiveSelf);
        // Each copy shows its own widgets, not the template's.
        Assert.NotSame(first.Name, _store.VirtualButtons[1].UIReferences.Name);
        Assert.Same(_store.VirtualButtons[0].Transform, first.Name.Transform.Parent);
    }

    [Fact]
    public void Too_small_a_balance_shows_the_dismiss_dialog_naming_the_currency_and_changes_nothing()
    {
        // Half the price of item 0, which costs 10 gems.
        Save.Gems = 5;

        Click(0);

        Assert.Equal("Uhh Ohh !", Dialog!.Title);
        Assert.Equal("You don't have enough Gems.", Dialog.Message);
        Assert.Equal(["Ok"], Dialog.Buttons);
        Dialog.Choose("Ok");
        Assert.Equal((5, 0), (Save.Gems, Save.Coins));
        Assert.Equal(-1, _store.tempID);
    }

    [Fact]
    public void A_confirmed_purchase_moves_both_amounts_updates_the_labels_saves_and_plays_the_purchase_sound()
    {
        // Enough for one purchase: 12 - 10 leaves 2 gems, and 0 + 100 gives 100 coins.
        Save.Gems = 12;

        Click(0);
        Assert.Equal("Confirm your purchase", Dialog!.Title);
        Assert.Equal("Do you want to buy Coin Pouch for 10 Gems?", Dialog.Message);
        Dialog.Choose("Purchase");

        Assert.Equal((2, 100), (Save.Gems, Save.Coins));
        Assert.Equal(("100", "2"), (_store.Coins!.Value, _store.Gems!.Value));
        Assert.Equal("VirtualItemPurchased", _sound.SFXAudioSource!.Clip!.Name);
        // Dialog is read again here, as the confirmation has given way to the result message.
        Assert.Equal("Item Purchased", Dialog!.Title);
        Assert.Equal("Coin Pouch has been purchased and 100 Coins have been to your inventory.", Dialog.Message);
        using var file = JsonDocument.Parse(File.ReadAllText(_game.SavePath));
        Assert.Equal(100, file.RootElement.GetProperty("Coins").GetInt32());
        Assert.Equal(2, file.RootElement.GetProperty("Gems").GetInt32());
    }

    [Fact]
    public void Two_open_confirmations_spend_only_what_is_there_and_each_buys_the_item_it_named()
    {
        Save.Gems = 12;
        Save.Coins = 100;
        Click(0);
        // Kept while it is on top, since the next two clicks stack further dialogs over it. The
        // item clicked last is the pouch, so the gem dialog can only buy the right thing if it
        // remembers its own item.
        var firstPouch = Dialog!;
        Click(1);
        var handful = Dialog!;
        Click(0);
        var secondPouch = Dialog!;

        firstPouch.Choose("Purchase");
        // Dismisses the result message of the first purchase, which has left 2 gems and 200 coins.
        Dialog!.Choose("Ok");
        // Opened when 12 gems were there, but only 2 are left now. The refusal shows that the
        // balance is checked again on confirming, not just on clicking.
        secondPouch.Choose("Purchase");

        Assert.Equal("Uhh Ohh !", Dialog!.Title);
        Assert.Equal("You don't have enough Gems.", Dialog.Message);
        Dialog.Choose("Ok");
        Assert.Equal((2, 200), (Save.Gems, Save.Coins));

        handful.Choose("Purchase");
        Assert.Equal("Gem Handful has been purchased and 5 Gems have been to your inventory.", Dialog!.Message);
        // The gem item still goes through after the refusal: 200 - 100 leaves 100 coins, and 2 + 5
        // gives 7 gems.
        Assert.Equal((7, 100), (Save.Gems, Save.Coins));
        Assert.Equal(("100", "7"), (_store.Coins!.Value, _store.Gems!.Value));
    }

    [Fact]
    public void A_cancelled_purchase_changes_nothing()
    {
        Save.Coins = 150;

        Click(1);
        Dialog!.Choose("Cancel");

        Assert.Null(Dialog);
        Assert.Equal((150, 0), (Save.Coins, Save.Gems));
        Assert.Equal("150", _store.Coins!.Value);
    }

    [Fact]
    public void Opening_with_StopTime_slows_to_the_pause_scale_and_closing_restores_the_default_either_way()
    {
        _store.OpenStore(true);
        Assert.Equal(0.01f, Time.TimeScale);
        _store.CloseStore();
        Assert.Equal(1f, Time.TimeScale);

        // A scale that is neither the pause value nor the default, which shows that opening with
        // false leaves it alone and that closing sets 1 rather than going back to 0.3.
        Time.TimeScale = 0.3f;
        _store.OpenStore(false);
        Assert.Equal(0.3f, Time.TimeScale);
        _store.CloseStore();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(_store.StorePanel!.ActiveSelf);
    }

    [Fact]
    public void A_second_store_in_a_later_scene_destroys_itself_and_the_first_keeps_its_buttons()
    {
        // Each load of this scene builds another store. The first load comes before the surviving
        // store has any buttons and the second after they exist, so both states are covered.
        _game.World.Scenes.Register("Later", () => StoreBuilder.Build());
        _game.LoadScene("Later");
        _game.Frame();

        _store.OpenStore(false);
        _store.CloseStore();
        _game.LoadScene("Later");
        _game.Frame();
        _store.OpenStore(false);

        Assert.Same(_store, ORB_StoreManager.Instance);
        // Inactive objects are counted too, so a duplicate that was merely switched off would fail
        // here.
        Assert.Single(EngineObject.FindObjectsOfType<ORB_StoreManager>(includeInactive: true));
        Assert.Equal(2, _store.VirtualButtons.Count);
        // The count alone would not notice list entries whose objects went away with a scene.
        Assert.All(_store.VirtualButtons, b => Assert.False(b.IsDestroyed));
    }

    [Fact]
    public void The_shipped_catalogue_trades_each_way_at_a_better_rate_for_bigger_packs()
    {
        var items = StoreCatalogue.Items();
        var coinPacks = items.Where(i => i.ItemToGive.Currency == CurrencyTypes.Coins).ToList();
        var gemPacks = items.Where(i => i.ItemToGive.Currency == CurrencyTypes.Gems).ToList();

        Assert.NotEmpty(coinPacks);
        Assert.NotEmpty(gemPacks);
        Assert.All(coinPacks, i => Assert.Equal(CurrencyTypes.Gems, i.ItemToUse.Currency));
        Assert.All(gemPacks, i => Assert.Equal(CurrencyTypes.Coins, i.ItemToUse.Currency));
        // Units received per unit paid. Without the cast, integer division would turn 5 gems for
        // 100 coins into 0 instead of 0.05.
        static float Rate(VirtualItem i) => (float)i.ItemToGive.Amount / i.ItemToUse.Amount;
        // Compares the rates in order of price with the same rates sorted upwards. They match only
        // if no dearer pack has a lower rate, and equal rates pass.
        Assert.Equal(coinPacks.OrderBy(i => i.ItemToUse.Amount).Select(Rate), coinPacks.Select(Rate).OrderBy(r => r));
        // No loop of trades makes currency out of nothing.
        Assert.True(coinPacks.Max(Rate) * gemPacks.Max(Rate) < 1f);
    }
}
