using System.Globalization;
using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Frontend;

/// <summary>
/// One button per level under <see cref="LevelsPanel"/>: numbered, locked beyond the saved progress and
/// the playable count, the chosen one framed by <see cref="HighlightState"/>. The choice goes to
/// <see cref="GameManager.CurrentLevel"/>; the first navigation press wins.
/// </summary>
public sealed class ORB_LevelSelection : SelectionMenu
{
    /// <summary>Margin by which the highlight frame exceeds the selected button on every side.</summary>
    public float HighlightOffset;
    public bool EnableDynamicLabels = true;
    public bool EnableLevelInfo;
    /// <summary>One text per level, first level first.</summary>
    public string[] LevelInfo = [];
    public GameObject? LevelsPanel;
    public GameObject? HighlightState;
    public GameObject? InfoPanel;
    public Text? InfoText;
    public List<Button> LevelButtons = new();

    public ORB_LevelSelection()
    {
        PreviousScene = Scenes.MainMenu;
        NextScene = Scenes.PlayerSelection;
        CurrentScene = Scenes.LevelSelection;
    }

    protected override PlacementNames Placement => PlacementNames.LevelSelection;

    protected override void Initialize()
    {
        HighlightState?.SetActive(false);
        InfoPanel?.SetActive(EnableLevelInfo);
        InitializeLevels();
    }

    public void InitializeLevels()
    {
        LevelButtons.Clear();
        if (LevelsPanel == null)
        {
            SharedUtils.ShowError_ORB("Level selection has no levels panel: no level can be chosen");
            return;
        }
        var buttons = LevelsPanel.GetComponentsInChildren<Button>();
        // Hierarchy order is level order; each button is renamed to its level's number.
        for (int i = 0; i < buttons.Count; i++)
        {
            buttons[i].GameObject.Name = (i + 1).ToString(CultureInfo.InvariantCulture);
            LevelButtons.Add(buttons[i]);
        }

        for (int i = 0; i < LevelButtons.Count; i++)
        {
            int level = i + 1;
            var button = LevelButtons[i];
            var label = Label(button);
            if (label != null)
            {
                if (EnableDynamicLabels) label.Value = level.ToString(CultureInfo.InvariantCulture);
                label.GameObject.SetActive(EnableDynamicLabels);
            }
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => SelectLevel(level));
            if (GameManager.IsSFXControllerAvailable()) button.OnClick.AddListener(ButtonPressed);
        }

        int start = ORBSettings.GetLockLevels() ? Math.Min(SavedLevel(), ORBSettings.GetPlayableLevels()) : 1;
        SelectLevel(start);
    }

    public void SelectLevel(int Level)
    {
        GameManager.CurrentLevel = Level;
        if (EnableLevelInfo)
        {
            if (LevelInfo.Length < ORBSettings.GetPlayableLevels())
                SharedUtils.ShowWarning_ORB("LevelInfo text string must be equal to the number of levels defined.");
            else if (InfoText != null && Level >= 1 && Level <= LevelInfo.Length)
                InfoText.Value = LevelInfo[Level - 1];
        }
        SwitchLevelState(Level);
    }

    public void SwitchLevelState(int Level)
    {
        for (int i = 0; i < LevelButtons.Count; i++)
        {
            var button = LevelButtons[i];
            if (IsLocked(i + 1))
            {
                button.Interactable = false;
                Label(button)?.GameObject.SetActive(false);
            }
            else
            {
                button.Interactable = true;
                if (i + 1 == Level) SetSelectedLevel(i);
            }
        }
    }

    public void SetSelectedLevel(int index)
    {
        if (HighlightState == null || index < 0 || index >= LevelButtons.Count) return;
        HighlightState.SetActive(true);
        HighlightState.Transform.SetParent(LevelButtons[index].Transform, false);
        // Behind the button's own label, over its face.
        HighlightState.Transform.SetAsFirstSibling();
        var rect = HighlightState.GetComponent<RectTransform>() ?? HighlightState.AddComponent<RectTransform>();
        rect.Stretch(-HighlightOffset, -HighlightOffset, -HighlightOffset, -HighlightOffset);
    }

    /// <summary>Locked when beyond the saved progress (with locking on) or beyond the playable levels.</summary>
    public bool IsLocked(int level) =>
        (ORBSettings.GetLockLevels() && level > SavedLevel()) || level > ORBSettings.GetPlayableLevels();

    private static int SavedLevel() => SaveData.Instance?.Level ?? 1;

    /// <summary>The button's first text widget, hidden ones included.</summary>
    private static Text? Label(Button button) => button.GameObject.GetComponentInChildren<Text>(includeInactive: true);
}
