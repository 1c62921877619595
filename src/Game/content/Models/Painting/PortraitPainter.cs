/*
 * Draws a passenger's head and shoulders by layering flat shapes onto a pixel canvas. The outer
 * Paint fixes the pixel size and hands the canvas to a nested Painter, whose own Paint runs the
 * part methods from back to front, so call order decides what stays visible. Coordinates are
 * fractions of the canvas width on both axes: x runs from 0 to 1, y from 0 at the top to about
 * 1.25 at the bottom. The methods share one canvas, and those that set its Clip put it back to
 * null so that the next shape is not cut.
 */
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// Passport-style head-and-shoulders portraits of a look, painted in code (works headless). The same
/// look always gives the same pixels; the portrait is <c>size</c> wide and 5/4 of that tall.
/// </summary>
public static class PortraitPainter
{
    public const float AspectHeight = 1.25f;

    /// <summary>
    /// Sizes outside 16 to 1024 are clamped, not rejected, and the lambda captures the clamped
    /// value, so u matches the canvas width. A size of 10 becomes 16 and gives 16 by 20 pixels;
    /// halves round to even, so 18 gives 22.5 and a height of 22.
    /// </summary>
    public static Texture2D Paint(PassengerLook look, int size)
    {
        size = Math.Clamp(size, 16, 1024);
        return PixelCanvas.Repaintable(size, (int)MathF.Round(size * AspectHeight), canvas => new Painter(canvas, size, look).Paint());
    }

    private sealed class Painter(PixelCanvas canvas, float u, PassengerLook look)
    {
        private readonly Color _skin = look.Skin;
        private readonly Color _shade = look.Skin.Scale(0.82f);
        private readonly Color _hair = look.HairColor;
        private readonly Color _hairShade = look.HairColor.Scale(0.78f);

        private const float Cx = 0.5f;
        /// <summary>
        /// Face, beard, hair, glasses and cap are placed from these head values, so moving the head
        /// means checking the literal heights (hairlines, cap edge, neck) that do not follow.
        /// </summary>
        private const float HeadY = 0.56f;
        private const float HeadRx = 0.19f;
        private const float HeadRy = 0.235f;

        public void Paint()
        {
            canvas.VerticalGradient(new Color(0.86f, 0.91f, 0.96f), new Color(0.74f, 0.81f, 0.9f));
            Ellipse(0.5f, 0.62f, 0.62f, 0.5f, new Color(1f, 1f, 1f, 0.25f));

            // Hair that hangs behind the head goes down before the body and face, which then cover
            // its middle.
            if (look.Hair == HairStyle.Long) HairBack();
            if (look.Hair == HairStyle.Curly && !look.Has(Accessory.Cap)) CurlsBack();
            Body();
            // The ears sit on the head's edge (0.19 equals HeadRx), so the head painted next hides
            // their inner halves.
            Ellipse(Cx - 0.19f, HeadY + 0.02f, 0.035f, 0.055f, _shade);
            Ellipse(Cx + 0.19f, HeadY + 0.02f, 0.035f, 0.055f, _shade);
            Ellipse(Cx, HeadY, HeadRx, HeadRy, _skin);
            // A soft shadow on one cheek keeps the face from looking flat.
            canvas.Clip = (Cx * u, 0f, u, canvas.Height);
            Ellipse(Cx + 0.06f, HeadY + 0.03f, HeadRx * 0.75f, HeadRy * 0.85f, _shade.WithAlpha(0.25f));
            canvas.Clip = null;
            // The beard comes before the face so that the nose and lips lie on top of it; glasses
            // and cap come last, over the hair.
            if (look.Has(Accessory.Beard)) Beard();
            Face();
            HairFront();
            if (look.Has(Accessory.Glasses)) Glasses();
            if (look.Has(Accessory.Cap)) Cap();
            // The border stays at least one pixel thick; 0.012 of the width exceeds that only from
            // 84 pixels up.
            canvas.StrokeRoundedRect(1, 1, canvas.Width - 1, canvas.Height - 1, 0, MathF.Max(1f, u * 0.012f), new Color(1f, 1f, 1f, 0.8f));
        }

