/*
 * Assembles the officer selection screen in one pass: a 3D podium with the officers' models first,
 * then the 2D canvas laid over it. Officer looks and roster entries are paired by index into the
 * players array. One Selection_UI object gathers the widgets, partly in Build and partly in
 * BuildInfoCard, and is then handed with the players to the ORB_PlayerSelection component on the
 * canvas. Paging, back and play all go through that component, so nothing here reacts to the
 * player directly. The lock badge crosses the two methods: BuildInfoCard creates it, and Build
 * gives it the play button once that exists.
 */
using System.Globalization;
using System.Numerics;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Ui;

namespace Clearance.Content;

/// <summary>
/// The player selection: the officers in 3D on a turning podium, their names and attribute bars, what
/// unlocks a locked one (and the coin purchase), paging, back and play.
/// </summary>
public static class PlayerSelectionScene
{
    public static void Build()
    {
        MenuDiorama.Build(withOfficer: false, withPodium: true);
        var podium = MenuDiorama.PodiumTop;
        // The podium sits right of centre, clear of the information card.
        var eye = podium + new Vector3(-1.6f, 1.35f, 5.2f);
        // The aim point lies 1.2 units to the -X side of the podium, which is what moves the
        // officer off centre. The turntable heading below is worked out from the same eye
        // position, so moving the camera here keeps the models facing it.
        MenuDiorama.PlaceCamera(eye, podium + new Vector3(-1.2f, 0.95f, 0f), 38f, sway: 0.12f);

        var turntable = new GameObject("Turntable");
        turntable.Transform.Position = podium;
        // Models face -Z: this heading turns them towards the camera.
        var toCamera = eye - podium;
        // Only X and Z count, so the camera's height does not affect the heading. Both are negated
        // because a model at yaw 0 looks along -Z: the offset (-1.6, 5.2) gives Atan2(1.6, -5.2),
        // about 163 degrees. Turntable then swings 30 degrees to either side of that, from about
        // 133 to 193.
        turntable.AddComponent<Turntable>().CentreYaw = MathF.Atan2(-toCamera.X, -toCamera.Z) * MathUtil.Rad2Deg;

        var looks = OfficerCatalogue.All;
        var roster = OfficerRoster.All;
        // The two lists are matched by position, so their order must agree. If one is longer, its
        // extra entries are left out instead of causing an index error: five looks with four
        // roster entries show four officers.
        int count = Math.Min(looks.Count, roster.Count);
        var players = new PlayerAttributes[count];
        for (int i = 0; i < count; i++)
        {
            // Each model gets the turntable as its parent, so one Turntable component turns them
            // all and no model needs a rotation of its own.
            var model = OfficerModelBuilder.Build(looks[i], turntable.Transform);
            var entry = roster[i];
            players[i] = new PlayerAttributes
            {
                PlayerName = looks[i].Name,
                PlayerObject = model.Root,
                PlayerInfo = InfoFor(looks[i].Name, entry),
                Attributes = entry.Attributes,
                PurchaseType = entry.PurchaseType,
                VirtualItemPrice = entry.Price,
                LevelRequired = entry.LevelRequired,
            };
        }

        // A dim of 1 leaves the shade texture at its own strength, from 0.92 opaque at the left
        // edge to 0.30 at the right, where the podium shows through.
        var canvas = MenuWidgets.Canvas("PlayerSelectionCanvas", 1f);
        var root = canvas.Transform;
        MenuWidgets.Header(root, "Choose your officer", Subtitle());
        // With live off, the chip gets no CurrencyLabel to keep it current. The label goes to
        // Selection_UI as CoinsAmount instead, which leaves its text to the selection code.
        var coins = MenuWidgets.BalanceChip(root, CurrencyTypes.Coins, new Vector2(1f, 0f), new Vector2(-36, 36), live: false);

        var ui = new Selection_UI { CoinsAmount = coins };
        // The card is built before the step buttons, so the badge comes back without its Button,
        // which is filled in once the play button has been made.
        var ready = BuildInfoCard(root, ui);

        ui.PreviousPlayer = UiKit.IconButton("Previous", root, "◀", new Vector2(0.5f, 0.5f), new Vector2(60, 10), 64, ButtonStyle.Neutral);
        ui.PreviousPlayer.Shortcut = KeyCode.LeftArrow;
        ui.NextPlayer = UiKit.IconButton("Next", root, "▶", new Vector2(1f, 0.5f), new Vector2(-48, 10), 64, ButtonStyle.Neutral);
        ui.NextPlayer.Shortcut = KeyCode.RightArrow;
        // The two arrows stand at the middle and the right edge of the screen, and this chip is
        // anchored at 0.69 of the width to sit between them, under the officer.
        var pageChip = UiKit.Panel("PageChip", root, new Vector2(0.69f, 1f), new Vector2(0, -118), new Vector2(96, 36), UiPalette.Panel, 18);
        pageChip.ShadowSize = 0f;
        pageChip.RaycastTarget = false;
        var page = UiKit.FillLabel("Page", pageChip.Transform, "", 20, UiPalette.Text, bold: true);

        (var back, ui.PlayLevel) = MenuWidgets.StepButtons(root, "Play");
        // Completes the badge from BuildInfoCard; the same button also goes to Connect below, so
        // both work on one play button.
        ready.Button = ui.PlayLevel;

        var selection = canvas.GameObject.AddComponent<ORB_PlayerSelection>();
        // Connect receives both neighbouring scenes and both step buttons, which is why back and
        // play get no click listeners here, unlike the two arrows.
        selection.Connect(Scenes.LevelSelection, Scenes.GamePlay, loadingScreen: true, back, ui.PlayLevel);
        selection.EnablePlayerInfo = false;
        selection.Players = players;
        selection.SelectionUI = ui;
        ui.PreviousPlayer.OnClick.AddListener(selection.SelectPrevious);
        ui.NextPlayer.OnClick.AddListener(selection.SelectNext);

        // The label was created empty and gets its text from PageIndicator, which adds one to the
        // zero-based currentPlayer: index 0 of four officers reads "1 / 4". Its Format reads
        // Selection.Players, so the players have to be assigned to the selection before the
        // indicator shows anything.
        var indicator = page.GameObject.AddComponent<PageIndicator>();
        indicator.Selection = selection;
        indicator.Label = page;
    }

