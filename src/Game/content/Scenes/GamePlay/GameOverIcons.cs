using Clearance.Engine;
using Clearance.Ui;

namespace Clearance.Content;

/// <summary>Painted icons of the game-over reasons: a breached checkpoint and a stopwatch.</summary>
public static class GameOverIcons
{
    private const int Size = 128;
    private static Sprite? _breach;
    private static Sprite? _clock;

    static GameOverIcons() => ProcessReset.Register(() => _breach = _clock = null);

    /// <summary>A red shield with a cross: the checkpoint let the wrong people through.</summary>
    public static Sprite Breach => _breach ??= new Sprite(PaintBreach()) { Name = "Breach" };

    public static Sprite Clock => _clock ??= new Sprite(PaintClock()) { Name = "Clock" };

    private static Texture2D PaintBreach()
    {
        var c = new PixelCanvas(Size, Size);
        var shield = new System.Numerics.Vector2[] { new(64, 10), new(110, 26), new(104, 76), new(64, 118), new(24, 76), new(18, 26) };
        c.FillPolygon(shield, Color.Hex("#8E1F1F"));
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
        c.FillCircle(64, 70, 7, UiPalette.Panel);
        return c.ToTexture();
    }
}
