using System.Globalization;
using Clearance.Core;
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
        RebaseReferences();
        virtualData = data;
        var ui = UIReferences;
        if (ui.Name != null) ui.Name.Value = data.Name;
        if (ui.Icon != null && data.Icon != null) ui.Icon.Sprite = data.Icon;
        if (ui.Price != null) ui.Price.Value = data.ItemToUse.Amount.ToString(CultureInfo.InvariantCulture);
        if (ui.PriceIcon != null) ui.PriceIcon.Sprite = data.ItemToUse.Currency == CurrencyTypes.Gems ? GemsIcon : CoinsIcon;
    }

    /// <summary>
    /// A copy of a button shares its original's widget record; point it at this copy's own widgets,
    /// found by the same path below the button.
    /// </summary>
    private void RebaseReferences()
    {
        var ui = UIReferences;
        UIReferences = new ButtonUI { Name = Own(ui.Name), Icon = Own(ui.Icon), Price = Own(ui.Price), PriceIcon = Own(ui.PriceIcon) };
    }

    private T? Own<T>(T? widget) where T : Component
    {
        if (widget == null || IsNullOrDestroyed(widget)) return null;
        var path = new Stack<string>();
        var t = widget.Transform;
        for (; t != null && t != Transform; t = t.Parent) path.Push(t.GameObject.Name);
        if (t == Transform) return widget;
        // The original's own root is not part of the path.
        if (path.Count > 0) path.Pop();
        var node = Transform;
        while (path.Count > 0 && node != null) node = node.Find(path.Pop());
        return node?.GameObject.GetComponent<T>();
    }
}
