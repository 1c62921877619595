/*
 * Draws the basic shapes of the UI through raylib, in pixels with Y growing downwards. Panel and
 * Outline are the base: Shadow falls back to stacked panels when ShadowMasks declines, and
 * FocusRing is two outlines. Radial works at the rlgl level instead, collecting edge points in
 * static scratch lists and sending them as triangles through Vertex. Those shared lists and
 * raylib's single drawing state mean that calls belong on the drawing thread, one at a time.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Clearance.Engine.Desktop;

/// <summary>Rounded panels, soft shadows, outlines and fill shapes (including a radial sweep) in pixels.</summary>
public static class ShapePainter
{
    /// <summary>
    /// Fan holds the edge points for the degrees in Angles. Radial clears both before filling them,
    /// so nothing carries over and no list is allocated per sweep.
    /// </summary>
    private static readonly List<Vector2> Fan = new();
    private static readonly List<float> Angles = new();

    public static Rectangle ToRl(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    public static void Panel(Rect r, float radius, RlColor color)
    {
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        if (radius < 0.75f) { Raylib.DrawRectangleRec(ToRl(r), color); return; }
        Raylib.DrawRectangleRounded(ToRl(r), Roundness(r, radius), Segments(radius), color);
    }

    public static void Outline(Rect r, float radius, float thickness, RlColor color)
    {
        if (color.A == 0 || thickness <= 0) return;
        if (radius < 0.75f) { Raylib.DrawRectangleLinesEx(ToRl(r), thickness, color); return; }
        Raylib.DrawRectangleRoundedLinesEx(ToRl(r), Roundness(r, radius), Segments(radius), thickness, color);
    }

    /// <summary>
    /// The ring round the widget chosen from the keyboard or a gamepad: white with a dark edge just outside the
    /// widget, so it shows on light and dark panels and on a button of any colour.
    /// </summary>
    public static void FocusRing(Rect r, float radius, float k)
    {
        float gap = 4f * k, white = 3f * k, edge = 2f * k;
        var inner = new Rect(r.Position - new System.Numerics.Vector2(gap, gap), r.Size + new System.Numerics.Vector2(2f * gap, 2f * gap));
        var outer = new Rect(inner.Position - new System.Numerics.Vector2(white, white), inner.Size + new System.Numerics.Vector2(2f * white, 2f * white));
        // The dark band goes first so that the white one covers it wherever they overlap. With k =
        // 1 the white outline's rectangle is r grown by 4 on each side and the dark one's is r
        // grown by 7.
        Outline(outer, radius + gap + white, white + edge, UiPalette.FocusEdge);
        Outline(inner, radius + gap, white, UiPalette.Focus);
    }

    /// <summary>A soft shadow under a panel: stacked, widening, fading rounded rectangles, offset downwards.</summary>
    public static void Shadow(Rect r, float radius, float size, float alpha, bool opaquePanel = false)
    {
        if (size <= 0 || alpha <= 0) return;
        if (ShadowMasks.TryDraw(r, radius, size, alpha, opaquePanel)) return;
        float spread = ShadowMasks.Spread(size);
        var offset = new Vector2(0, ShadowMasks.Drop(size));
        // Widest and faintest first. For size 10 the spread is 6: at full alpha layer 7 grows by 6
        // with alpha byte 3, and layer 1 grows by about 0.86 with alpha byte 23.
        for (int i = ShadowMasks.Layers; i >= 1; i--)
        {
            float grow = spread * i / ShadowMasks.Layers;
            var g = new Rect(r.Position - new Vector2(grow) + offset, r.Size + new Vector2(grow * 2f));
            byte a = (byte)Math.Clamp(255f * alpha * ShadowMasks.LayerAlpha(i), 0f, 255f);
            Panel(g, radius + grow, new RlColor((byte)20, (byte)24, (byte)32, a));
        }
    }

    /// <summary>
    /// The part of <paramref name="r"/> swept clockwise from the top by <paramref name="amount"/> of a turn,
    /// textured with <paramref name="src"/> (texture pixels) of <paramref name="tex"/>; an elliptical
    /// sweep follows the inscribed ellipse instead of the rectangle's edge (fully rounded images).
    /// </summary>
    public static void Radial(Rect r, float amount, RlTexture tex, Rectangle src, RlColor color, bool elliptical = false)
    {
        if (amount <= 0f || color.A == 0) return;
        var c = r.Center;
        float hw = r.Width / 2f, hh = r.Height / 2f;
        float sweep = MathF.Min(amount, 1f) * 360f;
        Angles.Clear();
        // A point every 6 degrees, strictly below the sweep; the exact end angle is added later,
        // so a quarter turn has 0, 6 ... 84 and then 90.
        for (float a = 0; a < sweep; a += 6f) Angles.Add(a);
        if (!elliptical)
        {
            // Angle from straight up to the top right corner, about 63.4 degrees for a 200 by 100
            // box. The other corners mirror it. Without these points a triangle would cut straight
            // across a corner lying between two steps.
            float corner = MathF.Atan2(hw, hh) * MathUtil.Rad2Deg;
            if (corner < sweep) Angles.Add(corner);
            if (180f - corner < sweep) Angles.Add(180f - corner);
            if (180f + corner < sweep) Angles.Add(180f + corner);
            if (360f - corner < sweep) Angles.Add(360f - corner);
        }
        Angles.Add(sweep);
        // The corners were appended out of order, and neighbouring entries become the triangles.
        Angles.Sort();
        Fan.Clear();
        foreach (float deg in Angles)
        {
            float rad = deg * MathUtil.Deg2Rad;
            var d = new Vector2(MathF.Sin(rad), -MathF.Cos(rad));
            if (elliptical) { Fan.Add(c + new Vector2(d.X * hw, d.Y * hh)); continue; }
            // Distance along the ray to the vertical edge, and below it to the horizontal one; the
            // nearer is where the ray leaves the box. A ray parallel to an edge never meets it,
            // hence MaxValue instead of a division by nearly zero.
            float tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
            float ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
            Fan.Add(c + d * MathF.Min(tx, ty));
        }
        // Culling takes effect when a batch is drawn, not when vertices are queued. Earlier shapes
        // are therefore flushed before the switch, and the fan before culling returns.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 1 < Fan.Count; i++)
        {
            Vertex(c, r, tex, src);
            Vertex(Fan[i + 1], r, tex, src);
            Vertex(Fan[i], r, tex, src);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector2 p, Rect r, RlTexture tex, Rectangle src)
    {
        // Maps p's relative place in r to the same place in src, then to the 0 to 1 range of the
        // texture. Both sides of r must be non-zero, as they divide.
        float u = (src.X + (p.X - r.X) / r.Width * src.Width) / tex.Width;
        float v = (src.Y + (p.Y - r.Y) / r.Height * src.Height) / tex.Height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A downward chevron centred in <paramref name="r"/>.</summary>
    public static void Chevron(Rect r, float thickness, RlColor color, bool up = false)
    {
        var c = r.Center;
        float w = r.Width / 2f, h = r.Height / 4f;
        float dir = up ? -1f : 1f;
        var a = new Vector2(c.X - w, c.Y - h * dir);
        var b = new Vector2(c.X, c.Y + h * dir);
        var d = new Vector2(c.X + w, c.Y - h * dir);
        Raylib.DrawLineEx(a, b, thickness, color);
        Raylib.DrawLineEx(b, d, thickness, color);
        // Fills the notch that the two square-ended lines leave at the bend.
        Raylib.DrawCircleV(b, thickness / 2f, color);
    }

    public static void Check(Rect r, float thickness, RlColor color)
    {
        var a = new Vector2(r.X, r.Y + r.Height * 0.55f);
        var b = new Vector2(r.X + r.Width * 0.38f, r.Y + r.Height * 0.9f);
        var d = new Vector2(r.X + r.Width, r.Y + r.Height * 0.1f);
        Raylib.DrawLineEx(a, b, thickness, color);
        Raylib.DrawLineEx(b, d, thickness, color);
        Raylib.DrawCircleV(b, thickness / 2f, color);
    }

    /// <summary>
    /// Raylib wants rounding as a fraction of half the shorter side: radius 8 on a 200 by 40 box
    /// gives 0.4.
    /// </summary>
    private static float Roundness(Rect r, float radius) => Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);

    /// <summary>
    /// Segments per corner: radius 20 gives 10, while radius 4 is raised to the minimum of 4.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius / 2f), 4, 16);
}
