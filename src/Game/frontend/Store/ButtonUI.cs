using Clearance.Engine;

namespace Clearance.Frontend;

/// <summary>The widgets of a store item button.</summary>
public sealed class ButtonUI
{
    public Text? Name;
    public Image? Icon;
    public Text? Price;
    /// <summary>Shows which currency the price is in.</summary>
    public Image? PriceIcon;
}
