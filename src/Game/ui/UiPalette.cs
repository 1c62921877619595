/*
 * Keeps the shared colours in one place; UiKit and ButtonStyle read them while building widgets,
 * so a change here reaches everything built from them.
 */
using Clearance.Engine;

namespace Clearance.Ui;

/// <summary>The game's colour scheme: deep navy panels, warm amber accents, clean white text.</summary>
public static class UiPalette
{
    /// <summary>
    /// The last two of eight digits are the opacity: E6 is 230 of 255, about 90 percent, so the
    /// scene shows faintly through.
    /// </summary>
    public static readonly Color Backdrop = Color.Hex("#0E1A2BE6");
    public static readonly Color Panel = Color.Hex("#16263D");
    public static readonly Color PanelLight = Color.Hex("#22385A");
    public static readonly Color PanelEdge = Color.Hex("#3A5A86");
    /// <summary>
    /// 66 is 102 of 255, so 40 percent black.
    /// </summary>
    public static readonly Color Shadow = Color.Hex("#00000066");
    public static readonly Color Text = Color.Hex("#F4F7FB");
    public static readonly Color TextMuted = Color.Hex("#A9B8CC");
    public static readonly Color Accent = Color.Hex("#F5A623");
    public static readonly Color AccentDark = Color.Hex("#C77F0A");
    public static readonly Color Primary = Color.Hex("#2F80ED");
    public static readonly Color Success = Color.Hex("#27AE60");
    public static readonly Color Danger = Color.Hex("#EB5757");
    public static readonly Color Locked = Color.Hex("#4F5B6B");
    public static readonly Color Coin = Color.Hex("#F2C94C");
    public static readonly Color Gem = Color.Hex("#56CCF2");
}
