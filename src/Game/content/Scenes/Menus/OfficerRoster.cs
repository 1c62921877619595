using Clearance.Core;

namespace Clearance.Content;

/// <summary>
/// How each officer of <see cref="OfficerCatalogue"/> is obtained on the player selection, and the
/// attribute values its bars show (in the order of <see cref="AttributeNames"/>).
/// </summary>
public static class OfficerRoster
{
    public static readonly string[] AttributeNames = ["Vigilance", "Speed", "Composure"];

    public sealed record Entry(ItemPurchaseTypes PurchaseType, int Price, int LevelRequired, int[] Attributes);

    public static IReadOnlyList<Entry> All { get; } =
    [
        new(ItemPurchaseTypes.None, 0, 0, [68, 62, 70]),
        new(ItemPurchaseTypes.LevelBased, 0, 3, [84, 55, 82]),
        new(ItemPurchaseTypes.VirtualItem, 500, 0, [74, 88, 60]),
        new(ItemPurchaseTypes.VirtualItem, 900, 0, [95, 72, 90]),
    ];
}
