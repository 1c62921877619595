/*
 * Builds the store panel and the template its item buttons are copied from. The template is
 * registered under a fixed resource path first, since the store component then loads its button
 * prefab from that path. Build lays out the card, the balances and an empty grid, and hands them
 * to ORB_StoreManager together with the catalogue's items. PersistentServices calls it within a
 * build scope and only when no live store exists, so it can run again in one process and has to
 * cope with a template already registered.
 */
using System.Numerics;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Ui;

namespace Clearance.Content;

/// <summary>The persistent store panel with its item button template.</summary>
public static class StoreBuilder
{
    public const int SortOrder = ScreenLayers.Store;
    public const string ButtonTemplatePath = "TavioInteractive/Orbis/Store/VirtualButton";
    /// <summary>
    /// Shared by the grid and the template so that both agree. Three columns take 3 × 250 + 2 × 22
    /// = 794 of the container's 820 units, and two rows take 2 × 178 + 22 = 378 of its 380; a third
    /// row would run out of the container.
    /// </summary>
    private static readonly Vector2 CellSize = new(250, 178);

    public static ORB_StoreManager Build()
    {
        var resources = World.Current.Resources;
        // Registered once: registering again would destroy the template a live store copies from.
        if (resources.Load<GameObject>(ButtonTemplatePath) == null) resources.RegisterTemplate(ButtonTemplatePath, BuildButtonTemplate);

        var canvas = UiKit.Canvas("StoreManager", SortOrder);
        var root = canvas.GameObject;
        var screen = UiKit.Screen("StorePanel", root.Transform);
        var panel = UiKit.Panel("Card", screen.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 590));
        var p = panel.Transform;

        UiKit.Label("Title", p, "Store", 40, new Vector2(0f, 0f), new Vector2(40, 26), new Vector2(300, 52), align: TextAnchor.MiddleLeft, bold: true);
        UiKit.Label("Hint", p, "Trade coins and gems. Coins unlock officers; gems buy coins.", 20, new Vector2(0f, 0f), new Vector2(40, 78),
            new Vector2(620, 30), UiPalette.TextMuted, TextAnchor.MiddleLeft);
        // The chips are 150 wide and their positions 166 apart, which leaves a gap of 16 between
        // them.
        var coins = Balance(p, "Coins", CurrencyTypes.Coins, new Vector2(-250, 30));
        var gems = Balance(p, "Gems", CurrencyTypes.Gems, new Vector2(-84, 30));
        var close = UiKit.IconButton("Close", p, "✕", new Vector2(1f, 0f), new Vector2(-20, 20), 48, ButtonStyle.Neutral);

        // The container starts empty. UiGrid places whatever children it is given, so the item
        // buttons need no positions of their own.
        var container = UiKit.Node("Items", p);
        container.Place(new Vector2(0.5f, 0f), new Vector2(0, 124), new Vector2(820, 380), new Vector2(0.5f, 0f));
        var grid = container.GameObject.AddComponent<UiGrid>();
        grid.Columns = 3;
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(22, 22);

        UiKit.Label("Footer", p, "Every purchase asks for confirmation first.", 18, new Vector2(0.5f, 1f), new Vector2(0, -22), new Vector2(600, 28),
            UiPalette.TextMuted);

        // The component sits on the canvas object, not on the panel it shows and hides, so it
        // stays active while the store is closed.
        var store = root.AddComponent<ORB_StoreManager>();
        store.StorePanel = screen.GameObject;
        store.Coins = coins;
        store.Gems = gems;
        store.VirtualButtonContainer = container.Transform;
        // This load relies on the registration at the top of the method; before that the path has
        // no template on a first run.
        store.VirtualButtonPrefab = resources.Load<GameObject>(ButtonTemplatePath);
        store.VirtualItems = StoreCatalogue.Items();
        close.OnClick.AddListener(store.CloseStore);
        close.Shortcut = KeyCode.Escape;
        return store;
    }

    /// <summary>
    /// Returns just the amount label, which starts at "0". No CurrencyLabel is attached here, so
    /// the store component that receives the label has to keep it current.
    /// </summary>
    private static Text Balance(Transform parent, string name, CurrencyTypes currency, Vector2 position)
    {
        var chip = UiKit.Panel(name + "Balance", parent, new Vector2(1f, 0f), position, new Vector2(150, 48), UiPalette.PanelLight, 24);
        chip.ShadowSize = 0;
        chip.RaycastTarget = false;
        UiKit.Picture("Icon", chip.Transform, CurrencyIcons.For(currency), new Vector2(0f, 0.5f), new Vector2(8, 0), new Vector2(36, 36));
        return UiKit.Label("Amount", chip.Transform, "0", 24, new Vector2(1f, 0.5f), new Vector2(-14, 0), new Vector2(96, 40),
            align: TextAnchor.MiddleRight, bold: true);
    }

    /// <summary>
    /// Makes the one button that item buttons are copied from. Its icon, name and price start blank
    /// because they differ for each item, and the ButtonUI references below tell ORB_StoreButton
    /// where to put them.
    /// </summary>
    private static GameObject BuildButtonTemplate()
    {
        var go = new GameObject("VirtualButton");
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, CellSize);
        var face = go.AddComponent<Image>();
        face.Color = UiPalette.PanelLight;
        face.CornerRadius = 16;
        face.ShadowSize = 4;
        face.OutlineWidth = 2;
        face.OutlineColor = UiPalette.PanelEdge;
        go.AddComponent<Button>();
        var icon = UiKit.Picture("Icon", go.Transform, null, new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(60, 60));
        var name = UiKit.Label("Name", go.Transform, "", 21, new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(230, 30), bold: true);
        var priceChip = UiKit.Panel("PriceTag", go.Transform, new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(150, 44), UiPalette.Accent, 22);
        priceChip.ShadowSize = 0;
        priceChip.OutlineWidth = 0;
        // The tag lies over the button's face, so it is kept out of pointer hits to let a click on
        // the price reach the button.
        priceChip.RaycastTarget = false;
        var priceIcon = UiKit.Picture("Currency", priceChip.Transform, null, new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(30, 30));
        var price = UiKit.Label("Price", priceChip.Transform, "", 24, new Vector2(1f, 0.5f), new Vector2(-18, 0), new Vector2(90, 40),
            Color.Hex("#1B1B1B"), TextAnchor.MiddleRight, bold: true);

        var storeButton = go.AddComponent<ORB_StoreButton>();
        storeButton.UIReferences = new ButtonUI { Name = name, Icon = icon, Price = price, PriceIcon = priceIcon };
        // Both currency sprites are supplied because one template serves prices in coins and in
        // gems; the tag's own icon starts without a picture.
        storeButton.CoinsIcon = Sprite.Create(CurrencyIcons.Coin);
        storeButton.GemsIcon = Sprite.Create(CurrencyIcons.Gem);
        return go;
    }
}
