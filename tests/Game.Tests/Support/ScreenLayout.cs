using System.Numerics;
using Clearance.Engine;

namespace Clearance.Game.Tests.Support;

/// <summary>
/// The rectangles the UI system lays out for what is on screen now, read as the painter would draw them
/// (canvases bottom first, each tree parent before children), and what is wrong with them: a widget the
/// player can press that runs off the screen, overlaps another one, or lies partly under a panel drawn
/// above it. A widget wholly under a panel drawn above it (a modal screen's backdrop) is out of play and
/// not judged. Open dialogs are judged by the layout they are drawn with.
/// </summary>
public static class ScreenLayout
{
    private const float Slack = 0.5f;

    private sealed record Node(GameObject Go, Rect Box, int Order);

    public static List<string> Faults(World world)
    {
        var screen = Canvas.ReferenceSizeFor(world.Screen.Width, world.Screen.Height);
        var widgets = new List<Node>();
        var covers = new List<Node>();
        int order = 0;
        foreach (var canvas in world.Ui.GetDrawOrder())
            if (canvas.Mode == CanvasMode.ScreenSpace) Walk(canvas.GameObject, root: true, widgets, covers, ref order);

        var faults = new List<string>();
        var inPlay = new List<Node>();
        foreach (var w in widgets)
        {
            var above = covers.Where(c => c.Order > w.Order && !IsWithin(c.Go, w.Go) && Overlap(c.Box, w.Box)).ToList();
            if (above.Any(c => Contains(c.Box, w.Box))) continue;
            inPlay.Add(w);
            foreach (var c in above) faults.Add($"{Name(w.Go)} {Show(w.Box)} lies partly under {Name(c.Go)} {Show(c.Box)}");
            if (w.Box.X < -Slack || w.Box.Y < -Slack || w.Box.X + w.Box.Width > screen.X + Slack || w.Box.Y + w.Box.Height > screen.Y + Slack)
                faults.Add($"{Name(w.Go)} {Show(w.Box)} runs off the {screen.X:F0}×{screen.Y:F0} screen");
        }
        for (int i = 0; i < inPlay.Count; i++)
            for (int j = i + 1; j < inPlay.Count; j++)
            {
                var (a, b) = (inPlay[i], inPlay[j]);
                if (IsWithin(a.Go, b.Go) || IsWithin(b.Go, a.Go) || !Overlap(a.Box, b.Box)) continue;
                faults.Add($"{Name(a.Go)} {Show(a.Box)} overlaps {Name(b.Go)} {Show(b.Box)}");
            }

        foreach (var dialog in world.Ui.Dialogs.Open)
        {
            var layout = DialogLayout.For(dialog, world.Screen.Width, world.Screen.Height);
            var pixels = new Rect(Vector2.Zero, new Vector2(world.Screen.Width, world.Screen.Height));
            for (int i = 0; i < layout.Buttons.Count; i++)
            {
                if (!Contains(pixels, layout.Buttons[i])) faults.Add($"dialog \"{dialog.Title}\" button {dialog.Buttons[i]} runs off the screen");
                for (int j = i + 1; j < layout.Buttons.Count; j++)
                    if (Overlap(layout.Buttons[i], layout.Buttons[j]))
                        faults.Add($"dialog \"{dialog.Title}\" buttons {dialog.Buttons[i]} and {dialog.Buttons[j]} overlap");
            }
        }
        return faults;
    }

    private static void Walk(GameObject go, bool root, List<Node> widgets, List<Node> covers, ref int order)
    {
        if (!go.ActiveSelf || (!root && go.GetComponent<Canvas>() != null)) return;
        if (go.GetComponent<CanvasGroup>() is { Enabled: true, Alpha: <= 0.01f }) return;
        if (go.GetComponent<RectTransform>() is { } rt)
        {
            var box = rt.GetCanvasRect();
            int at = order++;
            if (box.Width > Slack && box.Height > Slack)
            {
                if (go.GetComponent<Selectable>() is { } s && s.IsActiveAndEnabled) widgets.Add(new Node(go, box, at));
                // What hides a widget: a panel that takes the pointer, or one drawn mostly opaque.
                else if (go.GetComponent<Image>() is { Enabled: true } img && (img.RaycastTarget || img.EffectiveAlpha >= 0.5f)
                    && img.EffectiveAlpha > 0.01f && !IsOutlineOnly(img))
                    covers.Add(new Node(go, box, at));
            }
        }
        foreach (var child in go.Transform.Children) Walk(child.GameObject, root: false, widgets, covers, ref order);
    }

    private static bool IsOutlineOnly(Image img) => img.Color.A <= 0.01f && img.Sprite == null;

    private static bool IsWithin(GameObject inner, GameObject outer)
    {
        for (var t = inner.Transform; t != null; t = t.Parent)
            if (t.GameObject == outer) return true;
        return false;
    }

    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X) > Slack
        && MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y) > Slack;

    private static bool Contains(Rect outer, Rect inner) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack
        && inner.X + inner.Width <= outer.X + outer.Width + Slack && inner.Y + inner.Height <= outer.Y + outer.Height + Slack;

    private static string Name(GameObject go)
    {
        var parts = new List<string>();
        for (var t = go.Transform; t != null && parts.Count < 3; t = t.Parent) parts.Insert(0, t.GameObject.Name);
        return string.Join("/", parts);
    }

    private static string Show(Rect r) => $"[{r.X:F0},{r.Y:F0} {r.Width:F0}×{r.Height:F0}]";
}
