using System.Numerics;
using Clearance.Engine;
using Clearance.Gameplay;
using Clearance.Ui;

namespace Clearance.Content;

/// <summary>
/// The cabin's seat numbers drawn on the screen canvas over their seats, in place of one world-space
/// label per seat: sixteen labels painted into sixteen targets every frame cost more than the cabin
/// itself. Each number follows its seat's label point, sized by its distance, and reads the seat's own
/// label text (which the seat fills in).
/// The overlay also picks the seat under the pointer, for the hover highlight and for the click: a
/// number floats above its seat, so a ray through it passes over that seat and hits the one behind;
/// the numbers' screen rectangles are therefore tried first and the 3-D ray only where no number is.
/// </summary>
public sealed class SeatNumberOverlay : Behaviour, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>World height of a seat number, as the seat's label drew it.</summary>
    public float WorldTextHeight = 0.12f;
    /// <summary>Margin around a number's digits that still picks it, in ems: a click near a small far number counts.</summary>
    public float PickMargin = 0.45f;

    public static readonly Color NumberColor = new(1f, 0.86f, 0.3f);
    public static readonly Color HoverColor = new(1f, 0.93f, 0.45f);
    public static readonly Color ChosenColor = new(0.35f, 0.95f, 0.55f);

    private readonly List<Entry> _numbers = new();
    private bool _pointerInside;
    private CivilianController? _chosenBy;

    private sealed record Entry(Transform Anchor, Text Source, Text Shown, Image Pill, seatController Seat, GameObject? Glow, GameObject? ChosenGlow);

    /// <summary>The seat the pointer is over (its number or the seat itself), highlighted; none while the pointer is on another control.</summary>
    public seatController? Hovered { get; private set; }

    /// <summary>The seat the last passenger was sent to, shown until the passenger sits down in it.</summary>
    public seatController? Chosen { get; private set; }

    public static SeatNumberOverlay Build(Transform hud, IEnumerable<(Transform Anchor, Text Source, seatController Seat, GameObject? Glow, GameObject? ChosenGlow)> seats)
    {
        // The picking surface lies under every other control of the screen, which keep their clicks.
        var root = UiKit.Node("SeatNumbers", hud).Stretch();
        root.Transform.SetAsFirstSibling();
        var surface = root.GameObject.AddComponent<Image>();
        surface.Color = new Color(0f, 0f, 0f, 0f);
        surface.RaycastTarget = true;
        var overlay = root.GameObject.AddComponent<SeatNumberOverlay>();
        foreach (var (anchor, source, seat, glow, chosenGlow) in seats)
        {
            var pill = UiKit.Panel("Seat " + source.Value, root.Transform, Vector2.Zero, Vector2.Zero, new Vector2(60f, 44f),
                new Color(0.1f, 0.14f, 0.22f, 0.85f), 12f);
            pill.Rect.Pivot = new Vector2(0.5f, 0.5f);
            pill.RaycastTarget = false;
            pill.ShadowSize = 0f;
            pill.OutlineWidth = 0f;
            pill.Enabled = false;
            var text = UiKit.Label("Number", pill.Transform, source.Value, 30f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 50f),
                NumberColor, bold: true);
            text.Shadow = true;
            text.Wrap = false;
            text.Rect.Pivot = new Vector2(0.5f, 0.5f);
            text.RaycastTarget = false;
            glow?.SetActive(false);
            chosenGlow?.SetActive(false);
            overlay._numbers.Add(new Entry(anchor, source, text, pill, seat, glow, chosenGlow));
            // The seat keeps its label as the text it writes its number into; only its drawing moves here.
            var worldCanvas = source.GetComponentInParent<Canvas>();
            if (worldCanvas != null && worldCanvas.Mode == CanvasMode.WorldSpace) worldCanvas.Enabled = false;
        }
        return overlay;
    }

    public void OnPointerEnter(PointerEventData e) => _pointerInside = true;

    public void OnPointerExit(PointerEventData e) => _pointerInside = false;

    public void OnPointerDown(PointerEventData e)
    {
        // Only the passenger waiting at the door is sent. A click while the last one is still on the way
        // would send that one again and move the queue up a second time, walking two passengers into the
        // door at once, one of whom could then never be chosen.
        var passenger = WaitingPassenger();
        if (passenger == null) return;
        var seat = SeatAt(e.Position);
        if (seat == null) return;
        seat.SendCurrentPassenger();
        if (passenger.seat != seat.Transform) return;
        Chosen = seat;
        _chosenBy = passenger;
    }

    /// <summary>
    /// The seat under a screen point: the number whose rectangle (with its margin) holds the point, the
    /// nearest centre winning where rectangles overlap; else the seat the camera's ray through the point hits.
    /// </summary>
    public seatController? SeatAt(Vector2 point)
    {
        Entry? best = null;
        float bestDistance = float.MaxValue;
        foreach (var entry in _numbers)
        {
            if (!entry.Pill.GameObject.ActiveSelf) continue;
            var rect = entry.Shown.Rect.GetScreenRect();
            float margin = PickMargin * rect.Height;
            var centre = rect.Center;
            var half = new Vector2(rect.Width, rect.Height) / 2f + new Vector2(margin);
            var d = Vector2.Abs(point - centre);
            if (d.X > half.X || d.Y > half.Y) continue;
            // How far the point lies outside the digits (0 on them); on a tie the nearer, larger number wins.
            var outside = Vector2.Max(d - new Vector2(rect.Width, rect.Height) / 2f, Vector2.Zero);
            float distance = outside.Length() - rect.Height * 0.001f;
            if (distance < bestDistance)
            {
                best = entry;
                bestDistance = distance;
            }
        }
        if (best != null) return best.Seat;
        var cam = Camera.Main;
        if (cam == null) return null;
        if (!World.Current.Physics.Raycast(cam.ScreenPointToRay(point), float.PositiveInfinity, ~0, out var hit) || hit.Collider == null) return null;
        return hit.Collider.GetComponentInParent<seatController>();
    }

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        var screen = World.Current.Screen;
        if (cam == null || screen.Height <= 0) return;
        float perReference = Canvas.ScaleFor(screen.Width, screen.Height);
        float focal = screen.Height / (2f * MathF.Tan(cam.VerticalFieldOfView(cam.Aspect) * MathUtil.Deg2Rad / 2f));
        foreach (var entry in _numbers)
        {
            var (anchor, source, shown, pill) = (entry.Anchor, entry.Source, entry.Shown, entry.Pill);
            if (anchor.IsDestroyed) continue;
            var p = cam.WorldToScreenPoint(anchor.Position);
            bool visible = p.Z > cam.NearClip;
            if (pill.GameObject.ActiveSelf != visible) pill.GameObject.SetActive(visible);
            if (!visible) continue;
            shown.Value = source.Value;
            shown.FontSize = Math.Clamp(WorldTextHeight * focal / p.Z / perReference, 10f, 48f);
            // The box hugs the digits (about 0.65 em each); the pick margin reaches beyond it.
            shown.Rect.SizeDelta = new Vector2(shown.FontSize * (0.3f + 0.65f * shown.Value.Length), shown.FontSize);
            pill.Rect.SizeDelta = shown.Rect.SizeDelta + new Vector2(shown.FontSize * 0.5f, shown.FontSize * 0.3f);
            pill.Rect.AnchoredPosition = new Vector2(p.X, p.Y) / perReference;
        }

        if (Chosen != null && !StillWalking(Chosen)) Chosen = null;
        bool canSend = WaitingPassenger() != null;
        Hovered = _pointerInside && canSend && !World.Current.Input.CursorLocked ? SeatAt(Input.MousePosition) : null;
        foreach (var entry in _numbers) Paint(entry, entry.Seat == Hovered, entry.Seat == Chosen);
    }

    private static void Paint(Entry entry, bool hovered, bool chosen)
    {
        // A marked number turns dark on a bright badge of the mark's colour, like the seat plates.
        bool pill = hovered || chosen;
        var colour = pill ? UiPalette.Panel : NumberColor;
        if (entry.Shown.Color != colour) entry.Shown.Color = colour;
        if (entry.Shown.Shadow == pill) entry.Shown.Shadow = !pill;
        if (entry.Pill.Enabled != pill) entry.Pill.Enabled = pill;
        if (pill) entry.Pill.Color = chosen ? ChosenColor : HoverColor;
        if (entry.Glow != null && entry.Glow.ActiveSelf != (hovered && !chosen)) entry.Glow.SetActive(hovered && !chosen);
        if (entry.ChosenGlow != null && entry.ChosenGlow.ActiveSelf != chosen) entry.ChosenGlow.SetActive(chosen);
    }

    /// <summary>The passenger sent to <paramref name="seat"/> is on the way and has not sat down yet.</summary>
    private bool StillWalking(seatController seat) =>
        !IsNullOrDestroyed(_chosenBy) && _chosenBy!.seat == seat.Transform && !_chosenBy.IsSeated;

    /// <summary>The boarding passenger at the door and not yet sent, whom a click sends to a seat.</summary>
    private static CivilianController? WaitingPassenger()
    {
        var passenger = MyGameController.instance?.CurrentCivilian;
        if (IsNullOrDestroyed(passenger)) return null;
        var civilian = passenger!.GetComponent<CivilianController>();
        return civilian is { isPlane: true, IsSeated: false, seat: null } ? civilian : null;
    }
}
