using System.Globalization;
using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>Keeps a label on the current balance of one currency, whoever changes it (store, purchase, reset).</summary>
public sealed class CurrencyLabel : Behaviour
{
    public Text? Label;
    public CurrencyTypes Currency;

    private int? _shown;

    protected override void LateUpdate()
    {
        var save = SaveData.Instance;
        if (Label == null || save == null) return;
        int value = Currency == CurrencyTypes.Gems ? save.Gems : save.Coins;
        if (_shown == value) return;
        _shown = value;
        Label.Value = value.ToString("N0", CultureInfo.InvariantCulture);
    }
}
