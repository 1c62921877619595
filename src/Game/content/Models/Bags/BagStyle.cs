/*
 * Holds the bag models in one fixed table and looks them up by id. Each row pairs a kind with a
 * colour slot number, which has meaning only as an index into PropPalette.
 */
namespace Clearance.Content;

/// <summary>A bag model: its kind and its shell colour (a slot of <see cref="PropPalette"/>).</summary>
public sealed record BagStyle(string Id, string Name, BagKind Kind, int ColorSlot)
{
    public static IReadOnlyList<BagStyle> All { get; } =
    [
        new("s-red", "Red suitcase", BagKind.Suitcase, PropPalette.BagRed),
        new("s-teal", "Teal suitcase", BagKind.Suitcase, PropPalette.BagTeal),
        new("s-navy", "Navy suitcase", BagKind.Suitcase, PropPalette.BagNavy),
        new("s-yellow", "Yellow suitcase", BagKind.Suitcase, PropPalette.BagYellow),
        new("s-purple", "Purple suitcase", BagKind.Suitcase, PropPalette.BagPurple),
        new("s-grey", "Grey suitcase", BagKind.Suitcase, PropPalette.BagGrey),
        new("b-orange", "Orange backpack", BagKind.Backpack, PropPalette.BagOrange),
        new("b-green", "Green backpack", BagKind.Backpack, PropPalette.BagGreen),
        new("b-black", "Black backpack", BagKind.Backpack, PropPalette.BagBlack),
        new("b-pink", "Pink backpack", BagKind.Backpack, PropPalette.BagPink),
    ];

    /// <summary>
    /// Scans the table in order with a case-sensitive match and returns null when no id fits, so
    /// callers must handle null.
    /// </summary>
    public static BagStyle? Find(string id) => All.FirstOrDefault(s => s.Id == id);
}