    /// <summary>
    /// Builds the information card and stores its name label, bars, info panel and purchase button
    /// in ui. The returned badge has only its caption set; the caller must still give it a Button.
    /// </summary>
    private static LockBadge BuildInfoCard(Transform root, Selection_UI ui)
    {
        var card = UiKit.Panel("OfficerCard", root, new Vector2(0f, 0f), new Vector2(48, 140), new Vector2(460, 440));
        card.RaycastTarget = false;
        var p = card.Transform;
        UiKit.Label("Kicker", p, "OFFICER", 18, new Vector2(0f, 0f), new Vector2(32, 24), new Vector2(300, 26), UiPalette.Accent,
            TextAnchor.MiddleLeft, bold: true);
        ui.PlayerName = UiKit.Label("PlayerName", p, "", 38, new Vector2(0f, 0f), new Vector2(32, 52), new Vector2(400, 52), align: TextAnchor.MiddleLeft,
            bold: true);

        var names = OfficerRoster.AttributeNames;
        var bars = new Image[names.Length];
        // Row i serves attribute i, so the names, the bars and each officer's Attributes array
        // must keep one order and length. Rows start at 118, 164 and 210; a fourth would start at
        // 256 and run into the info panel at 258, so adding an attribute means moving what lies
        // below.
        for (int i = 0; i < names.Length; i++)
        {
            float y = 118 + i * 46;
            UiKit.Label(names[i] + "Label", p, names[i], 21, new Vector2(0f, 0f), new Vector2(32, y), new Vector2(150, 30), UiPalette.TextMuted,
                TextAnchor.MiddleLeft);
            // The 7 units centre the 16-high bar on its 30-high label: (30 - 16) / 2. The fill
            // starts at 0 until an officer's values are applied.
            bars[i] = UiKit.Bar(names[i] + "Bar", p, new Vector2(0f, 0f), new Vector2(180, y + 7), new Vector2(248, 16), BarColour(i), 0f);
        }
        ui.AtrributeFillBars = bars;

        var info = UiKit.Panel("PlayerInfo", p, new Vector2(0.5f, 0f), new Vector2(0, 258), new Vector2(396, 86), UiPalette.PanelLight, 14);
        info.ShadowSize = 0f;
        info.RaycastTarget = false;
        MenuWidgets.Padlock(info.Transform, new Vector2(0f, 0.5f), new Vector2(14, 0), 52);
        ui.PlayerInfoText = UiKit.Label("PlayerInfoText", info.Transform, "", 20, new Vector2(0f, 0.5f), new Vector2(78, 0), new Vector2(300, 72),
            align: TextAnchor.MiddleLeft);
        // The whole panel is handed over, not just the text, so hiding it takes the padlock along.
        ui.PlayerInfoObject = info.GameObject;

        // The button's own caption stays empty because its face is made of three children: the
        // words, the coin picture and the price. Only the price label goes into ui, as the only
        // one that differs between officers.
        var buy = UiKit.Button("PurchaseVirtual", p, "", new Vector2(0.5f, 0f), new Vector2(0, 356), new Vector2(396, 64), ButtonStyle.Success);
        var b = buy.Transform;
        UiKit.Label("Caption", b, "Hire for", 24, new Vector2(0.5f, 0.5f), new Vector2(-70, 0), new Vector2(140, 40), align: TextAnchor.MiddleRight,
            bold: true);
        UiKit.Picture("Coin", b, CurrencyIcons.Coin, new Vector2(0.5f, 0.5f), new Vector2(26, 0), new Vector2(36, 36));
        ui.PurchaseAmount_Virtual = UiKit.Label("Price", b, "0", 26, new Vector2(0.5f, 0.5f), new Vector2(114, 0), new Vector2(120, 40),
            UiPalette.Text, TextAnchor.MiddleLeft, bold: true);
        ui.PurchaseButton_Virtual = buy;

        // This caption covers 300 to 340 on the card, within the 258 to 344 of the info panel, so
        // the two would overlap if shown together.
        var ready = UiKit.Label("Ready", p, "Ready for duty", 24, new Vector2(0.5f, 0f), new Vector2(0, 300), new Vector2(396, 40), UiPalette.Success,
            bold: true);
        var readyWhenOpen = card.GameObject.AddComponent<LockBadge>();
        readyWhenOpen.OpenCaption = ready.GameObject;
        return readyWhenOpen;
    }

