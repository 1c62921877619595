using System.Numerics;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Gameplay;
using Clearance.Ui;

namespace Clearance.Content;

/// <summary>
/// A short card after every judged passenger: a green "RIGHT CALL" or red "WRONG CALL" and one line on
/// what the passenger really carried, why the photograph was forged, or which seat was taken.
/// </summary>
public sealed class DecisionCard : Behaviour
{
    /// <summary>Seconds (scaled) the card stays up: long enough to read, gone before the next passenger is ready.</summary>
    public const float ShowSeconds = 3.5f;

    public GameObject? Card;
    public Image? Band;
    public Text? Title;
    public Text? Message;

    private MyGameController? _source;
    private float _left;

    public static DecisionCard Build(Transform hud)
    {
        var card = UiKit.Panel("DecisionCard", hud, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(620f, 104f),
            UiPalette.Panel.WithAlpha(0.96f), 18f);
        card.RaycastTarget = false;
        card.ShadowSize = 0f;
        var band = UiKit.Panel("Band", card.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(620f, 40f), UiPalette.Success, 18f);
        band.RaycastTarget = false;
        band.ShadowSize = 0f;
        band.OutlineWidth = 0f;
        var title = UiKit.FillLabel("Title", band.Transform, "", 22f, UiPalette.Text, bold: true);
        var message = UiKit.Label("Message", card.Transform, "", 20f, new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(590f, 52f),
            UiPalette.Text);
        var behaviour = hud.GameObject.AddComponent<DecisionCard>();
        behaviour.Card = card.GameObject;
        behaviour.Band = band;
        behaviour.Title = title;
        behaviour.Message = message;
        card.GameObject.SetActive(false);
        return behaviour;
    }

    protected override void LateUpdate()
    {
        var game = MyGameController.instance;
        if (game != _source)
        {
            if (_source != null) _source.Decided -= Show;
            _source = game;
            if (game != null) game.Decided += Show;
        }
        if (Card == null || !Card.ActiveSelf) return;
        _left -= Time.DeltaTime;
        // The last call's card is read before the result panel comes up, and makes way for it.
        if (_left <= 0f || ResultShown()) Card.SetActive(false);
    }

    private static bool ResultShown()
    {
        var ui = GameManager.GC?.Interface;
        return ui != null && (Shown(ui.LevelComplete) || Shown(ui.LevelFailed) || Shown(ui.GameComplete));
        static bool Shown(GameObject? panel) => panel != null && panel.ActiveInHierarchy;
    }

    protected override void OnDestroy()
    {
        if (_source != null) _source.Decided -= Show;
    }

    private void Show(DecisionOutcome outcome)
    {
        if (Card == null) return;
        if (Title != null) Title.Value = outcome.Right ? "RIGHT CALL" : "WRONG CALL";
        if (Band != null) Band.Color = outcome.Right ? UiPalette.Success : UiPalette.Danger;
        if (Message != null) Message.Value = Describe(outcome);
        _left = ShowSeconds;
        Card.SetActive(true);
    }

    /// <summary>The card's line for an outcome, in the words of the level's checkpoint.</summary>
    public static string Describe(DecisionOutcome o)
    {
        string verb = o.Accepted ? "Accepted" : "Rejected";
        string but = o.Right ? ": " : ", but ";
        switch (o.Level)
        {
            case 1:
                return o.Carried ? verb + but + o.Finding + "." : verb + but + "the photograph was genuine.";
            case 3:
                return o.Carried ? verb + but + WithArticle(o.Finding) + " was hidden on the body." : verb + but + "nothing was hidden on the body.";
            case 6:
                return (o.Right ? "Right seat: " : "Wrong seat: ") + o.Finding + ".";
            default:
                return o.Carried ? verb + but + "the bag held " + WithArticle(o.Finding) + "." : verb + but + "the bag was clean.";
        }
    }

    private static string WithArticle(string item)
    {
        if (item.Length == 0) return "something";
        string lower = item.ToLowerInvariant();
        if (lower.EndsWith('s')) return "a pair of " + lower;
        return ("aeiou".Contains(lower[0]) ? "an " : "a ") + lower;
    }
}
