/*
 * Builds the gameplay canvas in code and hands back the parts that other code drives. Build
 * creates the HUD first, then calls one private builder per overlay panel; the five panels with a
 * title band share Modal. The parts end up in two places: a GamePlayUI with the panels and
 * changing texts, and the record itself with the buttons, score labels and cards. Bind is a second
 * step on a finished screen. It adds listeners and removes none, so run it once per screen.
 * AcceptButton and RejectButton get no listener here.
 */
using System.Numerics;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Ui;

namespace Clearance.Content;

/// <summary>
/// The gameplay screen in the style of the menus: the objective, the countdown, the scores and the
/// decision buttons on the HUD, and the brief, pause, level-complete, level-failed, game-complete,
/// rewards and reason panels. Buttons are bound to the level controller by <see cref="Bind"/>.
/// </summary>
public sealed record GamePlayScreen(
    Canvas Canvas,
    GamePlayUI Interface,
    GameObject Hud,
    GameObject ObjectivePanel,
    GameObject ScorePanel,
    Text RightText,
    Text WrongText,
    GameObject DecisionBar,
    Button AcceptButton,
    Button RejectButton,
    Text BriefTitle,
    Button BriefStart,
    Button PauseResume,
    Button PauseSettings,
    Button PauseRetry,
    Button PauseMenu,
    Button CompleteNext,
    Button CompleteRetry,
    Button CompleteMenu,
    Button FailedRetry,
    Button FailedMenu,
    Button GameCompleteMenu,
    Button GameCompleteRetry,
    PassportPhotoCard PassportCard,
    DoorPassengerCard DoorCard,
    DecisionCard DecisionCard)
{
    public const int SortOrder = ScreenLayers.GameplayScreen;
    /// <summary>
    /// AcceptKey and RejectKey are handed to the two decision buttons in Build, so changing a
    /// constant changes the button's key too.
    /// </summary>
    public const KeyCode AcceptKey = KeyCode.Y;
    public const KeyCode RejectKey = KeyCode.N;

    /// <summary>Reference units kept free along the bottom edge, where a banner ad can lie over the HUD.</summary>
    public const float BannerSpace = 56f;

    /// <summary>
    /// Anchors are fractions of the parent with (0, 0) at the top left and (1, 1) at the bottom
    /// right. The offsets show that the same point of the element is pinned there, so elements on a
    /// right or bottom edge need negative offsets.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Creation order matters here: panels made later lie over those made earlier under the same
    /// parent.
    /// </summary>
    public static GamePlayScreen Build(Transform? parent)
    {
        var canvas = UiKit.Canvas("GameplayCanvas", SortOrder, parent);
        var root = canvas.Transform;
        var hud = UiKit.Node("Hud", root).Stretch();

        // The top centre belongs to the officer's close-up banner and the car's distance readout.
        var objective = UiKit.Panel("ObjectivePanel", hud.Transform, Vector2.Zero, new Vector2(24f, 24f), new Vector2(430f, 70f),
            UiPalette.Panel.WithAlpha(0.9f), 16f);
        // Lets the pointer pass through the card to whatever lies under it; the timer and score
        // cards do the same.
        objective.RaycastTarget = false;
        // The HUD stays on screen all level long: flat cards, since a soft shadow is seven layers of blending every frame.
        objective.ShadowSize = 0f;
        UiKit.Label("Caption", objective.Transform, "OBJECTIVE", 14f, Vector2.Zero, new Vector2(20f, 8f), new Vector2(200f, 18f),
            UiPalette.Accent, TextAnchor.MiddleLeft, bold: true);
        // Starts empty and is filled through GamePlayUI.ObjectiveText. It spans 26 to 66 of the
        // card's 70 units, so a longer objective needs a taller card.
        var objectiveText = UiKit.Label("ObjectiveText", objective.Transform, "", 18f, Vector2.Zero, new Vector2(20f, 26f), new Vector2(396f, 40f),
            UiPalette.Text, TextAnchor.UpperLeft);

        // Pinned by its right edge, 308 units in from the screen's right side. The score card
        // covers 96 to 296 units from that side, which leaves a gap of 12; widening the score card
        // means moving the timer as well.
        var timer = UiKit.Panel("GameTimer", hud.Transform, new Vector2(1f, 0f), new Vector2(-308f, 24f), new Vector2(130f, 56f),
            UiPalette.Panel.WithAlpha(0.9f), 16f);
        timer.RaycastTarget = false;
        timer.ShadowSize = 0f;
        var timerText = UiKit.FillLabel("TimerText", timer.Transform, "00:00", 28f, UiPalette.Text, bold: true);

        var scores = UiKit.Panel("Scores", hud.Transform, new Vector2(1f, 0f), new Vector2(-96f, 24f), new Vector2(200f, 56f),
            UiPalette.Panel.WithAlpha(0.9f), 16f);
        scores.RaycastTarget = false;
        scores.ShadowSize = 0f;
        UiKit.Label("RightCaption", scores.Transform, "RIGHT", 14f, Vector2.Zero, new Vector2(18f, 6f), new Vector2(80f, 18f), UiPalette.Success,
            TextAnchor.MiddleLeft, bold: true);
        // The two score labels are returned in the record as RightText and WrongText and are not
        // part of GamePlayUI, so code holding just the GamePlayUI can't reach them.
        var right = UiKit.Label("RightText", scores.Transform, "0", 26f, Vector2.Zero, new Vector2(18f, 22f), new Vector2(80f, 30f), UiPalette.Text,
            TextAnchor.MiddleLeft, bold: true);
        UiKit.Label("WrongCaption", scores.Transform, "WRONG", 14f, Vector2.Zero, new Vector2(108f, 6f), new Vector2(80f, 18f), UiPalette.Danger,
            TextAnchor.MiddleLeft, bold: true);
        var wrong = UiKit.Label("WrongText", scores.Transform, "0", 26f, Vector2.Zero, new Vector2(108f, 22f), new Vector2(80f, 30f), UiPalette.Text,
            TextAnchor.MiddleLeft, bold: true);

        var bar = UiKit.Node("DecisionBar", hud.Transform);
        // Pinned to the bottom centre: 20 units of margin plus the 56 of BannerSpace put the bar's
        // lower edge 76 units above the screen's bottom.
        bar.Place(new Vector2(0.5f, 1f), new Vector2(0f, -20f - BannerSpace), new Vector2(500f, 76f));
        // Each button hugs its own end of the 500 unit bar; two widths of 236 leave 28 units
        // between them.
        var accept = UiKit.Button("AcceptButton", bar.Transform, "Accept", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(236f, 72f),
            ButtonStyle.Success, 26f, AcceptKey);
        var reject = UiKit.Button("RejectButton", bar.Transform, "Reject", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(236f, 72f),
            ButtonStyle.Danger, 26f, RejectKey);
        // Both buttons start disabled, and nothing in this class enables them, so the code that
        // offers a decision has to set Interactable itself.
        accept.Interactable = reject.Interactable = false;
        // The shadow belongs to the Image on the button's own object, hence the lookup. The flat
        // look has the same reason as that of the HUD cards.
        foreach (var b in new[] { accept, reject }) b.GetComponent<Image>()!.ShadowSize = 0f;
        // The three cards are children of the HUD node, so deactivating Hud hides them along with
        // the timer and scores.
        var passportCard = PassportPhotoCard.Build(hud.Transform);
        var doorCard = DoorPassengerCard.Build(hud.Transform);
        var decisionCard = DecisionCard.Build(hud.Transform);

        // The panels hang from the canvas root beside the HUD, not inside it, so they can still be
        // shown while Hud is inactive.
        var (brief, briefTitle, briefText, briefStart) = Brief(root);
        var (pause, resume, settings, pauseRetry, pauseMenu) = Pause(root);
        var (complete, next, completeRetry, completeMenu) = Complete(root);
        var (failed, advice, failedRetry, failedMenu) = Failed(root);
        var (gameComplete, gcMenu, gcRetry) = GameComplete(root);
        // The reason and reward cards sit above the result panels' dimming.
        var (reasonPanel, reasonIcon, reasonText) = ReasonPanel(root);
        var (rewardsPanel, rewardText, bonus, bonusText) = RewardsPanel(root);

        // ReasonAdvice is the message label inside the failed panel, not a part of ReasonPanel, so
        // the advice shows just when LevelFailed does. RewardsText takes a collection, here with a
        // single label.
        var ui = new GamePlayUI
        {
            PauseScreen = pause, LevelBrief = brief, LevelComplete = complete, LevelFailed = failed, GameComplete = gameComplete,
            RewardsPanel = rewardsPanel, RewardsText = [rewardText], PerfectBonus = bonus, PerfectBonusText = bonusText, ReasonPanel = reasonPanel, ReasonIcon = reasonIcon, ReasonText = reasonText, ReasonAdvice = advice,
            GameTimer = timer.GameObject, TimerText = timerText, BriefingText = briefText, ObjectiveText = objectiveText,
        };
        // The arguments are positional and many share the type Button, so two swapped ones would
        // still compile and wire the wrong action. Mind that the game-complete pair runs menu then
        // retry, while the other panels give retry before menu.
        return new GamePlayScreen(canvas, ui, hud.GameObject, objective.GameObject, scores.GameObject, right, wrong, bar.GameObject,
            accept, reject, briefTitle, briefStart, resume, settings, pauseRetry, pauseMenu, next, completeRetry, completeMenu,
            failedRetry, failedMenu, gcMenu, gcRetry, passportCard, doorCard, decisionCard);
    }

    /// <summary>Connects the panels' buttons to the level controller.</summary>
    public void Bind(ORB_GameController controller)
    {
        // The method groups are bound to this controller instance; a screen used with another
        // controller would still call the first one.
        BriefStart.OnClick.AddListener(controller.HideLevelBrief);
        PauseResume.OnClick.AddListener(controller.ResumeGame);
        PauseSettings.OnClick.AddListener(controller.OpenSettings);
        // The game-complete panel's "Play again" button shares this action with the three retry
        // buttons.
        foreach (var retry in new[] { PauseRetry, CompleteRetry, FailedRetry, GameCompleteRetry })
            retry.OnClick.AddListener(controller.LoadCurrentLevel);
        // The four buttons labelled "Main menu" all call LoadPreviousLevel.
        foreach (var menu in new[] { PauseMenu, CompleteMenu, FailedMenu, GameCompleteMenu })
            menu.OnClick.AddListener(controller.LoadPreviousLevel);
        CompleteNext.OnClick.AddListener(controller.LoadNextLevel);
    }

    /// <summary>
    /// Returns the full-screen object, which is what gets shown or hidden, and gives the card
    /// through the out parameter so that the caller can add its own content to it.
    /// </summary>
    private static GameObject Modal(string name, Transform root, string title, Color titleColor, Vector2 size, out Image card)
    {
        var screen = UiKit.Screen(name, root);
        card = UiKit.Panel("Card", screen.Transform, Centre, Vector2.Zero, size);
        // The band covers the top 78 units of the card at full width, so callers start their
        // content lower, at 96 or more.
        var band = UiKit.Panel("Band", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(size.X, 78f), titleColor, 18f);
        band.ShadowSize = 0f;
        band.OutlineWidth = 0f;
        band.RaycastTarget = false;
        UiKit.FillLabel("Title", band.Transform, title, 34f, UiPalette.Text, bold: true);
        return screen.GameObject;
    }

    private static (GameObject, Text, Text, Button) Brief(Transform root)
    {
        var screen = Modal("LevelBrief", root, "BRIEFING", UiPalette.PanelLight, new Vector2(640f, 400f), out var card);
        // Fetches the label that Modal made, by its path under the card. Renaming "Band" or
        // "Title" there makes the lookup fail while the screen is being built.
        var title = card.Transform.Find("Band/Title")!.GameObject.GetComponent<Text>()!;
        // Covers 100 to 290 from the card's top; the start button begins at 400 - 26 - 68 = 306,
        // so 16 units stay free.
        var text = UiKit.Label("BriefingText", card.Transform, "", 22f, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(570f, 190f),
            UiPalette.Text, TextAnchor.UpperLeft);
        // Each panel with a title band gives a key to its one accent button: Return here and on
        // the result panels, Escape on the pause panel.
        var start = UiKit.Button("StartButton", card.Transform, "Start shift", new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(280f, 68f),
            ButtonStyle.Accent, 26f, KeyCode.Return);
        return (screen, title, text, start);
    }

    private static (GameObject, Button, Button, Button, Button) Pause(Transform root)
    {
        var screen = Modal("PauseScreen", root, "PAUSED", UiPalette.PanelLight, new Vector2(420f, 470f), out var card);
        // The four buttons are 70 tall and 86 apart, leaving gaps of 16. The last ends at 362 + 70
        // = 432 of 470, so a fifth button needs a taller card.
        var resume = UiKit.Button("Resume", card.Transform, "Resume", new Vector2(0.5f, 0f), new Vector2(0f, 104f), new Vector2(320f, 70f),
            ButtonStyle.Accent, 26f, KeyCode.Escape);
        var settings = UiKit.Button("Settings", card.Transform, "Settings", new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(320f, 70f),
            ButtonStyle.Primary, 26f);
        var retry = UiKit.Button("Retry", card.Transform, "Retry level", new Vector2(0.5f, 0f), new Vector2(0f, 276f), new Vector2(320f, 70f),
            ButtonStyle.Neutral, 26f);
        var menu = UiKit.Button("Menu", card.Transform, "Main menu", new Vector2(0.5f, 0f), new Vector2(0f, 362f), new Vector2(320f, 70f),
            ButtonStyle.Neutral, 26f);
        return (screen, resume, settings, retry, menu);
    }

    private static (GameObject, Button, Button, Button) Complete(Transform root)
    {
        var screen = Modal("LevelComplete", root, "LEVEL COMPLETE", UiPalette.Success, new Vector2(600f, 380f), out var card);
        UiKit.Label("Message", card.Transform, "The checkpoint held. Well done, officer.", 22f, new Vector2(0.5f, 0f), new Vector2(0f, 96f),
            new Vector2(540f, 40f), UiPalette.TextMuted);
        // Nothing is kept from this call, so the accuracy text can't be reached through the record
        // or GamePlayUI.
        AccuracyLabel.Build(card.Transform, 140f);
        // Sits above the lower pair of buttons: they reach 24 + 62 = 86 units up from the card's
        // bottom, and this one starts at 106.
        var next = UiKit.Button("Next", card.Transform, "Next level", new Vector2(0.5f, 1f), new Vector2(0f, -106f), new Vector2(300f, 70f),
            ButtonStyle.Accent, 26f, KeyCode.Return);
        var retry = UiKit.Button("Retry", card.Transform, "Retry", new Vector2(0f, 1f), new Vector2(30f, -24f), new Vector2(250f, 62f),
            ButtonStyle.Neutral, 24f);
        var menu = UiKit.Button("Menu", card.Transform, "Main menu", new Vector2(1f, 1f), new Vector2(-30f, -24f), new Vector2(250f, 62f),
            ButtonStyle.Neutral, 24f);
        return (screen, next, retry, menu);
    }

    /// <summary>The failed panel; its message is the lost level's advice, what to try next time.</summary>
    private static (GameObject, Text, Button, Button) Failed(Transform root)
    {
        var screen = Modal("LevelFailed", root, "LEVEL FAILED", UiPalette.Danger, new Vector2(640f, 340f), out var card);
        UiKit.Label("AdviceCaption", card.Transform, "NEXT TIME", 15f, new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(580f, 20f),
            UiPalette.Accent, TextAnchor.MiddleLeft, bold: true);
        // Left empty here and returned as the advice label. Its box ends at 220 and the buttons
        // start at 340 - 30 - 68 = 242, which bounds how far the text can grow.
        var advice = UiKit.Label("Message", card.Transform, "", 21f, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(580f, 100f),
            UiPalette.Text, TextAnchor.UpperLeft);
        var retry = UiKit.Button("Retry", card.Transform, "Retry", new Vector2(0f, 1f), new Vector2(30f, -30f), new Vector2(250f, 68f),
            ButtonStyle.Accent, 26f, KeyCode.Return);
        var menu = UiKit.Button("Menu", card.Transform, "Main menu", new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(250f, 68f),
            ButtonStyle.Neutral, 26f);
        return (screen, advice, retry, menu);
    }

    private static (GameObject, Button, Button) GameComplete(Transform root)
    {
        var screen = Modal("GameComplete", root, "ALL CHECKPOINTS CLEARED", UiPalette.AccentDark, new Vector2(640f, 320f), out var card);
        UiKit.Label("Message", card.Transform, "Boarding is done and every checkpoint of the airport is cleared.", 22f, new Vector2(0.5f, 0f),
            new Vector2(0f, 100f), new Vector2(580f, 40f), UiPalette.TextMuted);
        AccuracyLabel.Build(card.Transform, 150f);
        // With no next level to offer, the accent style and Return go to the menu button, and it
        // takes the left place that retry has on the other result panels.
        var menu = UiKit.Button("Menu", card.Transform, "Main menu", new Vector2(0f, 1f), new Vector2(30f, -30f), new Vector2(270f, 68f),
            ButtonStyle.Accent, 26f, KeyCode.Return);
        var retry = UiKit.Button("Retry", card.Transform, "Play again", new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(270f, 68f),
            ButtonStyle.Neutral, 26f);
        return (screen, menu, retry);
    }

    /// <summary>A card above the result panels with the coins earned and, after a perfect shift, the gems.</summary>
    private static (GameObject, Text, GameObject, Text) RewardsPanel(Transform root)
    {
        // A bare stretched node instead of the UiKit.Screen used by Modal, since this card is
        // shown on top of a result panel.
        var group = UiKit.Node("RewardsPanel", root).Stretch();
        var card = UiKit.Panel("Card", group.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(360f, 84f), UiPalette.Panel, 20f);
        UiKit.Picture("Coin", card.Transform, CurrencyIcons.Coin, new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(56f, 56f));
        UiKit.Label("Caption", card.Transform, "REWARD", 15f, new Vector2(0f, 0f), new Vector2(96f, 12f), new Vector2(110f, 20f), UiPalette.Accent,
            TextAnchor.MiddleLeft, bold: true);
        var amount = UiKit.Label("RewardText", card.Transform, "0", 34f, new Vector2(0f, 0f), new Vector2(96f, 32f), new Vector2(110f, 42f),
            UiPalette.Coin, TextAnchor.MiddleLeft, bold: true);
        // Groups the gem, its caption and the amount so that one SetActive shows or hides them
        // together. Stretched over the card, it lets its children use the card's own coordinates.
        var bonus = UiKit.Node("PerfectBonus", card.Transform).Stretch();
        UiKit.Picture("Gem", bonus.Transform, CurrencyIcons.Gem, new Vector2(0f, 0.5f), new Vector2(208f, 0f), new Vector2(44f, 44f));
        UiKit.Label("Caption", bonus.Transform, "PERFECT SHIFT", 13f, new Vector2(0f, 0f), new Vector2(258f, 14f), new Vector2(96f, 20f),
            UiPalette.Accent, TextAnchor.MiddleLeft, bold: true);
        var gems = UiKit.Label("PerfectBonusText", bonus.Transform, "", 30f, new Vector2(0f, 0f), new Vector2(258f, 34f), new Vector2(96f, 38f),
            UiPalette.Text, TextAnchor.MiddleLeft, bold: true);
        // Hidden at first, so an ordinary reward shows coins alone; the gem text is also empty and
        // must be set before the group is shown.
        bonus.GameObject.SetActive(false);
        return (group.GameObject, amount, bonus.GameObject, gems);
    }

    /// <summary>A card above the failed panel with the reason's icon and text.</summary>
    private static (GameObject, Image, Text) ReasonPanel(Transform root)
    {
        var group = UiKit.Node("ReasonPanel", root).Stretch();
        var card = UiKit.Panel("Card", group.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(660f, 110f), UiPalette.Panel, 20f);
        // Created without a sprite; the picture is supplied later through GamePlayUI.ReasonIcon.
        var icon = UiKit.Picture("ReasonIcon", card.Transform, null, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(80f, 80f));
        var text = UiKit.Label("ReasonText", card.Transform, "", 21f, new Vector2(0f, 0.5f), new Vector2(118f, 0f), new Vector2(520f, 90f),
            UiPalette.Text, TextAnchor.MiddleLeft, bold: true);
        return (group.GameObject, icon, text);
    }
}
