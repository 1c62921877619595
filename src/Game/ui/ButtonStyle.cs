/*
 * Pairs a button's fill with its label colour; UiKit.Button reads both and takes Primary when the
 * caller passes no style.
 */
using Clearance.Engine;

namespace Clearance.Ui;

/// <summary>Fill and text colours of a button kind.</summary>
public readonly record struct ButtonStyle(Color Fill, Color Label)
{
    public static readonly ButtonStyle Primary = new(UiPalette.Primary, UiPalette.Text);
    /// <summary>
    /// The fill is light amber, so this label is near-black instead of the palette's white.
    /// </summary>
    public static readonly ButtonStyle Accent = new(UiPalette.Accent, Color.Hex("#1B1B1B"));
    public static readonly ButtonStyle Success = new(UiPalette.Success, UiPalette.Text);
    public static readonly ButtonStyle Danger = new(UiPalette.Danger, UiPalette.Text);
    public static readonly ButtonStyle Neutral = new(UiPalette.PanelLight, UiPalette.Text);
}
