/*
 * Assembles the level selection from LevelCatalogue and wires it to the component that runs it.
 * Build sets up the backdrop and camera, lays out a grid with a card per catalogue entry, adds the
 * highlight and the briefing panel, and passes these to ORB_LevelSelection. Cards, briefings and
 * heading names are matched by catalogue order alone, so that order must stay the same in all
 * three. Afterwards LockBadge and LevelHeading keep padlocks and heading current by watching the
 * button state and the current level.
 */
using System.Numerics;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Ui;

namespace Clearance.Content;

/// <summary>
/// The level selection: one card per level of the gameplay scene (numbered, padlocked while out of
/// reach, the chosen one framed), the chosen level's briefing, back and continue.
/// </summary>
public static class LevelSelectionScene
{
    /// <summary>
    /// Width of the border around the selected face. BuildHighlight insets the face by it and
    /// ORB_LevelSelection receives the same number, so both follow a change made here.
    /// </summary>
    private const float HighlightOffset = 6f;
    private static readonly Vector2 CardSize = new(228, 184);
    private static readonly Color CardFace = UiPalette.PanelLight;
    private static readonly Color SelectedFace = Color.Hex("#2B4A74");

    public static void Build()
    {
        MenuDiorama.Build(withOfficer: true, withPodium: false);
        MenuDiorama.PlaceCamera(new Vector3(3.6f, 2.2f, 4.8f), new Vector3(-3.2f, 1.3f, -2.6f), 50f);

        var canvas = MenuWidgets.Canvas("LevelSelectionCanvas", 1f);
        var root = canvas.Transform;
        MenuWidgets.Header(root, "Choose a level", "Clear a checkpoint to open the next one.");
        MenuWidgets.BalanceChip(root, CurrencyTypes.Coins, new Vector2(1f, 0f), new Vector2(-212, 36));
        MenuWidgets.BalanceChip(root, CurrencyTypes.Gems, new Vector2(1f, 0f), new Vector2(-36, 36));

        var levels = LevelCatalogue.All;
        var panel = UiKit.Node("LevelsPanel", root);
        // Room for three columns and two rows with gaps of 24, plus 16 to spare: 3 × 228 + 48 + 16
        // = 748 wide and 2 × 184 + 24 + 16 = 408 high. The grid below repeats the column count and
        // the spacing, so change them together.
        panel.Place(new Vector2(0f, 0f), new Vector2(40, 150), new Vector2(3 * CardSize.X + 2 * 24 + 16, 2 * CardSize.Y + 24 + 16));
        var grid = panel.GameObject.AddComponent<UiGrid>();
        grid.Columns = 3;
        grid.CellSize = CardSize;
        grid.Spacing = new Vector2(24, 24);
        for (int i = 0; i < levels.Count; i++) Card(panel.Transform, levels[i].Name);

        var highlight = BuildHighlight(root);
        var (infoPanel, infoText) = BuildInfoPanel(root, levels);

        var (back, next) = MenuWidgets.StepButtons(root, "Continue");

        var selection = canvas.GameObject.AddComponent<ORB_LevelSelection>();
        // The loading screen comes after the player selection, right before the gameplay.
        selection.Connect(Scenes.MainMenu, Scenes.PlayerSelection, loadingScreen: false, back, next);
        selection.HighlightOffset = HighlightOffset;
        selection.EnableDynamicLabels = true;
        selection.EnableLevelInfo = true;
        // Index 0 is the briefing of level 1, in the same order as the cards were added.
        selection.LevelInfo = levels.Select(l => l.Info).ToArray();
        selection.LevelsPanel = panel.GameObject;
        selection.HighlightState = highlight;
        selection.InfoPanel = infoPanel;
        selection.InfoText = infoText;
    }

    private static void Card(Transform parent, string name)
    {
        var style = new ButtonStyle(CardFace, UiPalette.Text);
        var button = UiKit.Button("Level", parent, "", new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize, style, 64);
        var t = button.Transform;
        // The button's own label is the number; it stays the first text under the card.
        var number = button.GameObject.GetComponentInChildren<Text>()!;
        number.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(200, 96), new Vector2(0.5f, 0f));
        number.Shadow = true;
        var caption = UiKit.Label("Name", t, name, 22, new Vector2(0.5f, 1f), new Vector2(0, -22), new Vector2(210, 34), UiPalette.Text, bold: true);
        var lockedCaption = UiKit.Label("Locked", t, "Locked", 18, new Vector2(0.5f, 1f), new Vector2(0, -56), new Vector2(210, 26),
            UiPalette.TextMuted);
        var padlock = MenuWidgets.Padlock(t, new Vector2(0.5f, 0f), new Vector2(0, 30), 76);
        // The badge is given the padlock and the "Locked" caption but not the name, so a locked
        // card still shows which level it is.
        var badge = button.GameObject.AddComponent<LockBadge>();
        badge.Button = button;
        badge.Badge = padlock.GameObject;
        badge.LockedCaption = lockedCaption.GameObject;
        caption.RaycastTarget = false;
    }

    private static GameObject BuildHighlight(Transform root)
    {
        var frame = UiKit.Node("Highlight", root).GameObject.AddComponent<Image>();
        frame.Color = UiPalette.Accent;
        frame.CornerRadius = 26f;
        frame.ShadowSize = 6f;
        frame.RaycastTarget = false;
        var face = UiKit.Fill("Face", frame.Transform, SelectedFace);
        face.Rect.Stretch(HighlightOffset, HighlightOffset, HighlightOffset, HighlightOffset);
        // The frame's radius of 26 less the inset of 6 gives 20, which keeps the border equally
        // wide around the corners.
        face.CornerRadius = 20f;
        face.RaycastTarget = false;
        return frame.GameObject;
    }

    private static (GameObject Panel, Text Text) BuildInfoPanel(Transform root, IReadOnlyList<LevelCatalogue.Entry> levels)
    {
        var panel = UiKit.Panel("InfoPanel", root, new Vector2(1f, 0f), new Vector2(-48, 150), new Vector2(430, 416));
        panel.RaycastTarget = false;
        var p = panel.Transform;
        UiKit.Label("Kicker", p, "BRIEFING", 18, new Vector2(0f, 0f), new Vector2(32, 26), new Vector2(300, 26), UiPalette.Accent,
            TextAnchor.MiddleLeft, bold: true);
        // Starts empty because LevelHeading writes it. The briefing text further down also starts
        // empty and is returned, so that Build can hand it to ORB_LevelSelection.
        var heading = UiKit.Label("Heading", p, "", 30, new Vector2(0f, 0f), new Vector2(32, 56), new Vector2(370, 44), align: TextAnchor.MiddleLeft,
            bold: true);
        var binding = panel.GameObject.AddComponent<LevelHeading>();
        binding.Label = heading;
        binding.Names = levels.Select(l => l.Name).ToArray();
        var text = UiKit.Label("InfoText", p, "", 22, new Vector2(0f, 0f), new Vector2(32, 116), new Vector2(366, 200), align: TextAnchor.UpperLeft);
        UiKit.Label("Reward", p, "Finish faster to earn more coins.", 19, new Vector2(0f, 1f), new Vector2(32, -28), new Vector2(366, 28),
            UiPalette.TextMuted, TextAnchor.MiddleLeft);
        return (panel.GameObject, text);
    }
}