        private void Body()
        {
            var top = look.Top;
            // Centred below the bottom edge (1.36 against 1.25), so only the upper part shows as
            // shoulders, starting at 1.36 - 0.42 = 0.94.
            Ellipse(Cx, 1.36f, 0.47f, 0.42f, top);
            Ellipse(Cx + 0.2f, 1.38f, 0.3f, 0.38f, top.Scale(0.88f).WithAlpha(0.6f));
            // The neck starts at 0.72, above the chin at 0.795, because the head painted later
            // covers the overlap and no gap can open.
            Rect(Cx - 0.075f, 0.72f, Cx + 0.075f, 1.0f, 0.03f, _shade);
            Ellipse(Cx, 0.95f, 0.09f, 0.045f, _shade.Scale(0.92f));
            switch (look.Outfit)
            {
                case OutfitStyle.Casual:
                    Ellipse(Cx, 0.965f, 0.11f, 0.05f, top.Scale(0.72f));
                    Ellipse(Cx, 0.95f, 0.085f, 0.035f, _shade);
                    break;
                case OutfitStyle.Suit:
                    Poly(Cx - 0.1f, 0.95f, Cx + 0.1f, 0.95f, Cx, 1.2f, new Color(0.96f, 0.96f, 0.97f));
                    Poly(Cx - 0.025f, 0.97f, Cx + 0.025f, 0.97f, Cx, 1.22f, look.TieColor);
                    Ellipse(Cx, 0.975f, 0.028f, 0.02f, look.TieColor.Scale(0.85f));
                    Poly(Cx - 0.12f, 0.93f, Cx - 0.02f, 1.2f, Cx - 0.2f, 1.25f, top.Scale(0.7f));
                    Poly(Cx + 0.12f, 0.93f, Cx + 0.02f, 1.2f, Cx + 0.2f, 1.25f, top.Scale(0.7f));
                    break;
                case OutfitStyle.Uniform:
                    Poly(Cx - 0.1f, 0.95f, Cx + 0.1f, 0.95f, Cx, 1.05f, top.Scale(0.85f));
                    Rect(Cx - 0.018f, 0.98f, Cx + 0.018f, 1.25f, 0.008f, look.TieColor);
                    Rect(Cx - 0.3f, 1.08f, Cx - 0.2f, 1.2f, 0.02f, new Color(0.95f, 0.76f, 0.26f));
                    Ellipse(Cx - 0.25f, 1.14f, 0.025f, 0.03f, new Color(0.8f, 0.6f, 0.15f));
                    Rect(Cx + 0.17f, 1.1f, Cx + 0.32f, 1.14f, 0.01f, new Color(0.96f, 0.96f, 0.97f));
                    Rect(Cx - 0.31f, 1.04f, Cx - 0.19f, 1.075f, 0.01f, new Color(0.11f, 0.11f, 0.13f));
                    Rect(Cx + 0.19f, 1.04f, Cx + 0.31f, 1.075f, 0.01f, new Color(0.11f, 0.11f, 0.13f));
                    break;
            }
            if (look.Has(Accessory.Backpack))
            {
                var strap = look.AccessoryColor.Scale(0.75f);
                Rect(Cx - 0.3f, 0.99f, Cx - 0.22f, 1.25f, 0.02f, strap);
                Rect(Cx + 0.22f, 0.99f, Cx + 0.3f, 1.25f, 0.02f, strap);
            }
            if (look.Has(Accessory.Scarf))
            {
                var s = look.AccessoryColor;
                Rect(Cx - 0.13f, 0.88f, Cx + 0.13f, 0.99f, 0.05f, s);
                Rect(Cx + 0.02f, 0.95f, Cx + 0.1f, 1.2f, 0.02f, s.Scale(0.9f));
                Rect(Cx + 0.02f, 1.16f, Cx + 0.1f, 1.2f, 0.01f, s.Scale(0.68f));
            }
        }

        private void Face()
        {
            // Glasses repeats this eye height and the 0.078 spacing; change both together or the
            // lenses leave the eyes.
            float ey = HeadY - 0.005f;
            foreach (float s in new[] { -1f, 1f })
            {
                float ex = Cx + s * 0.078f;
                Ellipse(ex, ey, 0.038f, 0.022f, new Color(0.98f, 0.98f, 0.97f));
                Ellipse(ex, ey, 0.018f, 0.02f, look.EyeColor);
                Ellipse(ex, ey, 0.009f, 0.01f, new Color(0.05f, 0.05f, 0.06f));
                Ellipse(ex + 0.006f, ey - 0.007f, 0.005f, 0.005f, Color.White);
                // The sign of s mirrors the brow's tilt: y grows downwards, so for both eyes the
                // inner end sits 0.008 lower than the outer one.
                canvas.FillSegment((ex - 0.035f) * u, (ey - 0.05f + s * 0.004f) * u, (ex + 0.035f) * u, (ey - 0.05f - s * 0.004f) * u,
                    0.011f * u, _hair.Scale(look.Hair == HairStyle.Bald ? 0.8f : 1f));
            }
            canvas.FillSegment(Cx * u, (HeadY + 0.0f) * u, (Cx + 0.012f) * u, (HeadY + 0.07f) * u, 0.012f * u, _shade);
            Ellipse(Cx, HeadY + 0.075f, 0.03f, 0.014f, _shade);
            var lips = Color.Lerp(_skin, new Color(0.6f, 0.2f, 0.22f), 0.55f);
            canvas.FillPolyline(
            [
                new((Cx - 0.05f) * u, (HeadY + 0.125f) * u), new(Cx * u, (HeadY + 0.14f) * u), new((Cx + 0.05f) * u, (HeadY + 0.125f) * u),
            ], 0.012f * u, lips);
        }

