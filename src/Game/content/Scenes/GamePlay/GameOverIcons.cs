/*
 * Paints the failure panel's pictures in code on first use and hands out the same sprite
 * afterwards. Each property fills its own field from a private painter, which draws shapes back to
 * front on a square canvas and turns it into a texture. GamePlayLevels.Reason picks the sprite by
 * the kind of loss.
 */
using Clearance.Engine;
using Clearance.Ui;

namespace Clearance.Content;

/// <summary>Painted icons of the game-over reasons: a breached checkpoint, a stopwatch and a runner heading out.</summary>
public static class GameOverIcons
{
    private const int Size = 128;
    private static Sprite? _breach;
    private static Sprite? _clock;
    private static Sprite? _runner;

    /// <summary>
    /// The registered callback empties the three fields, so the next read after it runs paints a
    /// new sprite.
    /// </summary>
    static GameOverIcons() => ProcessReset.Register(() => _breach = _clock = _runner = null);

    /// <summary>A red shield with a cross: the checkpoint let the wrong people through.</summary>
    public static Sprite Breach => _breach ??= new Sprite(PaintBreach()) { Name = "Breach" };

    public static Sprite Clock => _clock ??= new Sprite(PaintClock()) { Name = "Clock" };

    /// <summary>A running figure passing an exit door: somebody got away.</summary>
    public static Sprite Runner => _runner ??= new Sprite(PaintRunner()) { Name = "Runner" };

    private static Texture2D PaintRunner()
    {
        var c = new PixelCanvas(Size, Size);
        // The numbers are two corners, not a corner and a size: the panel inside leaves 8 pixels
        // of frame on each side.
        c.FillRoundedRect(74, 14, 120, 118, 6, Color.Hex("#2E7D4F"));
        c.FillRoundedRect(82, 22, 112, 110, 4, Color.Hex("#D9F2E3"));
        var ink = UiPalette.Danger;
        c.FillCircle(52, 24, 11, ink);
        c.FillSegment(50, 38, 40, 70, 9, ink);
        c.FillSegment(48, 44, 68, 56, 7, ink);
        c.FillSegment(68, 56, 80, 44, 6, ink);
        c.FillSegment(46, 46, 28, 58, 7, ink);
        c.FillSegment(40, 70, 62, 86, 8, ink);
        c.FillSegment(62, 86, 58, 110, 7, ink);
        c.FillSegment(40, 70, 26, 92, 8, ink);
        c.FillSegment(26, 92, 10, 96, 7, ink);
        return c.ToTexture();
    }

    private static Texture2D PaintBreach()
    {
        var c = new PixelCanvas(Size, Size);
        var shield = new System.Numerics.Vector2[] { new(64, 10), new(110, 26), new(104, 76), new(64, 118), new(24, 76), new(18, 26) };
        c.FillPolygon(shield, Color.Hex("#8E1F1F"));
        // Shrinks the outline to 84% about (64, 62), which leaves the darker shield as a border:
        // the top point moves from y 10 to about 18.3.
        var inner = shield.Select(p => new System.Numerics.Vector2(64 + (p.X - 64) * 0.84f, 62 + (p.Y - 62) * 0.84f)).ToArray();
        c.FillPolygon(inner, UiPalette.Danger);
        c.FillSegment(44, 42, 84, 82, 8, Color.White);
        c.FillSegment(84, 42, 44, 82, 8, Color.White);
        return c.ToTexture();
    }

    private static Texture2D PaintClock()
    {
        var c = new PixelCanvas(Size, Size);
        c.FillRoundedRect(54, 4, 74, 18, 4, Color.Hex("#C77F0A"));
        c.FillCircle(64, 70, 52, Color.Hex("#C77F0A"));
        c.FillCircle(64, 70, 44, Color.Hex("#FFF6E0"));
        c.FillSegment(64, 70, 64, 38, 5, UiPalette.Panel);
        c.FillSegment(64, 70, 88, 82, 5, UiPalette.Danger);
        // Drawn last, to cover the joint where both hands start.
        c.FillCircle(64, 70, 7, UiPalette.Panel);
        return c.ToTexture();
    }
}
