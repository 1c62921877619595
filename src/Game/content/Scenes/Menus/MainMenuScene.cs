/*
 * Lays out the main menu and connects its buttons to an ORB_MainMenu component, which carries out
 * the actions. The component is added before the buttons because their listeners are bound to its
 * methods. Once the buttons and the exit screen exist, Build gathers their game objects into a
 * MainMenu_UI and gives it to the component. Wide, Row, Small and Link make the pieces of the
 * button column, and a reset passes through a platform confirmation dialog before it reaches the
 * component.
 */
using System.Numerics;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Platform;
using Clearance.Ui;

namespace Clearance.Content;

/// <summary>
/// The main menu over the checkpoint: the game modes, settings and store, sharing and rating, social
/// links, privacy and reset, the balances, and the exit confirmation.
/// </summary>
public static class MainMenuScene
{
    /// <summary>
    /// Shared by the full-width buttons and the rows. Small buttons in a row must add up to less
    /// than this: 204 + 204 leaves 12 for one gap, and 116 + 116 + 164 leaves 24 for two.
    /// </summary>
    private const float ColumnWidth = 420f;

    /// <summary>The exit panel draws over the cross-promotion icon and video, as the store and settings panels do.</summary>
    public const int ExitScreenSortOrder = ScreenLayers.ExitScreen;

    public static void Build()
    {
        MenuDiorama.Build(withOfficer: true, withPodium: false);
        MenuDiorama.PlaceCamera(new Vector3(3.4f, 1.9f, 4.2f), new Vector3(-2.6f, 1.25f, -2.2f), 50f);

        var canvas = MenuWidgets.Canvas("MainMenuCanvas", 1f);
        var root = canvas.Transform;
        var menu = canvas.GameObject.AddComponent<ORB_MainMenu>();
        // The modes lead to further menus, the level or player selection, and not straight into
        // gameplay, so no loading screen is shown on the way.
        menu.EnableLoadingScreen = false;
        menu.EnableLevelsMode = true;
        menu.LevelsModeScene = Scenes.LevelSelection;
        // Survival and sandbox pick an officer first. Sandbox stays off until the gameplay scene has
        // sandbox tasks; without them the level controller cannot end it.
        menu.EnableSurvivalMode = true;
        menu.SurvivalModeScene = Scenes.PlayerSelection;
        menu.EnableSandboxMode = false;
        menu.SandboxModeScene = Scenes.PlayerSelection;

        var title = UiKit.Label("Title", root, "CLEARANCE", 74, new Vector2(0f, 0f), new Vector2(48, 44), new Vector2(640, 90),
            align: TextAnchor.MiddleLeft, bold: true);
        title.Shadow = true;
        UiKit.Label("Subtitle", root, "Airport Security Officer", 26, new Vector2(0f, 0f), new Vector2(54, 132), new Vector2(600, 36),
            UiPalette.Accent, TextAnchor.MiddleLeft);

        var column = UiKit.Node("Buttons", root);
        column.Place(new Vector2(0f, 0f), new Vector2(48, 206), new Vector2(ColumnWidth, 470));
        // The stack positions its children, which is why Wide and Row pass a zero position. The
        // order of creation below is the order in the column.
        column.GameObject.AddComponent<UiStack>().Spacing = 14f;
        var c = column.Transform;

        var levels = Wide(c, "LevelsButton", "Play Levels", 80, ButtonStyle.Accent, 32);
        levels.OnClick.AddListener(menu.PlayLevelsMode);
        var survival = Wide(c, "SurvivalButton", "Survival", 58, ButtonStyle.Primary, 26);
        survival.OnClick.AddListener(menu.PlaySurvivalMode);
        var sandbox = Wide(c, "SandboxButton", "Sandbox", 58, ButtonStyle.Primary, 26);
        sandbox.OnClick.AddListener(menu.PlaySandboxMode);

        var services = Row(c, "Services", 60);
        Small(services, "Settings", "Settings", 204, 60, 24).OnClick.AddListener(menu.OpenSettingsScreen);
        Small(services, "Store", "Store", 204, 60, 24).OnClick.AddListener(menu.OpenGameStore);

        var sharing = Row(c, "Sharing", 54);
        var share = Small(sharing, "Share", "Share", 116, 54, 21);
        share.OnClick.AddListener(menu.ShareGame);
        var rate = Small(sharing, "RateUs", "Rate", 116, 54, 21);
        rate.OnClick.AddListener(menu.RateGame);
        var more = Small(sharing, "MoreGames", "More Games", 164, 54, 21);
        more.OnClick.AddListener(menu.OpenMoreGames);

        var exit = Wide(c, "Exit", "Exit", 58, ButtonStyle.Neutral, 24);
        exit.OnClick.AddListener(menu.OpenExitScreen);
        // Escape opens the exit screen, and the Stay button on that screen uses the same key to
        // close it.
        exit.Shortcut = KeyCode.Escape;

        var links = Row(c, "Links", 40);
        Link(links, "Privacy", "Privacy", 120).OnClick.AddListener(menu.PrivacyDialogue);
        var reset = Link(links, "Reset", "Reset progress", 190);
        reset.OnClick.AddListener(() => ConfirmReset(menu));

        var social = UiKit.Node("Social", root);
        // Three links of 130 and two gaps of 10 fill the 410 exactly, so a further link needs a
        // wider box. The box is anchored to the right edge and stacked from that end.
        social.Place(new Vector2(1f, 0f), new Vector2(-36, 96), new Vector2(410, 40));
        var socialStack = social.GameObject.AddComponent<UiStack>();
        socialStack.Horizontal = true;
        socialStack.FromEnd = true;
        socialStack.Spacing = 10f;
        var facebook = Link(social.Transform, "Facebook", "Facebook", 130);
        facebook.OnClick.AddListener(menu.Facebook);
        var instagram = Link(social.Transform, "Instagram", "Instagram", 130);
        instagram.OnClick.AddListener(menu.Instagram);
        var youtube = Link(social.Transform, "Youtube", "YouTube", 130);
        youtube.OnClick.AddListener(menu.Youtube);

        MenuWidgets.BalanceChip(root, CurrencyTypes.Coins, new Vector2(1f, 0f), new Vector2(-212, 28));
        MenuWidgets.BalanceChip(root, CurrencyTypes.Gems, new Vector2(1f, 0f), new Vector2(-36, 28));

        var exitScreen = BuildExitScreen(menu);

        // This stores game objects, so it has to follow the creation of the buttons and the exit
        // screen. Settings, Store, Exit and Privacy are not part of the set; they are wired
        // through their listeners alone.
        menu.MainMenuUI = new MainMenu_UI
        {
            LevelsButton = levels.GameObject,
            SurvivalButton = survival.GameObject,
            SandboxButton = sandbox.GameObject,
            ExitScreen = exitScreen,
            RateUs = rate.GameObject,
            Share = share.GameObject,
            MoreGames = more.GameObject,
            Reset = reset.GameObject,
            Facebook = facebook.GameObject,
            Youtube = youtube.GameObject,
            Instagram = instagram.GameObject,
        };
        canvas.GameObject.AddComponent<ORB_Demo>();
    }

