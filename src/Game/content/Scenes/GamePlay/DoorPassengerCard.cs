using System.Numerics;
using Clearance.Engine;
using Clearance.Gameplay;
using Clearance.Ui;

namespace Clearance.Content;

/// <summary>
/// On the aircraft: a card naming the seat of the passenger waiting at the door, the number on the
/// label above the passenger's head, large enough to read from the back of the cabin.
/// </summary>
public sealed class DoorPassengerCard : Behaviour
{
    public GameObject? Card;
    public Text? Number;

    private int? _shown;

    public static DoorPassengerCard Build(Transform hud)
    {
        var card = UiKit.Panel("DoorPassengerCard", hud, new Vector2(0.5f, 1f), new Vector2(0f, -20f - GamePlayScreen.BannerSpace),
            new Vector2(330f, 76f), UiPalette.Panel.WithAlpha(0.94f), 18f);
        card.RaycastTarget = false;
        card.ShadowSize = 0f;
        UiKit.Label("Caption", card.Transform, "AT THE DOOR · SEAT", 17f, new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(210f, 30f),
            UiPalette.Accent, TextAnchor.MiddleLeft, bold: true);
        var badge = UiKit.Panel("Badge", card.Transform, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(76f, 56f),
            new Color(0.98f, 0.8f, 0.2f), 12f);
        badge.ShadowSize = 0f;
        badge.RaycastTarget = false;
        var number = UiKit.FillLabel("Number", badge.Transform, "", 32f, UiPalette.Panel, bold: true);
        var behaviour = hud.GameObject.AddComponent<DoorPassengerCard>();
        behaviour.Card = card.GameObject;
        behaviour.Number = number;
        card.GameObject.SetActive(false);
        return behaviour;
    }

    protected override void LateUpdate()
    {
        if (Card == null || Number == null) return;
        var waiting = Waiting();
        if (waiting == null)
        {
            if (Card.ActiveSelf) Card.SetActive(false);
            return;
        }
        if (_shown != waiting.randomNumber)
        {
            _shown = waiting.randomNumber;
            Number.Value = waiting.randomNumber.ToString();
        }
        if (!Card.ActiveSelf) Card.SetActive(true);
    }

    /// <summary>The boarding passenger standing at the door, not yet sent to a seat.</summary>
    private static characterForSittingController? Waiting()
    {
        var passenger = MyGameController.instance?.CurrentCivilian;
        if (IsNullOrDestroyed(passenger)) return null;
        var civilian = passenger!.GetComponent<CivilianController>();
        var seating = passenger.GetComponent<characterForSittingController>();
        if (civilian == null || seating == null || !seating.Enabled || !civilian.isPlane || civilian.seat != null) return null;
        return seating;
    }
}