        private void Beard()
        {
            // Cutting at 0.60 turns an ellipse slightly larger than the head into a jaw beard. The
            // skin patch then opens a space around the mouth, and the last ellipse, from 0.64 to
            // 0.69, puts a moustache between nose and lips.
            canvas.Clip = (0f, (HeadY + 0.04f) * u, u, canvas.Height);
            Ellipse(Cx, HeadY + 0.06f, HeadRx + 0.006f, HeadRy + 0.012f, _hair);
            canvas.Clip = null;
            Ellipse(Cx, HeadY + 0.1f, 0.1f, 0.055f, _skin);
            Ellipse(Cx, HeadY + 0.105f, 0.075f, 0.025f, _hair);
        }

        private void HairFront()
        {
            // Under a cap the crown shapes are skipped, while sideburns and long side strands
            // still show below it; curly hair then adds nothing here.
            bool cap = look.Has(Accessory.Cap);
            switch (look.Hair)
            {
                case HairStyle.Short:
                    if (!cap) TopCap(0.45f);
                    Sideburns();
                    break;
                case HairStyle.Long:
                    if (!cap) TopCap(0.44f);
                    Rect(Cx - HeadRx - 0.03f, 0.45f, Cx - HeadRx + 0.045f, 0.86f, 0.035f, _hair);
                    Rect(Cx + HeadRx - 0.045f, 0.45f, Cx + HeadRx + 0.03f, 0.86f, 0.035f, _hair);
                    break;
                case HairStyle.Bun:
                    if (!cap)
                    {
                        // The bun goes first so that TopCap covers its base.
                        Ellipse(Cx, 0.27f, 0.075f, 0.065f, _hair);
                        Ellipse(Cx - 0.02f, 0.255f, 0.03f, 0.02f, _hair.Scale(1.12f).WithAlpha(0.5f));
                        TopCap(0.43f);
                    }
                    Sideburns();
                    break;
                case HairStyle.Bald:
                    canvas.Clip = (0f, (HeadY - 0.03f) * u, u, (HeadY + 0.06f) * u);
                    Ellipse(Cx - HeadRx + 0.01f, HeadY, 0.03f, 0.09f, _hair);
                    Ellipse(Cx + HeadRx - 0.01f, HeadY, 0.03f, 0.09f, _hair);
                    canvas.Clip = null;
                    Ellipse(Cx - 0.06f, HeadY - 0.17f, 0.05f, 0.03f, new Color(1f, 1f, 1f, 0.22f));
                    break;
                case HairStyle.Curly:
                    if (cap) break;
                    for (int i = 0; i < 9; i++)
                    {
                        // Angles run from 0.08 to 0.92 of a half turn, so nine curls arch over the
                        // head from left to right. For i = 4 the angle is a quarter turn, giving x
                        // = 0.5 and y = 0.46 - 0.215 = 0.245, the top of the arch.
                        float a = MathF.PI * (0.08f + 0.84f * i / 8f);
                        float x = Cx - MathF.Cos(a) * (HeadRx + 0.01f);
                        float y = HeadY - 0.1f - MathF.Sin(a) * (HeadRy - 0.02f);
                        Ellipse(x, y, 0.055f, 0.05f, i % 2 == 0 ? _hair : _hairShade);
                    }
                    break;
            }
        }

        /// <summary>
        /// Paints the crown down to the given hairline. The clip has to be lifted before the
        /// fringe, whose lowest corner hangs 0.06 below that line.
        /// </summary>
        private void TopCap(float hairline)
        {
            canvas.Clip = (0f, 0f, u, hairline * u);
            Ellipse(Cx, HeadY - 0.02f, HeadRx + 0.022f, HeadRy + 0.03f, _hair);
            canvas.Clip = null;
            // Fringe sweeping to one side.
            canvas.FillPolygon(
            [
                new((Cx - HeadRx) * u, (hairline - 0.02f) * u), new((Cx + 0.05f) * u, (hairline - 0.04f) * u),
                new((Cx - 0.05f) * u, (hairline + 0.035f) * u), new((Cx - HeadRx + 0.01f) * u, (hairline + 0.06f) * u),
            ], _hair);
            Ellipse(Cx + 0.05f, hairline - 0.1f, 0.06f, 0.025f, new Color(1f, 1f, 1f, 0.18f));
        }

        private void Sideburns()
        {
            Rect(Cx - HeadRx - 0.012f, 0.43f, Cx - HeadRx + 0.03f, 0.58f, 0.015f, _hair);
            Rect(Cx + HeadRx - 0.03f, 0.43f, Cx + HeadRx + 0.012f, 0.58f, 0.015f, _hair);
        }

