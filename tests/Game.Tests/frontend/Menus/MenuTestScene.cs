/*
 * Builds save data and small menu hierarchies for tests that want a controller without its full
 * scene. Save should run first, because the controllers read the save when they wake. The builder
 * methods then create a canvas, hang widgets on it, assign them to the controller and return it.
 * Each takes an optional configure callback that runs last inside the build scope, so a test can
 * change fields before the controller wakes.
 */
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Game.Tests.Support;

namespace Clearance.Game.Tests.Frontend.Menus;

/// <summary>Bare widgets for the menu controllers, built in one scope so the controllers wake with their fields set.</summary>
public static class MenuTestScene
{
    /// <summary>The save data as a test wants it before a menu wakes.</summary>
    public static SaveData Save(int level = 1, int coins = 0, params bool[] unlocked)
    {
        // SaveData.Instance is read on the next line without a null check, so the game has to be
        // initialised first.
        GameManager.Instance.InitializeGame();
        var save = SaveData.Instance!;
        save.Level = level;
        save.Coins = coins;
        // Replaces the whole unlock list, one entry per argument: true, false, false gives three
        // players with only the first unlocked. With no arguments the list becomes empty.
        save.PlayersData = unlocked.Select(u => new PlayerData { isUnlocked = u }).ToList();
        // Stores the values as well, so they hold for code that loads the save again. The object
        // returned is the live one, and later changes to it are not stored by this method.
        ORB_SaveSystem.SaveProgress();
        return save;
    }

    /// <summary>
    /// Adds a RectTransform to the object, which the layout code and tests of UI nodes rely on.
    /// Without a parent the node is a root.
    /// </summary>
    public static GameObject Node(string name, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>();
        return go;
    }

    private static GameObject CanvasNode()
    {
        var go = Node("Canvas");
        go.AddComponent<Canvas>();
        return go;
    }

    public static Text Label(string name, Transform parent) => Node(name, parent).AddComponent<Text>();

    public static Button Button(string name, Transform parent)
    {
        var go = Node(name, parent);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        // The question mark is a marker: a test that still finds it knows that the controller has
        // not written to this label.
        Label("Label", go.Transform).Value = "?";
        return button;
    }

    public static ORB_LevelSelection LevelSelection(GameTestHost game, int buttons, Action<ORB_LevelSelection>? configure = null)
    {
        using (game.World.BuildScope())
        {
            var canvas = CanvasNode();
            var panel = Node("LevelsPanel", canvas.Transform);
            // The buttons share one name on purpose of the check: the controller is expected to
            // rename them to 1, 2, 3 and so on in hierarchy order.
            for (int i = 0; i < buttons; i++) Button("Level", panel.Transform);
            var info = Node("InfoPanel", canvas.Transform);
            var selection = canvas.AddComponent<ORB_LevelSelection>();
            selection.LevelsPanel = panel;
            selection.HighlightState = Node("Highlight", canvas.Transform);
            selection.InfoPanel = info;
            selection.InfoText = Label("InfoText", info.Transform);
            // Runs after the default wiring, so the callback can override any of it or change the
            // hierarchy, for example by hiding a button before the controller collects them.
            configure?.Invoke(selection);
            return selection;
        }
    }

    /// <param name="models">How each model is obtained: purchase type, coin price, level required.</param>
    public static ORB_PlayerSelection PlayerSelection(GameTestHost game, (ItemPurchaseTypes Type, int Price, int Level)[] models,
        int fillBars = 2, Action<ORB_PlayerSelection>? configure = null)
    {
        using (game.World.BuildScope())
        {
            var canvas = CanvasNode();
            var t = canvas.Transform;
            var info = Node("PlayerInfo", t);
            // The number of fill bars is independent of the two attributes each model has, so a
            // test can ask for fewer or more bars than there are values.
            var ui = new Selection_UI
            {
                PlayerName = Label("PlayerName", t),
                PlayerInfoObject = info,
                PlayerInfoText = Label("PlayerInfoText", info.Transform),
                CoinsAmount = Label("Coins", t),
                PurchaseButton_Virtual = Button("Purchase", t),
                PurchaseAmount_Virtual = Label("Price", t),
                AtrributeFillBars = Enumerable.Range(0, fillBars).Select(i => Node("Bar" + i, t).AddComponent<Image>()).ToArray(),
                PlayLevel = Button("Play", t),
                NextPlayer = Button("Next", t),
                PreviousPlayer = Button("Previous", t),
            };
            // Texts count from 1 and attributes from the index: the first model is Officer 1 with
            // 40 and 60, the third is Officer 3 with 42 and 62. The differing values let a test
            // tell which model is shown.
            var players = models.Select((m, i) => new PlayerAttributes
            {
                PlayerName = "Officer " + (i + 1),
                PlayerObject = new GameObject("Model " + (i + 1)),
                PlayerInfo = "Locked model " + (i + 1),
                Attributes = [40 + i, 60 + i],
                PurchaseType = m.Type,
                VirtualItemPrice = m.Price,
                LevelRequired = m.Level,
            }).ToArray();
            var selection = canvas.AddComponent<ORB_PlayerSelection>();
            // Play is set to lead to gameplay by way of the loading screen, and Back to the level
            // selection.
            selection.PreviousScene = Scenes.LevelSelection;
            selection.NextScene = Scenes.GamePlay;
            selection.EnableLoadingScreen = true;
            selection.Players = players;
            selection.SelectionUI = ui;
            configure?.Invoke(selection);
            return selection;
        }
    }

    public static ORB_MainMenu MainMenu(GameTestHost game, Action<ORB_MainMenu>? configure = null)
    {
        using (game.World.BuildScope())
        {
            var canvas = CanvasNode();
            var t = canvas.Transform;
            var menu = canvas.AddComponent<ORB_MainMenu>();
            // The controller holds these entries as game objects and not as buttons, so tests look
            // at whether they are active. The exit screen is a bare node without buttons of its
            // own.
            menu.MainMenuUI = new MainMenu_UI
            {
                LevelsButton = Button("LevelsButton", t).GameObject,
                SurvivalButton = Button("SurvivalButton", t).GameObject,
                SandboxButton = Button("SandboxButton", t).GameObject,
                ExitScreen = Node("ExitScreen", t),
                RateUs = Button("RateUs", t).GameObject,
                Share = Button("Share", t).GameObject,
                MoreGames = Button("MoreGames", t).GameObject,
                Reset = Button("Reset", t).GameObject,
                Facebook = Button("Facebook", t).GameObject,
                Youtube = Button("Youtube", t).GameObject,
                Instagram = Button("Instagram", t).GameObject,
            };
            configure?.Invoke(menu);
            return menu;
        }
    }

    /// <summary>Names of the scenes loaded from now on.</summary>
    public static List<string> RecordLoads(GameTestHost game)
    {
        // The handler keeps adding to the returned list, so call this after the setup has loaded
        // its scenes and read the list once time has advanced.
        var loads = new List<string>();
        game.World.Scenes.SceneLoaded += s => loads.Add(s.Name);
        return loads;
    }
}
