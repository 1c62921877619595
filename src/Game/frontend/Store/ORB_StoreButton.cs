using System.Globalization;
using Clearance.Engine;

namespace Clearance.Frontend;

/// <summary>Shows one store item on its button.</summary>
public sealed class ORB_StoreButton : Behaviour
{
    public ButtonUI UIReferences = new();
    public VirtualItem? virtualData;
    /// <summary>Price currency pictures for <see cref="ButtonUI.PriceIcon"/>.</summary>
    public Sprite? CoinsIcon;
    public Sprite? GemsIcon;

    public void Initialize(VirtualItem data)
    {
        virtualData = data;
        if (UIReferences.Name != null) UIReferences.Name.Value = data.Name;
        if (UIReferences.Icon != null && data.Icon != null) UIReferences.Icon.Sprite = data.Icon;
        if (UIReferences.Price != null) UIReferences.Price.Value = data.ItemToUse.Amount.ToString(CultureInfo.InvariantCulture);
        if (UIReferences.PriceIcon != null)
            UIReferences.PriceIcon.Sprite = data.ItemToUse.Currency == Core.CurrencyTypes.Gems ? GemsIcon : CoinsIcon;
    }
}