        private void HairBack()
        {
            Rect(Cx - HeadRx - 0.045f, 0.42f, Cx + HeadRx + 0.045f, 0.98f, 0.09f, _hairShade);
            Ellipse(Cx, 0.5f, HeadRx + 0.045f, HeadRy + 0.02f, _hairShade);
        }

        private void CurlsBack()
        {
            for (int i = 0; i < 14; i++)
            {
                // Fourteen is even, so the two tones alternate all the way round without two equal
                // neighbours where the ring closes. The ellipse after the loop fills the middle.
                float a = MathF.Tau * i / 14f;
                Ellipse(Cx + MathF.Cos(a) * (HeadRx + 0.02f), HeadY - 0.06f + MathF.Sin(a) * (HeadRy - 0.01f) * 0.85f, 0.07f, 0.065f,
                    i % 2 == 0 ? _hair : _hairShade);
            }
            Ellipse(Cx, HeadY - 0.1f, HeadRx + 0.06f, HeadRy, _hair);
        }

        private void Glasses()
        {
            var frame = new Color(0.1f, 0.1f, 0.12f);
            float ey = HeadY - 0.005f;
            foreach (float s in new[] { -1f, 1f })
            {
                float ex = Cx + s * 0.078f;
                canvas.FillRoundedRect((ex - 0.058f) * u, (ey - 0.04f) * u, (ex + 0.058f) * u, (ey + 0.04f) * u, 0.02f * u, new Color(0.75f, 0.88f, 1f, 0.18f));
                canvas.StrokeRoundedRect((ex - 0.058f) * u, (ey - 0.04f) * u, (ex + 0.058f) * u, (ey + 0.04f) * u, 0.02f * u, 0.012f * u, frame);
            }
            // The ends follow from the lenses: 0.078 - 0.058 = 0.02 for the bridge, and 0.078 +
            // 0.058 = 0.136 for the arms, which run on to just past the head's edge.
            canvas.FillSegment((Cx - 0.02f) * u, (ey - 0.012f) * u, (Cx + 0.02f) * u, (ey - 0.012f) * u, 0.006f * u, frame);
            canvas.FillSegment((Cx - 0.136f) * u, (ey - 0.02f) * u, (Cx - HeadRx - 0.005f) * u, (ey - 0.03f) * u, 0.006f * u, frame);
            canvas.FillSegment((Cx + 0.136f) * u, (ey - 0.02f) * u, (Cx + HeadRx + 0.005f) * u, (ey - 0.03f) * u, 0.006f * u, frame);
        }

        private void Cap()
        {
            var c = look.AccessoryColor;
            bool peaked = look.Outfit == OutfitStyle.Uniform;
            // The clip cuts the dome flat at 0.44; the dark band or the brim, painted next, covers
            // that edge.
            canvas.Clip = (0f, 0f, u, 0.44f * u);
            Ellipse(Cx, HeadY - 0.04f, HeadRx + (peaked ? 0.045f : 0.028f), HeadRy + 0.02f, c);
            canvas.Clip = null;
            Ellipse(Cx + 0.05f, 0.3f, 0.07f, 0.04f, new Color(1f, 1f, 1f, 0.15f));
            if (peaked)
            {
                Rect(Cx - HeadRx - 0.04f, 0.4f, Cx + HeadRx + 0.04f, 0.445f, 0.01f, new Color(0.1f, 0.1f, 0.12f));
                Ellipse(Cx, 0.455f, 0.17f, 0.03f, new Color(0.08f, 0.08f, 0.1f));
                Ellipse(Cx, 0.36f, 0.028f, 0.032f, new Color(0.95f, 0.76f, 0.26f));
            }
            else
            {
                Ellipse(Cx, 0.45f, HeadRx + 0.05f, 0.035f, c.Scale(0.7f));
                Ellipse(Cx, 0.272f, 0.018f, 0.012f, c.Scale(0.7f));
            }
        }

        /// <summary>
        /// Both axes and the radii scale by the width alone, so a circle stays round although the
        /// canvas is taller than wide.
        /// </summary>
        private void Ellipse(float x, float y, float rx, float ry, Color c) => canvas.FillEllipse(x * u, y * u, rx * u, ry * u, c);

        private void Rect(float x0, float y0, float x1, float y1, float r, Color c) => canvas.FillRoundedRect(x0 * u, y0 * u, x1 * u, y1 * u, r * u, c);

        private void Poly(float ax, float ay, float bx, float by, float cx, float cy, Color c) =>
            canvas.FillPolygon([new(ax * u, ay * u), new(bx * u, by * u), new(cx * u, cy * u)], c);
    }
}
