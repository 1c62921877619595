using System.Globalization;
using System.Numerics;
using Clearance.Engine;
using Clearance.Gameplay;
using Clearance.Ui;

namespace Clearance.Content;

/// <summary>On a won level's panel: how many of the judged passengers were judged rightly ("Accuracy 5 / 6 · 83%").</summary>
public sealed class AccuracyLabel : Behaviour
{
    public Text? Label;

    public static AccuracyLabel Build(Transform card, float top)
    {
        var text = UiKit.Label("Accuracy", card, "", 26f, new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(540f, 40f), UiPalette.Text,
            bold: true);
        var label = text.GameObject.AddComponent<AccuracyLabel>();
        label.Label = text;
        return label;
    }

    protected override void OnEnable() => Refresh();

    // The panel opens after the level's last call; it is refreshed while shown in case a late seat is scored.
    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (Label == null) return;
        var game = MyGameController.instance;
        int decided = game?.Outcomes.Count ?? 0;
        string text = decided == 0 ? "" : Format(game!.RightOutcomes, decided);
        if (Label.Value != text) Label.Value = text;
    }

    public static string Format(int right, int decided) =>
        string.Format(CultureInfo.InvariantCulture, "Accuracy {0} / {1} · {2}%", right, decided, (int)MathF.Round(100f * right / decided));
}
