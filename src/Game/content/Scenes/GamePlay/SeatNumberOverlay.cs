using System.Numerics;
using Clearance.Engine;
using Clearance.Gameplay;
using Clearance.Ui;

namespace Clearance.Content;

/// <summary>
/// The cabin's seat numbers drawn on the screen canvas over their seats, in place of one world-space
/// label per seat: sixteen labels painted into sixteen targets every frame cost more than the cabin
/// itself. Each number follows its seat's label point, sized by its distance, and reads the seat's own
/// label text (which the seat fills in). A number is also a button that chooses its seat, as clicking the
/// seat does: the far seats hide behind the backs of the nearer ones, their numbers do not.
/// </summary>
public sealed class SeatNumberOverlay : Behaviour
{
    /// <summary>World height of a seat number, as the seat's label drew it.</summary>
    public float WorldTextHeight = 0.12f;

    private const float Gap = 1f;

    private readonly List<(Transform Anchor, Text Source, Text Shown)> _numbers = new();
    private readonly List<(float Depth, RectTransform Rect)> _placed = new();

    public static SeatNumberOverlay Build(Transform hud, IEnumerable<(Transform Anchor, Text Source, seatController Seat)> seats)
    {
        var root = UiKit.Node("SeatNumbers", hud).Stretch();
        var overlay = root.GameObject.AddComponent<SeatNumberOverlay>();
        foreach (var (anchor, source, seat) in seats)
        {
            var text = UiKit.Label("Seat " + source.Value, root.Transform, source.Value, 30f, Vector2.Zero, Vector2.Zero, new Vector2(90f, 50f),
                new Color(1f, 0.86f, 0.3f), bold: true);
            text.Shadow = true;
            text.Wrap = false;
            text.Rect.Pivot = new Vector2(0.5f, 0.5f);
            text.RaycastTarget = true;
            text.GameObject.AddComponent<Button>().OnClick.AddListener(seat.SendCurrentPassenger);
            overlay._numbers.Add((anchor, source, text));
            // The seat keeps its label as the text it writes its number into; only its drawing moves here.
            var worldCanvas = source.GetComponentInParent<Canvas>();
            if (worldCanvas != null && worldCanvas.Mode == CanvasMode.WorldSpace) worldCanvas.Enabled = false;
        }
        return overlay;
    }

    protected override void LateUpdate()
    {
        var cam = Camera.Main;
        var screen = World.Current.Screen;
        if (cam == null || screen.Height <= 0) return;
        float perReference = Canvas.ScaleFor(screen.Width, screen.Height);
        float focal = screen.Height / (2f * MathF.Tan(cam.FieldOfView * MathUtil.Deg2Rad / 2f));
        _placed.Clear();
        foreach (var (anchor, source, shown) in _numbers)
        {
            if (anchor.IsDestroyed) continue;
            var p = cam.WorldToScreenPoint(anchor.Position);
            bool visible = p.Z > cam.NearClip;
            if (shown.GameObject.ActiveSelf != visible) shown.GameObject.SetActive(visible);
            if (!visible) continue;
            shown.Value = source.Value;
            shown.FontSize = Math.Clamp(WorldTextHeight * focal / p.Z / perReference, 10f, 48f);
            // The click box hugs the digits (about 0.65 em each), so that neighbouring far numbers do not cover each other.
            shown.Rect.SizeDelta = new Vector2(shown.FontSize * (0.3f + 0.65f * shown.Value.Length), shown.FontSize);
            shown.Rect.AnchoredPosition = new Vector2(p.X, p.Y) / perReference;
            _placed.Add((p.Z, shown.Rect));
        }
        Separate();
    }

    /// <summary>
    /// Seen down the aisle, a far row's numbers sit just above the near row's and their boxes touch; the
    /// nearer number keeps its place and a farther one rises until it is clear, so a click picks one seat.
    /// </summary>
    private void Separate()
    {
        _placed.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        for (int i = 1; i < _placed.Count; i++)
        {
            var rt = _placed[i].Rect;
            for (int pass = 0; pass < _placed.Count; pass++)
            {
                float rise = 0f;
                for (int j = 0; j < i; j++) rise = MathF.Max(rise, Overlap(rt, _placed[j].Rect));
                if (rise <= 0f) break;
                rt.AnchoredPosition -= new Vector2(0f, rise + Gap);
            }
        }
    }

    /// <summary>How far <paramref name="a"/> must rise to clear <paramref name="b"/>, or 0 when they do not overlap.</summary>
    private static float Overlap(RectTransform a, RectTransform b)
    {
        Vector2 pa = a.AnchoredPosition, sa = a.SizeDelta / 2f, pb = b.AnchoredPosition, sb = b.SizeDelta / 2f;
        if (MathF.Abs(pa.X - pb.X) >= sa.X + sb.X || MathF.Abs(pa.Y - pb.Y) >= sa.Y + sb.Y) return 0f;
        return pa.Y + sa.Y - (pb.Y - sb.Y);
    }
}
