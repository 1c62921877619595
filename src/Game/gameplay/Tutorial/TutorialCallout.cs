/*
 * Recomputes the panel's place every frame in LateUpdate, working in canvas reference units.
 * TargetRect supplies the control's rectangle, which decides the panel's side and is passed to
 * PlaceHighlight for the ring. Without a rectangle the panel takes a default place and the ring is
 * hidden.
 */
using System.Numerics;
using Clearance.Engine;

namespace Clearance.Gameplay;

/// <summary>
/// Places an instruction panel beside the control its step lifts (above it in the lower half of the
/// screen, below it in the upper half) and rings that control with a pulsing highlight.
/// </summary>
public sealed class TutorialCallout : Behaviour
{
    private const float Gap = 22f;
    private const float Margin = 16f;

    public Transform? Target;
    /// <summary>The ring around the lifted control, and the bars it is drawn with.</summary>
    public RectTransform? Highlight;
    public Image[] HighlightBars = [];

    protected override void OnDisable()
    {
        // LateUpdate stops with this behaviour, so the ring has to be hidden here.
        if (Highlight != null && !Highlight.IsDestroyed) Highlight.GameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var rt = GetComponent<RectTransform>();
        var canvas = rt?.Canvas;
        if (rt == null || canvas == null) return;
        var screen = canvas.ReferenceSize;
        var size = rt.SizeDelta;
        var parentPos = rt.Transform.Parent?.GameObject.GetComponent<RectTransform>()?.GetCanvasRect().Position ?? Vector2.Zero;
        Rect? target = TargetRect();
        Vector2 pos;
        if (target is { } r)
        {
            // True when the control is in the upper half, so the panel goes below: control at Y
            // 900, panel height 200 gives 900 - 22 - 200 = 678.
            bool above = r.Center.Y > screen.Y / 2f;
            float y = above ? r.Y - Gap - size.Y : r.Y + r.Height + Gap;
            float x = r.Center.X - size.X / 2f;
            // The panel must fit the screen less both margins, as Math.Clamp throws when its
            // minimum exceeds its maximum.
            pos = new Vector2(Math.Clamp(x, Margin, screen.X - size.X - Margin), Math.Clamp(y, Margin, screen.Y - size.Y - Margin));
            PlaceHighlight(r, parentPos);
        }
        else
        {
            pos = new Vector2((screen.X - size.X) / 2f, screen.Y * 0.2f);
            Highlight?.GameObject.SetActive(false);
        }
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = pos - parentPos;
    }

    private Rect? TargetRect()
    {
        // An inactive control counts as no target, like a missing or destroyed one.
        if (Target == null || Target.IsDestroyed || !Target.GameObject.ActiveInHierarchy) return null;
        return Target.GameObject.GetComponent<RectTransform>()?.GetCanvasRect();
    }

    private void PlaceHighlight(Rect r, Vector2 parentPos)
    {
        if (Highlight == null) return;
        Highlight.GameObject.SetActive(true);
        var hr = Highlight;
        hr.AnchorMin = hr.AnchorMax = Vector2.Zero;
        hr.Pivot = Vector2.Zero;
        hr.SizeDelta = r.Size + new Vector2(20f, 20f);
        // Shifting by 10 centres the 20 units of extra size, leaving 10 on each side.
        hr.AnchoredPosition = r.Position - new Vector2(10f, 10f) - parentPos;
        // Alpha swings between 0.2 and 1; unscaled time keeps it pulsing whatever the time scale.
        float pulse = 0.6f + 0.4f * MathF.Sin(Time.UnscaledTime * 5f);
        foreach (var bar in HighlightBars) bar.Color = bar.Color.WithAlpha(pulse);
    }
}