    private static GameObject BuildExitScreen(ORB_MainMenu menu)
    {
        // A separate canvas carries the sort order, so the panel's layer is set independently of
        // the menu canvas. The screen inside it, not the canvas, is returned and becomes the
        // menu's ExitScreen.
        var canvas = UiKit.Canvas("ExitCanvas", ExitScreenSortOrder);
        var screen = UiKit.Screen("ExitScreen", canvas.Transform);
        var card = UiKit.Panel("Card", screen.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 300));
        var p = card.Transform;
        UiKit.Label("Title", p, "Leave the checkpoint?", 36, new Vector2(0.5f, 0f), new Vector2(0, 34), new Vector2(540, 50), bold: true);
        UiKit.Label("Message", p, "Your progress is saved. See you on your next shift.", 22, new Vector2(0.5f, 0f), new Vector2(0, 98),
            new Vector2(520, 60), UiPalette.TextMuted);
        var stay = UiKit.Button("Stay", p, "Stay", new Vector2(0.5f, 1f), new Vector2(-130, -36), new Vector2(230, 64), ButtonStyle.Neutral,
            shortcut: KeyCode.Escape);
        stay.OnClick.AddListener(menu.CloseExitScreen);
        var quit = UiKit.Button("ExitGame", p, "Exit", new Vector2(0.5f, 1f), new Vector2(130, -36), new Vector2(230, 64), ButtonStyle.Danger,
            shortcut: KeyCode.Return);
        // Listeners run in the order they are added, so the press is handled before the game
        // exits.
        quit.OnClick.AddListener(menu.ButtonPressed);
        quit.OnClick.AddListener(menu.ExitGame);
        return screen.GameObject;
    }

    /// <summary>The reset wipes the progress at once, so the button asks first.</summary>
    private static void ConfirmReset(ORB_MainMenu menu)
    {
        // ButtonPressed runs for this click and again for either answer in the dialog. ResetGame
        // is called in the confirm callback alone, so cancelling leaves the progress as it was.
        menu.ButtonPressed();
        PlatformServices.Dialogs.ShowConfirmation("Reset progress?",
            "Your level, coins, gems and unlocked officers go back to the start. This cannot be undone.", "Reset", "Cancel",
            () =>
            {
                menu.ButtonPressed();
                menu.ResetGame();
            },
            menu.ButtonPressed);
    }

    private static Button Wide(Transform parent, string name, string label, float height, ButtonStyle style, float fontSize) =>
        UiKit.Button(name, parent, label, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(ColumnWidth, height), style, fontSize);

    /// <summary>
    /// Returns the transform that buttons are added to. They line up in order of creation with the
    /// stack's default spacing, since none is set here.
    /// </summary>
    private static Transform Row(Transform parent, string name, float height)
    {
        var row = UiKit.Node(name, parent);
        row.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(ColumnWidth, height));
        row.GameObject.AddComponent<UiStack>().Horizontal = true;
        return row.Transform;
    }

    private static Button Small(Transform parent, string name, string label, float width, float height, float fontSize) =>
        UiKit.Button(name, parent, label, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(width, height), ButtonStyle.Neutral, fontSize);

    /// <summary>
    /// Takes a neutral button and restyles its Image into a flat, outlined one. The Image must sit
    /// on the button object itself, because GetComponent does not search the children.
    /// </summary>
    private static Button Link(Transform parent, string name, string label, float width)
    {
        var b = UiKit.Button(name, parent, label, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(width, 40), ButtonStyle.Neutral, 18);
        var img = b.GetComponent<Image>()!;
        img.Color = UiPalette.Panel;
        img.ShadowSize = 0f;
        img.OutlineWidth = 1.5f;
        img.OutlineColor = UiPalette.PanelEdge;
        return b;
    }
}
