using RlColor = Raylib_cs.Color;

namespace Clearance.Engine.Desktop;

/// <summary>Colours of what the painter draws by itself: dialogs, drop-down lists, default widget faces.</summary>
public static class UiPalette
{
    public static readonly RlColor Backdrop = new(12, 14, 20, 120);
    public static readonly RlColor PanelFace = new(250, 249, 247, 255);
    public static readonly RlColor PanelEdge = new(214, 210, 204, 255);
    public static readonly RlColor Title = new(28, 30, 34, 255);
    public static readonly RlColor Body = new(70, 74, 82, 255);
    public static readonly RlColor Accent = new(30, 110, 220, 255);
    public static readonly RlColor AccentHover = new(22, 96, 200, 255);
    public static readonly RlColor AccentPressed = new(16, 78, 170, 255);
    public static readonly RlColor AccentSoft = new(226, 237, 252, 255);
    public static readonly RlColor Secondary = new(232, 230, 226, 255);
    public static readonly RlColor SecondaryHover = new(220, 217, 212, 255);
    public static readonly RlColor SecondaryPressed = new(204, 200, 194, 255);
    public static readonly RlColor Separator = new(226, 222, 216, 255);
    public static readonly RlColor DarkText = new(34, 37, 43, 255);
    public static readonly RlColor LightText = new(255, 255, 255, 255);
    /// <summary>The ring round a widget chosen from the keyboard or a gamepad, and its edge.</summary>
    public static readonly RlColor Focus = new(255, 255, 255, 255);
    public static readonly RlColor FocusEdge = new(16, 20, 30, 230);
}