    /// <summary>
    /// Colours follow the row order of the attribute names; any index from 2 up gets the last
    /// colour.
    /// </summary>
    private static Color BarColour(int index) => index switch
    {
        0 => UiPalette.Accent,
        1 => UiPalette.Gem,
        _ => UiPalette.Success,
    };

    /// <summary>
    /// Words the unlock condition from the roster entry, so text and rule cannot drift apart: a
    /// VirtualItem entry priced 500 yields "Hire ... for 500 coins." Any type other than the two
    /// named falls to the last arm and reads as available from the start.
    /// </summary>
    private static string InfoFor(string name, OfficerRoster.Entry entry) => entry.PurchaseType switch
    {
        ItemPurchaseTypes.LevelBased => name + " joins when you reach level " + entry.LevelRequired.ToString(CultureInfo.InvariantCulture) + ".",
        ItemPurchaseTypes.VirtualItem => "Hire " + name + " for " + entry.Price.ToString(CultureInfo.InvariantCulture) + " coins.",
        _ => name + " is on duty from day one.",
    };

    /// <summary>What the player is about to play, as chosen on the screens before.</summary>
    private static string Subtitle() => GameManager.CurrentGameMode switch
    {
        GameMode.SurvivalMode => "Survival shift: hold the line as long as you can.",
        GameMode.SandboxMode => "Sandbox day: work the checkpoint at your own pace.",
        _ => LevelTitle(GameManager.CurrentLevel),
    };

    /// <summary>
    /// Levels count from 1 while the catalogue counts from 0, so level 3 takes its name from
    /// levels[2]. A number outside the catalogue, such as 0 or one past the last level, gives just
    /// "Level 0" or the like instead of an index error.
    /// </summary>
    private static string LevelTitle(int level)
    {
        string number = "Level " + level.ToString(CultureInfo.InvariantCulture);
        var levels = LevelCatalogue.All;
        return level >= 1 && level <= levels.Count ? number + "  ·  " + levels[level - 1].Name : number;
    }
}
